/*
 * Checks the steering wheel and the other on-screen controls against the visibility modes, with
 * simulated keys and mouse. Input is set first and frames are stepped afterwards, since the
 * controls react to it only when a frame runs. Visibility is read from the control group and also
 * from the draw list, which shows what would really be drawn.
 */
using System.Numerics;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.UI;

namespace Kavro.Game.Tests.Play;

[Collection(SharedGameState.Name)]
public sealed class OnScreenControlsTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void On_auto_the_controls_hide_while_keys_drive_and_a_press_on_the_wheel_shows_and_turns_it()
    {
        game.PlayLevel(1);
        // Closes the objective dialog with a real mouse press, so that the keys that follow drive
        // the truck.
        Tap(LetsGoButton());
        game.Host.Hold(Key.W);
        game.Host.Step(20);
        var controls = game.Gpm.rccControls.GetComponent<UiGroup>()!;
        Assert.False(controls.Visible);
        Assert.True(Drawn("SteeringWheel") is { Hidden: true });

        var wheel = game.Host.Find("SteeringWheel").GetComponent<SteeringWheel>()!;
        var centre = wheel.ScreenRect.Center;
        // The press lands 80 units from the centre and then moves to a point a quarter turn away.
        // The wheel should follow by about 90 degrees, and the limit of 45 leaves room for
        // smoothing.
        game.Engine.Input.SetMousePosition(centre + new Vector2(0f, -80f));
        game.Engine.Input.SetMouseButton(0, true);
        game.Host.Step();
        game.Engine.Input.SetMousePosition(centre + new Vector2(80f, 0f));
        game.Host.Step(2);
        Assert.True(controls.Visible);
        Assert.True(Drawn("SteeringWheel") is { Hidden: false });
        Assert.True(wheel.IsHeld);
        Assert.True(wheel.Angle > 45f, $"the wheel should have turned right, it stands at {wheel.Angle}");

        // A key again: they hide, and stay hidden on "never" whatever the mouse does.
        game.Engine.Input.SetMouseButton(0, false);
        game.Host.Press(Key.D);
        Assert.False(controls.Visible);
        // The mode is changed while the level runs and has to take effect without loading it
        // again.
        OnScreenControlsVisibility.SetMode(game.Engine.Prefs, OnScreenControlsMode.Never);
        game.Engine.Input.SetMouseButton(0, true);
        game.Host.Step(2);
        Assert.False(controls.Visible);
        OnScreenControlsVisibility.SetMode(game.Engine.Prefs, OnScreenControlsMode.Always);
        game.Host.Press(Key.D);
        Assert.True(controls.Visible);
    }

    [Fact]
    public void The_wheel_turns_with_the_keys_that_steer_and_gives_no_steering_of_its_own()
    {
        // Keeps the wheel visible although a key is held, which would hide it on auto.
        OnScreenControlsVisibility.SetMode(game.Engine.Prefs, OnScreenControlsMode.Always);
        game.StartLevel(1);
        var wheel = game.Host.Find("SteeringWheel").GetComponent<SteeringWheel>()!;
        var mark = wheel.Marker!;
        var straight = mark.Position;
        game.Host.Hold(Key.D);
        game.Host.Step(3);
        // The mark sits on the wheel, so a turn shows as a shift of more than 10 units on one of
        // the axes.
        Assert.True(mark.Position.X > straight.X + 10f || mark.Position.Y > straight.Y + 10f, $"the mark stays at {mark.Position}");
        // The wheel only mirrors the key. Its own value stays zero while the truck gets full
        // steering from the key.
        Assert.Equal(0f, wheel.Value);
        Assert.Equal(1f, game.Gpm.player.GetComponent<CarController>()!.Steer);
    }

    private Vector2 LetsGoButton()
    {
        // A frame has to run first so that the button has been laid out before its screen position
        // is read.
        game.Host.Step();
        return game.Host.Find("StartBtn").GetComponent<Image>()!.ScreenRect.Center;
    }

    private void Tap(Vector2 at)
    {
        game.Engine.Input.SetMousePosition(at);
        game.Engine.Input.SetMouseButton(0, true);
        game.Host.Step();
        game.Engine.Input.SetMouseButton(0, false);
        game.Host.Step();
        // Fails here if the tap missed the button, before a later assert fails for a less obvious
        // reason.
        Assert.False(game.Gpm.dialogScript.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Gives the first image drawn for the named object, or null when it is not in the draw list.
    /// The callers match on Hidden, so a null fails their assert in either case.
    /// </summary>
    private UiDrawItem? Drawn(string name)
    {
        var items = new List<UiDrawItem>();
        game.Engine.Ui.CollectDrawList(items);
        foreach (var item in items)
        {
            if (item.Element.SceneObject.Name == name && item.Element is Image) return item;
        }
        return null;
    }
}
