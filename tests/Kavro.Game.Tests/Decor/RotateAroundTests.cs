using System.Numerics;
using Kavro.Game.Decor;
using Kavro.Platform.Core;
using static Kavro.Game.Tests.Decor.PropsScene;

namespace Kavro.Game.Tests.Decor;

[Collection(SharedGameState.Name)]
public sealed class RotateAroundTests : IDisposable
{
    private static readonly Vector3 Centre = new(2f, 0f, 3f);

    private readonly PropsScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A prop 10 m east of a target at <see cref="Centre"/>; the target moves away once the scene has started.</summary>
    private RotateAround Circler(float? speedMod = null)
    {
        RotateAround circler = null!;
        world.Load(s =>
        {
            var target = s.CreateObject("Truck").Transform;
            target.Position = Centre;
            circler = s.CreateObject("Prop").AddComponent<RotateAround>();
            circler.Transform.Position = Centre + new Vector3(10f, 0f, 0f);
            circler.target = target;
            if (speedMod is { } mod) circler.speedMod = mod;
        });
        world.Host.Find("Truck").Transform.Position = new Vector3(50f, 0f, 50f);
        return circler;
    }

    // The default 200 degrees per second close the circle in 1.8 s; clockwise seen from above: east, south, west, north.
    [Theory]
    [InlineData(null, 0.45f, 0f, -10f)]
    [InlineData(null, 0.9f, -10f, 0f)]
    [InlineData(null, 1.35f, 0f, 10f)]
    [InlineData(null, 1.8f, 10f, 0f)]
    [InlineData(5f, 0.9f, 0f, -10f)]
    [InlineData(5f, 3.6f, 10f, 0f)]
    public void It_circles_the_start_position_of_its_target_facing_it(float? speedMod, float seconds, float east, float north)
    {
        var circler = Circler(speedMod);
        // The first frame, run by the load, already turns.
        world.Frames(FramesOf(seconds) - 1);

        Assert.Equal(Centre, circler.point);
        Near(Centre + new Vector3(east, 0f, north), circler.Transform.Position);
        Near(Vector3.Normalize(Centre - circler.Transform.Position), circler.Transform.Forward);
    }

    [Fact]
    public void A_time_scale_of_0_holds_the_turn()
    {
        var circler = Circler();
        world.Engine.Time.TimeScale = 0f;
        var held = circler.Transform.Position;
        world.Frames(40);
        Near(held, circler.Transform.Position, 1e-5f);

        world.Engine.Time.TimeScale = 1f;
        world.Frames(1);
        Assert.True(Vector3.Distance(held, circler.Transform.Position) > 0.5f, "it turns again once the game runs");
    }

    [Fact]
    public void A_new_speed_turns_it_at_that_speed_from_where_it_stands()
    {
        var circler = Circler();
        // A quarter circle at 200 degrees per second takes it south, then half as fast for 0.9 s on to the west.
        world.Frames(FramesOf(0.45f) - 1);
        Near(Centre + new Vector3(0f, 0f, -10f), circler.Transform.Position);
        circler.speedMod = 5f;
        world.Frames(FramesOf(0.9f));
        Near(Centre + new Vector3(-10f, 0f, 0f), circler.Transform.Position);
    }
}
