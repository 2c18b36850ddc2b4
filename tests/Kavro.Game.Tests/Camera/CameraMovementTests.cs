/*
 * Checks the free-flying camera's response to mouse drags, arrow keys and the scroll wheel. The
 * constructor builds a new scene for each test with the camera turned to 120 degrees; the tests
 * then feed input through the host, step it and read the camera's stored angles or its position.
 */
using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;
using static Kavro.Game.Tests.Camera.CameraTestScene;

namespace Kavro.Game.Tests.Camera;

public sealed class CameraMovementTests : IDisposable
{
    private readonly HeadlessHost host = NewHost();
    private CameraMovement cam = null!;

    public CameraMovementTests()
    {
        host.LoadCameraScene(s =>
        {
            cam = s.CreateObject("freeCam").AddComponent<CameraMovement>();
            // A heading other than 0 tells world-axis movement from movement relative to the
            // camera. It also shows that a drag sets the yaw from rotationX alone: 600 gives 240
            // below, where adding 120 would give 0.
            cam.Transform.EulerAngles = new Vector3(0, 120, 0);
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_pitch_stops_at_45_however_long_the_mouse_moves_up_and_the_yaw_has_no_limit()
    {
        // 10 pixels a frame is one unit of axis: 100 degrees a second, 2 degrees a frame, on both axes.
        host.Drag(10, -10, frames: 300);
        // At 2 degrees a frame the pitch reaches 45 in the 23rd frame; the other 277 must leave it
        // exactly there.
        Assert.Equal(45f, cam.rotationY);
        Assert.Equal(600f, cam.rotationX, 1);
        var euler = cam.Transform.LocalEulerAngles;
        Assert.Equal(315f, euler.X, 1);    // -45: looking up
        Assert.Equal(240f, euler.Y, 1);    // 600 is one turn and 240
        Assert.True(cam.Transform.Forward.Y > 0.7f);
    }

    [Fact]
    public void Moving_the_mouse_down_stops_at_minus_45()
    {
        // Without the limit, 100 frames at 2 degrees would end at -200.
        host.Drag(0, 10, frames: 100);
        Assert.Equal(-45f, cam.rotationY);
    }

    [Fact]
    public void Without_the_button_the_mouse_does_not_turn_it()
    {
        var mouse = host.Engine.Input;
        for (var i = 0; i < 10; i++)
        {
            // The same 10 pixels a frame as in the drag test, so the button is what makes the
            // difference.
            mouse.SetMousePosition(mouse.MousePosition + new Vector2(10, -10));
            host.Step();
        }
        Assert.Equal(0f, cam.rotationX);
        Assert.Equal(120f, cam.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Arrow_keys_move_it_in_world_axes_and_together()
    {
        var start = cam.Transform.Position;
        host.Hold(Key.Right);
        host.Hold(Key.Up);
        host.Step(50);   // one second at 2 units a second, whichever way the camera faces
        // Both axes get the full 2 units: the diagonal is about 2.83 long and is not scaled back
        // to 2.
        Near(start + new Vector3(2, 0, 2), cam.Transform.Position);

        host.Release(Key.Right);
        host.Release(Key.Up);
        host.Hold(Key.Left);
        host.Hold(Key.Down);
        host.Step(25);
        // Half a second the other way takes 1 unit off each axis, from (2, 0, 2) to (1, 0, 1).
        Near(start + new Vector3(1, 0, 1), cam.Transform.Position);
    }

    [Fact]
    public void The_scroll_wheel_moves_it_up_and_forward_together()
    {
        var start = cam.Transform.Position;
        host.Engine.Input.AddMouseWheel(5f);
        host.Step();
        // Read back after the step, so the expected move scales with the axis value and does not
        // depend on how 5 wheel units map to it.
        var a = host.Engine.Input.GetAxis(InputState.MouseScrollWheel);
        Assert.True(a > 0f);
        Near(start + new Vector3(0, a * 2f, a * 2f), cam.Transform.Position);
    }
}
