namespace Kavro.Platform.Packages.Input;

/// <summary>When the on-screen controls are drawn: while the mouse or a touch uses them (the default), always, or never.</summary>
public enum OnScreenControlsMode
{
    Auto,
    Always,
    Never,
}
