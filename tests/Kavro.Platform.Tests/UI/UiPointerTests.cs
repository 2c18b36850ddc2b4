/*
 * Checks how the UI routes the pointer to buttons, sliders and toggles, and how their state,
 * events and tints follow. Most tests load a small scene through `host.LoadWith`, feed it pointer
 * positions with `Mouse` or `ClickAt`, and compare the names that `Listen` has put in `clicks`.
 * `Mouse` sets the position and the button state for a frame, so a drag is a run of calls with
 * `down: true` ended by one with `down: false`. The range test needs no scene and works on a bare
 * slider, while two others click objects directly through `Ui.Click`.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Tests.Core;
using Kavro.Platform.UI;

namespace Kavro.Platform.Tests.UI;

public sealed class UiPointerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Records the button's name at the moment of the click and hands the button back, so that it
    /// can wrap the call that creates it. The listener holds on to this very button, which matters
    /// when the button is copied.
    /// </summary>
    private Button Listen(Button button)
    {
        button.OnClick.AddListener(() => clicks.Add(button.Name));
        return button;
    }

    [Fact]
    public void The_topmost_element_takes_the_click_later_siblings_and_higher_canvases_on_top()
    {
        host.LoadWith(s =>
        {
            // The dialog canvas is made first but sorts above the menu.
            var dialog = s.AddCanvas("Dialog", sortOrder: 5).SceneObject;
            Listen(dialog.AddButton("Ok", new Vector2(500f, 300f), new Vector2(200f, 100f)));
            var menu = s.AddCanvas("Menu").SceneObject;
            Listen(menu.AddButton("Under", new Vector2(100f, 100f), new Vector2(200f, 100f)));
            Listen(menu.AddButton("Over", new Vector2(150f, 150f), new Vector2(200f, 100f)));
            Listen(menu.AddButton("BehindDialog", new Vector2(550f, 350f), new Vector2(100f, 50f)));
        });
        // The first point lies in Under alone. The second lies in both Under and Over, where the
        // later sibling wins, and the third in both Ok and BehindDialog, where the higher sort
        // order wins over creation order.
        host.ClickAt(120f, 120f);
        host.ClickAt(200f, 180f);
        host.ClickAt(600f, 370f);
        Assert.Equal(["Under", "Over", "Ok"], clicks);
        Assert.Equal("Ok", host.Engine.Ui.HitTest(new Vector2(600f, 370f))!.Name);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        host.LoadWith(s =>
        {
            var canvas = s.AddCanvas("Canvas").SceneObject;
            Listen(canvas.AddButton("A", new Vector2(0f, 0f), new Vector2(100f, 100f)));
            Listen(canvas.AddButton("B", new Vector2(200f, 0f), new Vector2(100f, 100f)));
        });
        var a = host.Find("A").GetComponent<Button>()!;

        host.Mouse(50f, 50f, down: true);
        Assert.True(a.IsPressed);
        // The drag ends over B with the button still down. The release there must click neither A,
        // which the pointer has left, nor B, where the press did not begin.
        host.Mouse(250f, 50f, down: true);
        Assert.Empty(clicks);
        host.Mouse(250f, 50f, down: false);
        Assert.Empty(clicks);
        Assert.False(a.IsPressed);

        // The same holds when the pointer is let go over empty screen.
        host.Mouse(50f, 50f, down: true);
        host.Mouse(500f, 500f, down: true);
        host.Mouse(500f, 500f, down: false);
        Assert.Empty(clicks);

        // Sliding off and back on before release still clicks.
        host.Mouse(50f, 50f, down: true);
        host.Mouse(500f, 500f, down: true);
        host.Mouse(60f, 60f, down: true);
        host.Mouse(60f, 60f, down: false);
        // Holding the button down over a control clicks nothing until release.
        host.Mouse(250f, 50f, down: true);
        host.Mouse(250f, 50f, down: true);
        Assert.Equal(["A"], clicks);
        host.Mouse(250f, 50f, down: false);
        Assert.Equal(["A", "B"], clicks);
    }

    /// <summary>
    /// The ways to put a button out of action, from the object itself up to its canvas.
    /// </summary>
    public enum Blocker { InactiveObject, InactiveParent, DisabledButton, NotInteractable, DisabledCanvas }

    /// <summary>
    /// The flag tells whether the pointer still counts as over the UI. Hiding the object, its
    /// parent or its canvas leaves nothing there to hit, while a disabled or non-interactable
    /// button keeps its image, which goes on catching the pointer.
    /// </summary>
    [Theory]
    [InlineData(Blocker.InactiveObject, false)]
    [InlineData(Blocker.InactiveParent, false)]
    [InlineData(Blocker.DisabledButton, true)]
    [InlineData(Blocker.NotInteractable, true)]
    [InlineData(Blocker.DisabledCanvas, false)]
    public void Inactive_disabled_or_not_interactable_buttons_do_not_click(Blocker blocker, bool stillOverUi)
    {
        host.LoadWith(s =>
        {
            var canvas = s.AddCanvas("Canvas").SceneObject;
            // The panel has no graphic, so it does not catch the pointer itself when Go is hidden.
            var panel = canvas.AddRect("Panel", UiRect.Stretch());
            Listen(panel.AddButton("Go", new Vector2(0f, 0f), new Vector2(100f, 100f)));
        });
        var go = host.Find("Go");
        switch (blocker)
        {
            case Blocker.InactiveObject: go.SetActive(false); break;
            case Blocker.InactiveParent: host.Find("Panel").SetActive(false); break;
            case Blocker.DisabledButton: go.GetComponent<Button>()!.Enabled = false; break;
            case Blocker.NotInteractable: go.GetComponent<Button>()!.Interactable = false; break;
            case Blocker.DisabledCanvas: host.Find("Canvas").GetComponent<Canvas>()!.Enabled = false; break;
        }
        host.Mouse(50f, 50f, down: true);
        Assert.Equal(stillOverUi, host.Engine.Ui.IsPointerOverUi);
        host.Mouse(50f, 50f, down: false);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_switched_off_while_pressed_does_not_click_on_release()
    {
        host.LoadWith(s => Listen(s.AddCanvas("Canvas").SceneObject.AddButton("Go", Vector2.Zero, new Vector2(100f, 100f))));
        host.Mouse(50f, 50f, down: true);
        host.Find("Go").GetComponent<Button>()!.Interactable = false;
        // This frame lets the UI see the button switched off in mid-press. The press is dropped
        // for good: making the button interactable again before the release does not bring the
        // click back.
        host.Mouse(50f, 50f, down: true);
        host.Find("Go").GetComponent<Button>()!.Interactable = true;
        host.Mouse(50f, 50f, down: false);
        Assert.Empty(clicks);
        Assert.Null(host.Engine.Ui.Pressed);
    }

    [Fact]
    public void Labels_let_clicks_through_to_their_button_and_child_images_route_to_it()
    {
        host.LoadWith(s =>
        {
            var canvas = s.AddCanvas("Canvas").SceneObject;
            var play = Listen(canvas.AddButton("Play", Vector2.Zero, new Vector2(300f, 100f)));
            play.SceneObject.AddRect("Label", UiRect.Stretch()).AddComponent<Text>().Content = "PLAY";
            play.SceneObject.AddRect("Icon", UiRect.Anchored(UiAnchor.Left, new Vector2(10f, 0f),
                new Vector2(60f, 60f))).AddComponent<Image>();
            Listen(canvas.AddButton("Hidden", new Vector2(0f, 500f), new Vector2(100f, 100f)));
            // A plain panel over the lower part of the screen, above "Hidden", catches the pointer without clicking anything.
            canvas.AddRect("Blocker", UiRect.Anchored(UiAnchor.TopLeft, new Vector2(0f, 400f),
                new Vector2(1280f, 320f))).AddComponent<Image>();
        });

        // The three points fall on the label, on the icon at the button's left edge, and on Hidden
        // beneath the panel. The first two reach Play, the third reaches no button.
        host.ClickAt(150f, 50f);
        host.ClickAt(40f, 50f);
        host.ClickAt(50f, 550f);
        Assert.Equal(["Play", "Play"], clicks);
        // The pointer still rests on the panel, which counts as UI though it has nothing to click;
        // (700, 200) lies clear of both the panel and the buttons.
        Assert.True(host.Engine.Ui.IsPointerOverUi);
        host.Mouse(700f, 200f, down: false);
        Assert.False(host.Engine.Ui.IsPointerOverUi);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Clicks_hit_buttons_where_the_scaled_layout_puts_them(int width, int height)
    {
        // The screen size is set before the scene loads, so the layout is built for it.
        host.SetScreen(width, height);
        host.LoadWith(s =>
        {
            var canvas = s.AddCanvas("Canvas").SceneObject;
            // In layout units the button spans 10 to 90 from the right edge and 10 to 90 from the
            // top.
            var pause = canvas.AddRect("Pause", UiRect.Anchored(UiAnchor.TopRight, new Vector2(-10f, 10f), new Vector2(80f, 80f)));
            pause.AddComponent<Image>();
            Listen(pause.AddComponent<Button>());
        });
        // The layout is designed for 1280 by 720 and scaled by the tighter ratio: 1.5 at 1920 by
        // 1080, and 0.8 at 1024 by 768, where the width decides (0.8 against 1.07). There the
        // first click lands at x = 1024 - 71.2 = 952.8, inside the button, and the second at
        // 951.2, just past its left edge at 952.
        var scale = MathF.Min(width / 1280f, height / 720f);
        // Just inside the button's bottom-left corner, then just outside it.
        host.ClickAt(width - 89f * scale, 89f * scale);
        host.ClickAt(width - 91f * scale, 89f * scale);
        Assert.Equal(["Pause"], clicks);
    }

    [Fact]
    public void A_slider_follows_the_drag_clamps_and_reports_press_changes_and_release()
    {
        var events = new List<string>();
        host.LoadWith(s =>
        {
            var slider = s.AddCanvas("Canvas").SceneObject.AddSlider("Volume", new Vector2(100f, 100f), new Vector2(400f, 40f));
            slider.MinValue = 0f;
            slider.MaxValue = 10f;
            slider.OnPointerDown.AddListener(() => events.Add("down"));
            slider.OnPointerUp.AddListener(() => events.Add("up"));
            slider.OnValueChanged.AddListener(v => events.Add($"value {v:0.##}"));
        });
        var volume = host.Find("Volume").GetComponent<Slider>()!;

        // The track runs from x = 100 to 500, so x = 200 gives (200 - 100) / 400 * 10 = 2.5.
        host.Mouse(200f, 120f, down: true);
        Assert.Equal(2.5f, volume.Value, 3);
        // y = 300 is well below the slider, yet the drag goes on and only x counts: 300 / 400 * 10
        // = 7.5.
        host.Mouse(400f, 300f, down: true);
        Assert.Equal(7.5f, volume.Value, 3);
        Assert.True(host.Engine.Ui.IsPointerOverUi, "a drag that left the slider still belongs to the UI");
        // Past the right end the value is held at 10. The second frame changes nothing and so must
        // add no event.
        host.Mouse(900f, 120f, down: true);
        host.Mouse(900f, 120f, down: true);
        Assert.Equal(10f, volume.Value);
        host.Mouse(900f, 120f, down: false);
        Assert.Equal(["down", "value 2.5", "value 7.5", "value 10", "up"], events);
        Assert.False(host.Engine.Ui.IsPointerOverUi);

        // Starts a fresh list so that the whole-number presses are compared on their own.
        events.Clear();
        volume.WholeNumbers = true;
        host.Mouse(100f, 120f, down: true);
        host.Mouse(100f, 120f, down: false);
        // x = 262 gives 162 / 400 * 10 = 4.05, which is rounded to 4 before it is reported.
        host.Mouse(262f, 120f, down: true);
        host.Mouse(262f, 120f, down: false);
        Assert.Equal(["down", "value 0", "up", "down", "value 4", "up"], events);
    }

    /// <summary>
    /// The cases cover a value in range, one beyond either end, rounding to a whole number (2.6
    /// becomes 3) and NaN, which falls back to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.4f, 0.4f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(1f, 5f, true, 2.6f, 3f)]
    [InlineData(1f, 5f, true, float.NaN, 1f)]
    [InlineData(-10f, 10f, false, -12f, -10f)]
    public void Slider_values_are_clamped_to_the_range(float min, float max, bool whole, float set, float expected)
    {
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole };
        // The starting value is read rather than assumed, because a case that ends on it must
        // report nothing. The listener is added after the range is set, so only the assignment
        // under test can reach it.
        var before = slider.Value;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
        // Only a change is reported.
        Assert.Equal(expected == before ? [] : [expected], reported);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_the_new_state()
    {
        var states = new List<bool>();
        host.LoadWith(s =>
        {
            var obj = s.AddCanvas("Canvas").SceneObject.AddRect("Sound",
                UiRect.Anchored(UiAnchor.TopLeft, Vector2.Zero, new Vector2(50f, 50f)));
            obj.AddComponent<Toggle>().OnValueChanged.AddListener(states.Add);
        });
        // The first click reports true, so the toggle starts switched off.
        host.ClickAt(25f, 25f);
        host.ClickAt(25f, 25f);
        Assert.Equal([true, false], states);
    }

    [Fact]
    public void Click_by_object_runs_the_listeners_and_explains_why_it_cannot()
    {
        host.LoadWith(s =>
        {
            // The buttons share one spot and the title covers the canvas. That does not matter
            // here, since `Ui.Click` goes by object or name and not by what is on top.
            var canvas = s.AddCanvas("Canvas").SceneObject;
            Listen(canvas.AddButton("Play", new Vector2(0f, 0f), new Vector2(10f, 10f)));
            Listen(canvas.AddButton("Locked", new Vector2(0f, 0f), new Vector2(10f, 10f))).Interactable = false;
            Listen(canvas.AddButton("Away", new Vector2(0f, 0f), new Vector2(10f, 10f))).SceneObject.SetActive(false);
            canvas.AddRect("Title", UiRect.Stretch()).AddComponent<Text>();
        });
        var ui = host.Engine.Ui;
        ui.Click(host.Find("Play"));
        ui.Click("Play");
        Assert.Equal(["Play", "Play"], clicks);

        // A click that cannot happen throws instead of being ignored, and the message names the
        // object or the reason, so that a failing caller can tell which it was.
        var locked = Assert.Throws<InvalidOperationException>(() => ui.Click(host.Find("Locked")));
        Assert.Contains("'Locked'", locked.Message);
        Assert.Contains("not interactable", locked.Message);
        var title = Assert.Throws<InvalidOperationException>(() => ui.Click(host.Find("Title")));
        Assert.Contains("no Button", title.Message);
        // Away is inactive, so it is looked up from the scene's root by its transform.
        var away = host.Engine.Scenes.Active.Roots[0].Transform.Find("Away")!.SceneObject;
        Assert.Contains("not active", Assert.Throws<InvalidOperationException>(() => ui.Click(away)).Message);
        Assert.Contains("'Nowhere'", Assert.Throws<InvalidOperationException>(() => ui.Click("Nowhere")).Message);
        // The refused clicks have run no listeners.
        Assert.Equal(["Play", "Play"], clicks);
    }

    [Fact]
    public void A_copied_button_owns_its_listeners_and_tints_its_own_image()
    {
        // Assigned inside the load callback below, which has run by the time `LoadWith` returns.
        var template = default(SceneObject)!;
        host.LoadWith(s =>
        {
            template = Listen(s.AddCanvas("Canvas").SceneObject.AddButton("Level", Vector2.Zero, new Vector2(10f, 10f))).SceneObject;
        });
        var copy = host.Engine.Scenes.Active.Instantiate(template, template.Transform.Parent);
        // The new name does not show in `clicks`: the copied listener still refers to the
        // template's button and records "Level".
        copy.Name = "Level2";
        copy.GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("copy only"));
        host.Engine.Ui.Click(template);
        host.Engine.Ui.Click(copy);
        // The template's click gives one "Level". The copy's gives the second, through the
        // listener it took over, and then "copy only", which the template did not run because the
        // copy's listener list is its own.
        Assert.Equal(["Level", "Level", "copy only"], clicks);
        // The reference to the image must be moved to the copy's own, or hovering over the copy
        // would tint the template.
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>()!.TargetGraphic);
    }

    [Fact]
    public void The_pressed_and_hovered_states_tint_the_target_image()
    {
        host.LoadWith(s => s.AddCanvas("Canvas").SceneObject.AddButton("Go", Vector2.Zero, new Vector2(100f, 100f)));
        var button = host.Find("Go").GetComponent<Button>()!;
        var image = host.Find("Go").GetComponent<Image>()!;
        // Puts the pointer off the button first, to show that the idle state leaves the colour as
        // it is.
        host.Mouse(500f, 500f, down: false);
        Assert.Equal(image.Color, image.DrawColor);
        host.Mouse(50f, 50f, down: false);
        Assert.True(button.IsHovered);
        Assert.Equal(image.Color * button.HighlightedTint, image.DrawColor);
        host.Mouse(50f, 50f, down: true);
        Assert.Equal(image.Color * button.PressedTint, image.DrawColor);
        // The mouse is still down on the button, so the disabled tint must win over the pressed
        // one, and without another frame.
        button.Interactable = false;
        Assert.Equal(image.Color * button.DisabledTint, image.DrawColor);
    }
}
