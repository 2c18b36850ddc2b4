using System.Text;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.UI;

namespace Kavro.Game.Play;

/// <summary>
/// A line that tells the player what to press, written from a template whose {Action Name} parts become the key bound
/// to that action now, or its pad button when the pad was used last. It is rewritten only when a binding or the device
/// changes. Shown only while <see cref="shownWhile"/> (when set) is active.
/// </summary>
public sealed class ControlHint : Component
{
    public string template = "";
    public Text text = null!;
    public SceneObject? shownWhile;

    private readonly StringBuilder builder = new();
    private InputBindings bindings = null!;
    private int writtenVersion = -1;
    private InputDevice writtenDevice;
    private bool writtenShown;
    private string? filled;

    protected override void Start() => bindings = InputBindings.Of(Engine);

    /// <summary>Sets the template and what the line shows with; the text is the one on this object.</summary>
    public ControlHint Set(string pattern, SceneObject? shownWith = null)
    {
        template = pattern;
        shownWhile = shownWith;
        text = GetComponent<Text>()!;
        filled = null;
        return this;
    }

    protected override void Update()
    {
        var shown = shownWhile is null || shownWhile.ActiveInHierarchy;
        var device = Input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (bindings.Version == writtenVersion && device == writtenDevice && shown == writtenShown) return;
        if (bindings.Version != writtenVersion || device != writtenDevice) filled = null;
        (writtenVersion, writtenDevice, writtenShown) = (bindings.Version, device, shown);
        // Written while hidden too, so that showing it (again) with the same bindings and device writes nothing new.
        filled ??= Fill(template, bindings);
        text.Content = shown ? filled : "";
    }

    /// <summary>The template with every {Action Name} replaced by what is bound to it now.</summary>
    /// <exception cref="ArgumentException">The template names an action that does not exist.</exception>
    public string Fill(string pattern, InputBindings table)
    {
        builder.Clear();
        var at = 0;
        while (at < pattern.Length)
        {
            var open = pattern.IndexOf('{', at);
            if (open < 0)
            {
                builder.Append(pattern, at, pattern.Length - at);
                break;
            }
            var close = pattern.IndexOf('}', open);
            if (close < 0) throw new ArgumentException($"The hint \"{pattern}\" has a {{ without its }}.", nameof(pattern));
            builder.Append(pattern, at, open - at);
            builder.Append(table.Prompt(InputActions.IndexOf(pattern[(open + 1)..close])));
            at = close + 1;
        }
        return builder.ToString();
    }
}
