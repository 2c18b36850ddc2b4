namespace Kavro.Desktop.Audio;

/// <summary>
/// Looks for somewhere sound can go: a PulseAudio/PipeWire server or an ALSA sound card. On a machine with
/// neither, ALSA would print a wall of "cannot find card" lines while the audio library searches for a device.
/// </summary>
public static class SoundOutputProbe
{
    public static bool HasSoundOutput() =>
        !OperatingSystem.IsLinux() || HasPulseServer() || HasAlsaCard(ReadOrNull("/proc/asound/cards"), Directory.Exists("/dev/snd"));

    /// <summary>
    /// An ALSA card exists when the kernel lists one in /proc/asound/cards (which says " --- no soundcards ---"
    /// when it has none) and its device nodes exist under /dev/snd.
    /// </summary>
    public static bool HasAlsaCard(string? procAsoundCards, bool devSndExists) =>
        devSndExists
        && !string.IsNullOrWhiteSpace(procAsoundCards)
        && !procAsoundCards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);

    private static bool HasPulseServer()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "pulse", "native"));
    }

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
