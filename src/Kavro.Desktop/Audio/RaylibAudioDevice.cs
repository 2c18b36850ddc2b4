using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Raylib_cs;

namespace Kavro.Desktop.Audio;

/// <summary>
/// Plays the engine's sounds through raylib once <see cref="Open"/> has found a device; until then, and on machines
/// where none can be opened, it stays silent.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Opens the sound output. Without a sound server or card, ALSA is pointed at its null device first (the
    /// configuration is written into <paramref name="configFolder"/>) so that the search for a device stays quiet.
    /// </summary>
    public void Open(string configFolder, Log log)
    {
        if (!SoundOutputProbe.HasSoundOutput())
        {
            var path = AlsaNullDevice.Install(configFolder);
            log.Info($"audio: no sound card found; ALSA uses the null device ({path})");
        }
        Raylib.InitAudioDevice();
        IsOpen = Raylib.IsAudioDeviceReady();
        if (!IsOpen) log.Warning("audio: no sound device could be opened; the game runs silent");
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseAudioDevice();
    }
}
