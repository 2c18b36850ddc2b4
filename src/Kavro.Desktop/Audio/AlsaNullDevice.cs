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

    /// <summary>
    /// Writes the configuration into <paramref name="folder"/> and sets ALSA_CONFIG_PATH for the C library. ALSA splits
    /// that variable at white space and reads it byte by byte, so a folder whose path holds a space or a letter
    /// beyond ASCII is swapped for a plain one under the temporary folder.
    /// </summary>
    /// <returns>The path of the configuration file, or why it could not be written (a read-only folder, a full disk, a link out of
    /// it).</returns>
    public static string Install(string folder)
    {
        folder = PlainFolder(folder);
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

    /// <summary>
    /// <paramref name="folder"/> when ALSA can read its path; else a new folder of this user's alone (made with owner-only
    /// rights) under the temporary folder.
    /// </summary>
    public static string PlainFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        return IsPlain(full) ? full : Directory.CreateTempSubdirectory("kavro-alsa-").FullName;
    }

    /// <summary>Only ASCII letters, digits and / . _ - : nothing ALSA would split or misread.</summary>
    public static bool IsPlain(string path)
    {
        foreach (var c in path)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '/' or '.' or '_' or '-')) return false;
        }
        return path.Length > 0;
    }
}
