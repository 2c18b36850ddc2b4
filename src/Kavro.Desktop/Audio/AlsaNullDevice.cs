using Kavro.Desktop.Native;

namespace Kavro.Desktop.Audio;

/// <summary>
/// Points ALSA at its null device, so that the audio library opens a silent output instead of failing through
/// every missing card. Must run before the audio device is opened; ALSA reads its configuration once.
/// </summary>
public static class AlsaNullDevice
{
    public const string ConfigText =
        "# Written by Kavro on a machine without a sound card: all sound goes nowhere.\n" +
        "pcm.!default { type null }\n" +
        "pcm.null { type null }\n";

    /// <summary>Writes the configuration into <paramref name="folder"/> and sets ALSA_CONFIG_PATH for the C library.</summary>
    /// <returns>The path of the configuration file.</returns>
    public static string Install(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "alsa-null.conf");
        File.WriteAllText(path, ConfigText);
        LibC.SetEnvironment("ALSA_CONFIG_PATH", path);
        return path;
    }
}
