/*
 * Checks constant-rate movement and rotation of a MoveAndRotate component on a wheel whose parent
 * is turned, so that own space and world space give different results. Spinner loads the scene and
 * hands back the component; the tests then record a start pose, step a known number of 0.02 s
 * frames and compare. The start pose is read after loading, because the frame run by the load may
 * already have moved the wheel.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Paths;
using Kavro.Platform.Tests.Core;

namespace Kavro.Platform.Tests.Packages.Paths;

public sealed class MoveAndRotateTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The settings are applied inside the load callback, so they are in place before the
    /// component's first frame.
    /// </summary>
    private MoveAndRotate Spinner(Action<MoveAndRotate> set)
    {
        MoveAndRotate? spinner = null;
        host.LoadWith(s =>
        {
            var car = s.CreateObject("car");
            car.Transform.Rotation = MathX.Euler(0, 90, 0);   // the car faces +x
            spinner = car.CreateChild("wheel").AddComponent<MoveAndRotate>();
            set(spinner);
        });
        return spinner!;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    // Two metres per second along its own forward (the car's +x), or along the world's +z, for one second (50 frames
    // after the frame of loading).
    [InlineData(Space.Self, 2f, 0f, 0f)]
    [InlineData(Space.World, 0f, 0f, 2f)]
    public void It_moves_at_a_constant_rate_in_its_own_or_the_world_space(Space space, float x, float y, float z)
    {
        var wheel = Spinner(m => { m.MoveUnitsPerSecond = new Vector3(0, 0, 2); m.MoveSpace = space; });
        var start = wheel.Transform.Position;
        // 50 frames of 0.02 s make one second, so a rate of 2 per second gives a displacement of
        // 2.
        host.Step(50);
        Near(start + new Vector3(x, y, z), wheel.Transform.Position);
    }

    [Fact]
    public void It_turns_at_a_constant_rate()
    {
        var wheel = Spinner(m => m.RotateDegreesPerSecond = new Vector3(180, 0, 0));
        var start = wheel.Transform.LocalRotation;
        host.Step(25);   // half a second: a quarter turn about its own x axis
        Assert.Equal(90f, MathX.Angle(start, wheel.Transform.LocalRotation), 1);
        // Multiplying by the inverse of the start rotation isolates the turn made since then. A
        // positive quarter turn about x carries +z to -y, which checks the direction that the
        // unsigned angle above cannot show.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, wheel.Transform.LocalRotation * Quaternion.Inverse(start)));
    }

    [Fact]
    public void A_disabled_spinner_holds_still_and_goes_on_when_enabled_again()
    {
        var wheel = Spinner(m =>
        {
            m.MoveUnitsPerSecond = new Vector3(0, 0, 1);
            m.RotateDegreesPerSecond = new Vector3(360, 0, 0);
        });
        wheel.Enabled = false;
        var position = wheel.Transform.Position;
        var rotation = wheel.Transform.Rotation;
        host.Step(50);
        Assert.Equal(position, wheel.Transform.Position);
        Assert.Equal(rotation, wheel.Transform.Rotation);

        wheel.Enabled = true;
        host.Step(5);
        Assert.NotEqual(position, wheel.Transform.Position);
        // Five frames are 0.1 s, and 360 degrees per second turns 36 degrees in that time, a
        // little above the limit of 30.
        Assert.True(MathX.Angle(rotation, wheel.Transform.Rotation) > 30f);
    }
}
