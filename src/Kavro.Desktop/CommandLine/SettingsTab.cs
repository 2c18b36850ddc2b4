namespace Kavro.Desktop.CommandLine;

/// <summary>The tabs of the settings screen, in its order.</summary>
public enum SettingsTab
{
    Video,
    Audio,
    Controls,
    OnScreen,
    Privacy,
}
