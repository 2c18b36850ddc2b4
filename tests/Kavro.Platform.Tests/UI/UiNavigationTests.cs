/*
 * Checks how keys, gamepad and mouse move, confirm and clear the UI focus. The constructor lays
 * out a menu and a HUD that navigation must ignore, and xUnit runs it afresh for each test, so
 * focus and clicks do not carry over. Tests send input through the host, which steps the engine,
 * then read the focused name or the names that button listeners put in `clicks`. Changes made
 * directly to the scene need a `host.Step()` before the focus reflects them.
 */
using System.Numerics;
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;
using Kavro.Platform.Tests.Core;
using Kavro.Platform.UI;

namespace Kavro.Platform.Tests.UI;

public sealed class UiNavigationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();

    public UiNavigationTests()
    {
        // A menu column of three buttons with a settings button to the right of the middle one, and a driving HUD.
        host.LoadWith(s =>
        {
            var menu = s.AddCanvas("Menu").SceneObject;
            Listen(menu.AddButton("Play", new Vector2(500f, 100f), new Vector2(200f, 80f)));
            Listen(menu.AddButton("Shop", new Vector2(500f, 300f), new Vector2(200f, 80f)));
            Listen(menu.AddButton("Settings", new Vector2(900f, 310f), new Vector2(80f, 80f)));
            Listen(menu.AddButton("Quit", new Vector2(500f, 500f), new Vector2(200f, 80f)));
            var hud = s.AddCanvas("Hud", sortOrder: 50);
            // The HUD sorts above the menu, so without this flag it would be the topmost canvas
            // and draw the focus to Pause.
            hud.Navigable = false;
            Listen(hud.SceneObject.AddButton("Pause", new Vector2(1180f, 20f), new Vector2(80f, 80f)));
        });
    }

    public void Dispose() => host.Dispose();

    private void Listen(Button button) => button.OnClick.AddListener(() => clicks.Add(button.Name));

    private string? Focused => host.Engine.Ui.Focused?.Name;

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way_and_Enter_presses_it()
    {
        Assert.Null(Focused);
        // With nothing focused, Enter has no button to press.
        host.Press(Key.Enter);
        Assert.Empty(clicks);

        // From no focus, the first arrow only picks a starting control, here Play; the next one
        // moves.
        host.Press(Key.Down);
        Assert.Equal("Play", Focused);
        host.Press(Key.Down);
        Assert.Equal("Shop", Focused);
        host.Press(Key.Right);
        Assert.Equal("Settings", Focused);
        // Nothing navigable lies further right, so the focus stays instead of wrapping or
        // clearing.
        host.Press(Key.Right);
        Assert.Equal("Settings", Focused);
        host.Press(Key.Left);
        // Down from Shop must reach Quit, although Settings is centred 10 units lower than Shop
        // (350 against 340).
        host.Press(Key.Down);
        Assert.Equal("Quit", Focused);
        host.Press(Key.Up);
        Assert.True(host.Find("Shop").GetComponent<Button>()!.IsFocused);
        host.Press(Key.Enter);
        host.Press(Key.Space);
        Assert.Equal(["Shop", "Shop"], clicks);
    }

    [Fact]
    public void Tab_cycles_in_hierarchy_order_and_shift_tab_goes_back()
    {
        var seen = new List<string?>();
        // Five presses over four buttons show the wrap from Quit to Play; Settings precedes Quit
        // because it was added first.
        for (var i = 0; i < 5; i++)
        {
            host.Press(Key.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(["Play", "Shop", "Settings", "Quit", "Play"], seen);
        host.Hold(Key.LeftShift);
        host.Press(Key.Tab);
        host.Release(Key.LeftShift);
        Assert.Equal("Quit", Focused);
    }

    [Fact]
    public void The_gamepad_moves_and_confirms_the_focus()
    {
        var input = host.Engine.Input;
        // Holds the button for one step and releases it for another, so that repeated calls count
        // as separate presses.
        void Pad(GamepadButton b)
        {
            input.SetGamepadButton(b, true);
            host.Step();
            input.SetGamepadButton(b, false);
            host.Step();
        }
        // Three presses go from no focus to Play, Shop and Quit, which FaceDown then clicks.
        Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.FaceDown);
        Assert.Equal(["Quit"], clicks);
    }

    [Fact]
    public void Focus_stays_in_the_topmost_navigable_canvas_and_leaves_controls_that_go_away()
    {
        host.Press(Key.Tab);
        Assert.Equal("Play", Focused);

        // A dialog opens above the menu: navigation moves into it.
        var dialog = host.Engine.Scenes.Active.AddCanvas("Dialog", sortOrder: 10).SceneObject;
        Listen(dialog.AddButton("Ok", new Vector2(540f, 600f), new Vector2(200f, 80f)));
        host.Step();
        host.Press(Key.Tab);
        Assert.Equal("Ok", Focused);
        host.Press(Key.Enter);
        Assert.Equal(["Ok"], clicks);

        dialog.SetActive(false);
        host.Step();
        // Closing the dialog does not give the focus back to Play; the next arrow starts afresh.
        Assert.Null(Focused);
        host.Press(Key.Down);
        Assert.Equal("Play", Focused);

        // A control that stops being interactable loses the focus at the next step, and Tab then
        // skips it.
        host.Find("Play").GetComponent<Button>()!.Interactable = false;
        host.Step();
        Assert.Null(Focused);
        host.Press(Key.Tab);
        Assert.Equal("Shop", Focused);
    }

    [Fact]
    public void A_mouse_press_clears_the_keyboard_focus()
    {
        host.Press(Key.Tab);
        // The point lies over no control: the press alone drops the focus, which leaves Space
        // nothing to click.
        host.ClickAt(10f, 700f);
        Assert.Null(Focused);
        host.Press(Key.Space);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_by_its_step()
    {
        var slider = host.Find("Menu").AddSlider("Volume", new Vector2(500f, 650f), new Vector2(300f, 30f));
        slider.MaxValue = 10f;
        // Whole numbers make the arrow step 1, so two rights and a left take 5 to 6.
        slider.WholeNumbers = true;
        slider.Value = 5f;
        host.Step();
        // Shift+Tab from no focus starts at the end of the order, which is the slider, as it was
        // added last.
        host.Hold(Key.LeftShift);
        host.Press(Key.Tab);
        host.Release(Key.LeftShift);
        Assert.Equal("Volume", Focused);
        host.Press(Key.Right);
        host.Press(Key.Right);
        host.Press(Key.Left);
        Assert.Equal(6f, slider.Value);
        Assert.Equal("Volume", Focused);
    }
}
