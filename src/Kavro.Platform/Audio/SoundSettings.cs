using Kavro.Platform.Core;
using Kavro.Platform.Storage;

namespace Kavro.Platform.Audio;

/// <summary>
/// The player's volumes, master and one per <see cref="SoundGroup"/>, in percent, kept in the preference store and
/// applied to the engine's audio at once; made (and so applied) on first use, one per engine.
/// </summary>
public sealed class SoundSettings
{
    private static readonly string[] GroupKeys = ["settings.volume.effects", "settings.volume.music", "settings.volume.engine"];
    private const string MasterKey = "settings.volume.master";

    private readonly AudioSystem audio;
    private readonly PreferenceStore prefs;

    public SoundSettings(Engine engine)
    {
        audio = engine.Audio;
        prefs = engine.Prefs;
        Apply();
    }

    public static SoundSettings Of(Engine engine) => engine.Service<SoundSettings>();

    public int Master
    {
        get => prefs.GetInt(MasterKey, 100);
        set
        {
            prefs.SetInt(MasterKey, Math.Clamp(value, 0, 100));
            Apply();
        }
    }

    public int Get(SoundGroup group) => prefs.GetInt(GroupKeys[(int)group], 100);

    public void Set(SoundGroup group, int percent)
    {
        prefs.SetInt(GroupKeys[(int)group], Math.Clamp(percent, 0, 100));
        Apply();
    }

    /// <summary>Every volume back to full.</summary>
    public void ResetToDefaults()
    {
        prefs.DeleteKey(MasterKey);
        foreach (var key in GroupKeys) prefs.DeleteKey(key);
        Apply();
    }

    private void Apply()
    {
        audio.Volume = Master * 0.01f;
        for (var g = SoundGroup.Effects; g <= SoundGroup.Engine; g++) audio.SetGroupVolume(g, Get(g) * 0.01f);
    }
}
