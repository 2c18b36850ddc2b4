/*
 * Checks the orbit camera: its angle limits, its distance and aim, and how a turn builds up and
 * dies away after a drag. The constructor builds a scene with a target and a camera already
 * turned, and the tests drive it by mouse or virtual drag, or write its angle fields directly.
 * Velocity carries a turn from frame to frame, so several tests read it beside the angles.
 */
using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Input;
using static Kavro.Game.Tests.Camera.CameraTestScene;

namespace Kavro.Game.Tests.Camera;

public sealed class OrbitCamTests : IDisposable
{
    private readonly HeadlessHost host = NewHost();
    private OrbitCam cam = null!;
    private Transform target = null!;

    public OrbitCamTests()
    {
        host.LoadCameraScene(s =>
        {
            target = s.CreateObject("truck").Transform;
            target.Position = new Vector3(3, 1, -2);
            cam = s.CreateObject("winCam").AddComponent<OrbitCam>();
            // Pitch and yaw differ, so a mix-up of the two axes would show in the starting angles.
            cam.Transform.EulerAngles = new Vector3(20, 30, 0);
            cam.target = target;
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The wound angle is corrected before the limits apply: 400 becomes 40, while 360 is not past
    /// a full turn and stays. -720 becomes -360, which the wide limits let through.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f, 80f, -20f)]   // wound once: -400 becomes -40, then the limit raises it to -20
    [InlineData(-400f, -360f, 360f, -40f)]
    [InlineData(400f, -360f, 360f, 40f)]
    [InlineData(-720f, -360f, 360f, -360f)] // only one turn is taken off
    [InlineData(90f, -20f, 80f, 80f)]
    [InlineData(-30f, -20f, 80f, -20f)]
    [InlineData(45f, -20f, 80f, 45f)]
    [InlineData(360f, -360f, 360f, 360f)]
    public void ClampAngle_takes_one_turn_off_a_wound_angle_then_limits_it(float angle, float min, float max, float expected)
    {
        // Both cameras have their own ClampAngle, and the same rows hold them to the same results.
        Assert.Equal(expected, OrbitCam.ClampAngle(angle, min, max));
        Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max));
    }

    [Fact]
    public void It_starts_from_its_own_angles_and_orbits_the_target_at_its_distance()
    {
        Assert.Equal(30f, cam.rotationYAxis, 3);
        Assert.Equal(20f, cam.rotationXAxis, 3);
        host.Drag(15, 5, frames: 20);
        // The distance holds during the drag because only the angles change; the position is
        // worked out from them around the target.
        Assert.Equal(cam.distance, Vector3.Distance(target.Position, cam.Transform.Position), 3);
        Near(Vector3.Normalize(target.Position - cam.Transform.Position), cam.Transform.Forward);
        Assert.True(cam.rotationYAxis > 30f, "a drag to the right turns the yaw up");
    }

    [Fact]
    public void A_pitch_of_minus_400_ends_at_the_lower_limit()
    {
        cam.rotationXAxis = -400f;
        // The frame winds -400 to -40, raises it to -20 and writes the result back to the field.
        host.Step();
        Assert.Equal(-20f, cam.rotationXAxis);
    }

    [Fact]
    public void At_the_upper_limit_a_drag_that_raises_the_camera_keeps_it_at_80()
    {
        cam.rotationXAxis = 80f;
        // Dragging the pointer down raises the camera over the target.
        host.Drag(0, 20, frames: 30);
        Assert.True(cam.velocityY < 0f, "the drag is felt");
        // The limit acts on the stored angle, so the pitch does not run past 80 unseen and later
        // have to be turned back.
        Assert.Equal(80f, cam.rotationXAxis);
        Assert.Equal(80f, MathX.ToEuler(cam.Transform.Rotation).X, 2);
    }

    [Fact]
    public void After_the_drag_the_turn_coasts_and_loses_4_percent_a_frame()
    {
        host.Drag(20, 0, frames: 5);
        host.ReleaseMouse();
        // The first frame after the release comes before the reading, so the loop below sees only
        // coasting.
        host.Step();
        var velocity = cam.velocityX;
        Assert.True(velocity > 0f);
        for (var i = 0; i < 10; i++)
        {
            var yaw = cam.rotationYAxis;
            host.Step();
            // The frame adds the whole velocity to the yaw and only then shrinks it: a velocity of
            // 1 turns the camera by 1 degree and leaves 0.96 for the next frame.
            Assert.Equal(yaw + velocity, cam.rotationYAxis, 3);
            Assert.Equal(velocity * 0.96f, cam.velocityX, 4);
            velocity = cam.velocityX;
        }
    }

    [Fact]
    public void A_finger_drag_on_the_screen_turns_it_like_the_mouse()
    {
        var input = VirtualInput.Of(host.Engine);
        var yaw = cam.rotationYAxis;
        input.SetVirtualDrag(new Vector2(2f, 0f));
        host.Step();
        // A drag of 2 at 120 degrees a second over 0.02 s is 4.8 degrees, all of it added within
        // the same frame.
        Assert.Equal(yaw + 120f * 2f * 0.02f, cam.rotationYAxis, 3);
    }

    [Fact]
    public void Mouse_movement_without_a_held_button_does_not_turn_it()
    {
        var mouse = host.Engine.Input;
        var before = cam.Transform.Rotation;
        for (var i = 0; i < 10; i++)
        {
            mouse.SetMousePosition(mouse.MousePosition + new Vector2(30, 30));
            host.Step();
        }
        Assert.Equal(0f, cam.velocityX);
        // Exact equality holds only if the frames leave the rotation the same to the last bit.
        Assert.Equal(before, cam.Transform.Rotation);
    }

    [Fact]
    public void Without_a_target_it_does_nothing()
    {
        cam.target = null;
        var pose = (cam.Transform.Position, cam.Transform.Rotation);
        host.Drag(20, 20, frames: 10);
        Assert.Equal(pose, (cam.Transform.Position, cam.Transform.Rotation));
        // The drag is not stored up either, so a target set later would not start with a sudden
        // turn.
        Assert.Equal(0f, cam.velocityX);
    }
}
