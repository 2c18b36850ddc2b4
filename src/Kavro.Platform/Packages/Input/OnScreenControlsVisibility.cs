using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Storage;
using Kavro.Platform.UI;

namespace Kavro.Platform.Packages.Input;

/// <summary>
/// Shows or hides the on-screen controls under its object by the player's <see cref="OnScreenControlsMode"/>, kept in
/// the preference store. On "auto" they show once the mouse (or a touch) is pressed and hide again when a key or the
/// pad is used. Hidden controls still take a press at their place, so the first press on the wheel both shows and
/// turns it. "Never" hides them from the painter only: the mouse can still work them blind.
/// </summary>
public sealed class OnScreenControlsVisibility : Component
{
    private const string ModeKey = "settings.onScreenControls";

    private UiGroup group = null!;

    // Read every frame: a range check, not Enum.IsDefined, whose reflection cache the collector may drop and rebuild.
    public static OnScreenControlsMode ModeOf(PreferenceStore prefs) =>
        prefs.GetInt(ModeKey, 0) is var v && v >= (int)OnScreenControlsMode.Auto && v <= (int)OnScreenControlsMode.Never
            ? (OnScreenControlsMode)v
            : OnScreenControlsMode.Auto;

    public static void SetMode(PreferenceStore prefs, OnScreenControlsMode mode)
    {
        if (mode == OnScreenControlsMode.Auto) prefs.DeleteKey(ModeKey);
        else prefs.SetInt(ModeKey, (int)mode);
    }

    /// <summary>Whether the controls are drawn now.</summary>
    public bool Shown => group.Visible;

    protected internal override void Awake()
    {
        group = GetComponent<UiGroup>() ?? SceneObject.AddComponent<UiGroup>();
        Refresh();
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void Update() => Refresh();

    private void Refresh() => group.Visible = ModeOf(Engine.Prefs) switch
    {
        OnScreenControlsMode.Always => true,
        OnScreenControlsMode.Never => false,
        _ => Engine.Input.LastDevice == InputDevice.Pointer,
    };
}
