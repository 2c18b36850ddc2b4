/*
 * Checks that a touch joystick and a run button on a canvas steer the walking character. The
 * constructor adds the controls to a walking scene while it is being built, then finds them again
 * through the host. Tests move a simulated mouse over the canvas, which steps the scene as it
 * goes, and read the stick's value, the character's speed or the camera's yaw. Canvas y runs down
 * while the stick's y runs up, so signs flip between the two.
 */
using System.Numerics;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Tests.UI;
using Kavro.Platform.UI;

namespace Kavro.Platform.Tests.Packages.Character;

public sealed class OnScreenWalkingControlsTests : IDisposable
{
    // The joystick is a 200-pixel square centred at (200, 500) on a 1:1 canvas; the run button sits at (1100, 550).
    private static readonly Vector2 StickCentre = new(200f, 500f);

    private readonly WalkingScene walk;
    private readonly OnScreenWalkingControls controls;

    public OnScreenWalkingControlsTests()
    {
        walk = new WalkingScene(s =>
        {
            var canvas = s.AddCanvas("InvectorControls");
            canvas.Navigable = false;
            var ui = canvas.SceneObject;
            var c = ui.AddComponent<OnScreenWalkingControls>();
            // Anchoring takes the top-left corner, so half the size is subtracted: (200, 500) less
            // 100 each way gives (100, 400).
            var stick = ui.AddRect("Joystick", UiRect.Anchored(UiAnchor.TopLeft, StickCentre - new Vector2(100f), new Vector2(200f)));
            stick.AddComponent<Image>();
            c.Joystick = stick.AddComponent<TouchJoystick>();
            var knob = stick.AddRect("Knob", UiRect.Center(new Vector2(60f)));
            knob.AddComponent<Image>();
            c.Joystick.Knob = knob.GetComponent<UiRect>();
            // The corner (1040, 490) plus half of 120 puts the centre at (1100, 550), where the
            // tests press.
            c.RunButton = ui.AddButton("Run", new Vector2(1040f, 490f), new Vector2(120f, 120f));
        });
        controls = walk.Host.FindComponent<OnScreenWalkingControls>();
    }

    public void Dispose() => walk.Dispose();

    [Fact]
    public void Pushing_the_joystick_up_walks_forward_and_its_knob_follows_the_finger()
    {
        // The press must land on the joystick first. The next point, 150 pixels up, lies outside
        // its square and counts only because the drag began inside.
        walk.Host.Mouse(StickCentre.X, StickCentre.Y - 20f, down: true);
        walk.Host.Mouse(StickCentre.X, StickCentre.Y - 150f, down: true);
        var stick = controls.Joystick!;
        // Dragged beyond the rim: full deflection, and the knob stops at the rim.
        Assert.Equal(new Vector2(0f, 1f), stick.Value);
        Assert.Equal(new Vector2(0f, -100f), stick.Knob!.Position);
        for (var i = 0; i < 120; i++) walk.Host.Mouse(StickCentre.X, StickCentre.Y - 150f, down: true);
        Assert.InRange(walk.Character.Speed, 1.4f, 1.6f);
        Assert.True(walk.Walker.Position.Z > 2f);

        walk.Host.Mouse(StickCentre.X, StickCentre.Y - 150f, down: false);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, stick.Knob.Position);
        walk.Host.StepSeconds(1f);
        Assert.True(walk.Character.Speed < 0.01f);
    }

    /// <summary>
    /// Deflection is the offset divided by the 100-pixel radius with y flipped, so (-60, -80) reads
    /// (-0.6, 0.8). The small offset (5, 5), about 7 pixels long, reads as zero.
    /// </summary>
    [Theory]
    // Pointer offset from the joystick's centre (canvas pixels, y down) and the deflection it reads (y up).
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, 100f, 0f, -1f)]
    [InlineData(5f, 5f, 0f, 0f)]
    [InlineData(-60f, -80f, -0.6f, 0.8f)]
    public void The_joystick_reads_its_deflection_from_the_centre(float dx, float dy, float x, float y)
    {
        walk.Host.Mouse(StickCentre.X + dx, StickCentre.Y + dy, down: true);
        Assert.Equal(x, controls.Joystick!.Value.X, 3);
        Assert.Equal(y, controls.Joystick.Value.Y, 3);
    }

    [Fact]
    public void Holding_the_run_button_runs_when_the_character_is_moved()
    {
        walk.Host.Mouse(1100f, 550f, down: true);
        // The button sets the pace but gives no direction, so a key does the moving. Releasing the
        // button below, with the key still held, drops the speed back to a walk.
        walk.Host.Hold(Key.W);
        walk.Host.StepSeconds(2f);
        Assert.InRange(walk.Character.Speed, 3.8f, 4.2f);
        walk.Host.Mouse(1100f, 550f, down: false);
        walk.Host.StepSeconds(1f);
        Assert.InRange(walk.Character.Speed, 1.4f, 1.6f);
    }

    [Fact]
    public void A_press_on_the_joystick_does_not_turn_the_camera()
    {
        walk.Host.Mouse(StickCentre.X, StickCentre.Y, down: true);
        // Drags 95 pixels to the right with the button down, which would turn the camera if the
        // press had begun off the controls.
        for (var i = 0; i < 20; i++) walk.Host.Mouse(StickCentre.X + i * 5f, StickCentre.Y, down: true);
        Assert.Equal(0f, walk.Rig.Yaw);
    }
}
