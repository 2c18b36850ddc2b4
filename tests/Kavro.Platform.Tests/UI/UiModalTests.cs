/*
 * Checks that an active modal image cuts off keyboard, gamepad and mouse input to the controls
 * drawn below it, on its own canvas or on a lower one. The constructor builds the scene with both
 * modal layers inactive; a test switches one on and steps the host so that the UI takes notice.
 * Button listeners add names to `clicks`, which the tests compare along with the focused control's
 * name.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;
using Kavro.Platform.Tests.Core;
using Kavro.Platform.UI;

namespace Kavro.Platform.Tests.UI;

/// <summary>A modal layer takes every input from what is drawn beneath it, whichever canvas that is on, and leaves what is on it or above
/// it working.</summary>
public sealed class UiModalTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();
    private SceneObject overlay = null!;

    public UiModalTests()
    {
        host.LoadWith(s =>
        {
            var screen = s.AddCanvas("Screen").SceneObject;
            Listen(screen.AddButton("Next", new Vector2(1000f, 300f), new Vector2(120f, 120f)));
            Listen(screen.AddButton("Play", new Vector2(500f, 500f), new Vector2(200f, 80f)));
            // The screen's own dialog layer, in the same canvas, with its button; a loading overlay without any, on a canvas of its own.
            overlay = screen.AddRect("Dialog", UiRect.Stretch());
            overlay.AddComponent<Image>().Modal = true;
            Listen(overlay.AddButton("Ok", new Vector2(540f, 300f), new Vector2(200f, 80f)));
            overlay.SetActive(false);
            var loading = s.AddCanvas("Loading", sortOrder: 10);
            // Keeping this canvas out of navigation must not stop its modal image from blocking
            // the canvas below.
            loading.Navigable = false;
            var layer = loading.SceneObject.AddRect("Overlay", UiRect.Stretch());
            layer.AddComponent<Image>().Modal = true;
            layer.SetActive(false);
        });
    }

    public void Dispose() => host.Dispose();

    private void Listen(Button button) => button.OnClick.AddListener(() => clicks.Add(button.Name));

    private string? Focused => host.Engine.Ui.Focused?.Name;

    /// <summary>
    /// Sends the navigation keys with a D-pad press after each, releasing the pad for a step so
    /// that the next press is a new one. Enter comes last, when the earlier moves have had their
    /// chance to set a focus.
    /// </summary>
    private void Walk()
    {
        foreach (var key in new[] { Key.Tab, Key.Right, Key.Down, Key.Left, Key.Up, Key.Enter })
        {
            host.Press(key);
            host.Engine.Input.SetGamepadButton(GamepadButton.DpadRight, true);
            host.Step();
            host.Engine.Input.SetGamepadButton(GamepadButton.DpadRight, false);
            host.Step();
        }
    }

    [Fact]
    public void Beneath_a_dialog_only_its_own_button_takes_the_keys_the_pad_and_the_mouse()
    {
        host.Press(Key.Tab);
        Assert.Equal("Next", Focused);
        overlay.SetActive(true);
        host.Step();
        Assert.Null(Focused);

        // The walk's Enter gives the first "Ok"; the click at (1060, 360), the centre of Next,
        // adds nothing.
        Walk();
        Assert.Equal("Ok", Focused);
        host.ClickAt(1060f, 360f);
        Assert.Equal(["Ok"], clicks);
        host.ClickAt(600f, 330f);
        Assert.Equal(["Ok", "Ok"], clicks);
    }

    [Fact]
    public void A_loading_overlay_without_buttons_leaves_nothing_to_focus_or_click()
    {
        host.Press(Key.Tab);
        // The overlay is still inactive here, so it is reached through its active canvas.
        host.Find("Loading").Transform.Find("Overlay")!.SceneObject.SetActive(true);
        host.Step();

        Walk();
        host.ClickAt(1060f, 360f);
        host.ClickAt(600f, 540f);

        Assert.Null(Focused);
        Assert.Empty(clicks);
        Assert.True(host.Engine.Ui.IsPointerOverUi);
    }
}
