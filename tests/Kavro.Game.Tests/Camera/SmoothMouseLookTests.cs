/*
 * Checks a mouse-look component that turns its object by a stored yaw and pitch on top of the
 * rotation it began with. Look builds a scene with the given axes and angles, a frame applies
 * them, and the tests compare the local rotation that results. The mouse stays still throughout,
 * so the stored angles are the only input.
 */
using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using static Kavro.Game.Tests.Camera.CameraTestScene;

namespace Kavro.Game.Tests.Camera;

public sealed class SmoothMouseLookTests : IDisposable
{
    /// <summary>
    /// Turned about all three axes, so a result that replaced the start rotation, or dropped its
    /// roll, would not match.
    /// </summary>
    private static readonly Quaternion StartRotation = MathX.Euler(10, 30, 5);
    private readonly HeadlessHost host = NewHost();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The fields are set inside the scene builder, so they are in place before the component's
    /// first frame. The load has run the builder by the time it returns, which makes the result
    /// non-null.
    /// </summary>
    private SmoothMouseLook Look(RotationAxes axes, float x, float y)
    {
        SmoothMouseLook? look = null;
        host.LoadCameraScene(s =>
        {
            var rig = s.CreateObject("rig");
            // A turned parent makes local and world rotation differ, so the component must read
            // and write the local one.
            rig.Transform.Rotation = MathX.Euler(0, 70, 0);
            look = rig.CreateChild("head").AddComponent<SmoothMouseLook>();
            look.Transform.LocalRotation = StartRotation;
            look.axes = axes;
            look.rotationX = x;
            look.rotationY = y;
        });
        return look!;
    }

    [Theory]
    [InlineData(RotationAxes.MouseXAndY)]
    [InlineData(RotationAxes.MouseX)]
    [InlineData(RotationAxes.MouseY)]
    public void With_both_angles_0_it_keeps_the_rotation_it_started_with(RotationAxes axes)
    {
        var look = Look(axes, 0, 0);
        host.Step(10);
        // The start rotation is kept unchanged over ten frames; if it took up each frame's result,
        // the angles would add up.
        Assert.Equal(StartRotation, look.originalRotation);
        Assert.True(MathX.Angle(StartRotation, look.Transform.LocalRotation) < 0.01f);
    }

    [Theory]
    // axes, yaw, pitch -> the yaw and pitch applied on top of the start rotation
    [InlineData(RotationAxes.MouseXAndY, 25f, 30f, 25f, 30f)]
    [InlineData(RotationAxes.MouseXAndY, 400f, 100f, 40f, 60f)]   // wound yaw taken back a turn; pitch limited
    [InlineData(RotationAxes.MouseX, 25f, 30f, 25f, 0f)]          // pitch ignored
    [InlineData(RotationAxes.MouseY, 25f, -75f, 0f, -60f)]        // yaw ignored
    public void The_stored_angles_are_limited_and_applied_on_top_of_the_start_rotation(RotationAxes axes, float x, float y, float yaw,
        float pitch)
    {
        var look = Look(axes, x, y);
        host.Step();
        // A positive pitch looks up: a turn about -x.
        var expected = StartRotation * MathX.AngleAxis(yaw, Vector3.UnitY) * MathX.AngleAxis(pitch, -Vector3.UnitX);
        // The expected product applies the pitch first, then the yaw, then the start rotation, so
        // the yaw turns about the head's own tilted up axis and not the world's.
        Assert.True(MathX.Angle(expected, look.Transform.LocalRotation) < 0.01f, $"{MathX.ToEuler(look.Transform.LocalRotation)}");
    }
}
