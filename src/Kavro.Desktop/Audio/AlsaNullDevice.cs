using Kavro.Desktop.Native;
using Kavro.Platform.Core;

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
    /// <returns>The path of the configuration file, or why it could not be written (a read-only folder, a full disk, a link out of it).</returns>
    public static string Install(string folder)
    {
        var path = Path.Combine(folder, "alsa-null.conf");
        if (DataFileLinks.WhyRefused(folder, path) is { } refused) return refused;
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, ConfigText);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} could not be written: {e.Message}";
        }
        LibC.SetEnvironment("ALSA_CONFIG_PATH", path);
        return path;
    }
}
