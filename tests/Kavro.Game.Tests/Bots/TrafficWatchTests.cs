using System.Numerics;
using Kavro.Game.Bots;
using Kavro.Game.Missions;
using Kavro.Game.Tests.Decor;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Bots;

[Collection(SharedGameState.Name)]
public sealed class TrafficWatchTests
{
    /// <summary>
    /// A truck 2 m wide and 6 m long at the origin, heading north, standing (so it looks 3 + 6 m ahead of its centre), and a
    /// bus 12 m long and 2.5 m wide turned by <paramref name="yaw"/> with its centre <paramref name="ahead"/> metres north:
    /// what counts is how near its box comes, however it is turned.
    /// </summary>
    [Theory]
    [InlineData(0f, 14.5f, true)]
    [InlineData(0f, 15.5f, false)]
    [InlineData(90f, 10f, true)]
    [InlineData(90f, 10.5f, false)]
    [InlineData(45f, 14f, true)]
    [InlineData(45f, 14.3f, false)]
    [InlineData(0f, -2.5f, true)]
    [InlineData(0f, -3.5f, false)]
    public void A_vehicle_holds_the_truck_up_while_its_box_reaches_into_the_way_ahead(float yaw, float ahead, bool blocked)
    {
        using var world = new PropsScene();
        world.Load(scene =>
        {
            scene.CreateObject("Truck");
            var bus = scene.CreateObject("Bus");
            bus.Transform.Position = new Vector3(0f, 0f, ahead);
            bus.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
            bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 12f);
            bus.AddComponent<Traffic>();
        });
        var watch = new TrafficWatch();
        watch.Bind(world.Engine.Scenes.Active, world.Host.Find("Truck"), new Vector2(1f, 3f));
        Assert.Equal(blocked, watch.MustWait(Vector3.Zero, Vector3.UnitZ, 0f, PropsScene.Step));
    }
}
