using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using static Kavro.Game.Tests.Camera.CameraTestScene;

namespace Kavro.Game.Tests.Camera;

public sealed class SmoothFollowCSharpTests : IDisposable
{
    private readonly HeadlessHost host = NewHost();
    private SmoothFollowCSharp cam = null!;
    private Transform truck = null!;

    public SmoothFollowCSharpTests()
    {
        // The camera starts without a target, so it stands where the test puts it until the target is set.
        host.LoadCameraScene(s =>
        {
            truck = s.CreateObject("truck").Transform;
            cam = s.CreateObject("mainCam").AddComponent<SmoothFollowCSharp>();
        });
    }

    public void Dispose() => host.Dispose();

    [Theory]
    // One frame of 0.02 s with a damping of 3 covers 6 % of the shorter way round.
    [InlineData(350f, 10f, 351.2f)]   // +20 through 0, not -340 through 180
    [InlineData(10f, 350f, 8.8f)]     // -20 through 0
    [InlineData(0f, 170f, 10.2f)]
    [InlineData(0f, 190f, 349.8f)]    // 190 away is the long way: turn -170 instead
    public void The_heading_turns_the_shorter_way_scaled_by_the_damping(float current, float wanted, float expected)
    {
        cam.Transform.EulerAngles = new Vector3(0, current, 0);
        truck.EulerAngles = new Vector3(0, wanted, 0);
        cam.target = truck;
        host.Step();
        Assert.Equal(expected, cam.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_height_follows_with_its_damping()
    {
        truck.Position = new Vector3(0, 2, 0);
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.target = truck;
        host.Step();
        // Wanted 2 + 5; 4 % of the way from 0 in one frame.
        Assert.Equal(7f * 0.04f, cam.Transform.Position.Y, 4);
    }

    [Fact]
    public void It_settles_behind_and_above_the_target_looking_at_it()
    {
        truck.Position = new Vector3(5, 1, 3);
        truck.EulerAngles = new Vector3(0, 90, 0);   // the truck faces +x
        cam.Transform.Position = new Vector3(40, 0, 40);
        cam.target = truck;
        host.StepSeconds(10f);

        Near(new Vector3(-5, 6, 3), cam.Transform.Position, 0.01f);
        var toTruck = truck.Position - cam.Transform.Position;
        Assert.Equal(10f, new Vector2(toTruck.X, toTruck.Z).Length(), 2);
        Near(Vector3.Normalize(toTruck), cam.Transform.Forward);
    }

    [Fact]
    public void It_follows_a_moving_truck_round_a_turn()
    {
        cam.target = truck;
        for (var i = 0; i < 600; i++)
        {
            truck.Rotate(new Vector3(0, 0.3f, 0));   // a steady right turn
            truck.Translate(new Vector3(0, 0, 0.2f));
            host.Step();
        }
        // The camera lags the turn a little but stays behind the truck at its distance and height.
        var behind = -truck.Forward;
        var offset = cam.Transform.Position - truck.Position;
        Assert.Equal(5f, offset.Y, 2);
        Assert.Equal(10f, new Vector2(offset.X, offset.Z).Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(offset.X, 0, offset.Z)), behind) > 0.95f);
    }

    [Fact]
    public void Without_a_target_it_does_nothing()
    {
        cam.Transform.Position = new Vector3(1, 2, 3);
        host.Step(5);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);
    }
}
