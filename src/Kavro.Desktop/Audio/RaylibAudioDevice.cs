using System.Runtime.InteropServices;
using Kavro.Platform.Audio;
using Raylib_cs;

namespace Kavro.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib. Each voice is a raylib music stream over its clip's samples (kept as a
/// WAV image in native memory, which raylib reads in place), so that loops run seamlessly and volume, pitch, pause
/// and the playback position come from raylib itself. Made by <see cref="Open"/>, which falls back to a silent device.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, ClipData> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private float masterVolume = 1f;
    private int nextHandle;
    private bool disposed;

    private RaylibAudioDevice()
    {
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(masterVolume);
        }
    }

    public int VoiceCount => voices.Count;

    /// <summary>
    /// Opens the sound output and makes the game's sounds. Without a sound server or card, ALSA is first pointed at
    /// its null device (its configuration written into <paramref name="configFolder"/>) so that the search for a
    /// device stays quiet. When no device opens, the game gets a silent device instead.
    /// </summary>
    /// <param name="note">One line for the log about what was opened.</param>
    public static IAudioDevice Open(string configFolder, out string note)
    {
        var extra = "";
        if (!SoundOutputProbe.HasSoundOutput())
        {
            var path = AlsaNullDevice.Install(configFolder);
            extra = $"; no sound card found, so ALSA plays into its null device ({path})";
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            note = "audio: no sound device could be opened; the game runs silent" + extra;
            return new SilentAudioDevice();
        }
        var device = new RaylibAudioDevice();
        foreach (var name in SoundBank.Names) device.DataFor(SoundBank.Get(name));
        note = $"audio: device open, {SoundBank.Names.Count} sounds made" + extra;
        return device;
    }

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var data = DataFor(clip);
        using var type = ".wav".ToUtf8Buffer();
        var music = Raylib.LoadMusicStreamFromMemory(type.AsPointer(), (byte*)data.Memory, data.Size);
        music.Looping = false;
        var handle = ++nextHandle;
        voices[handle] = new Voice { Music = music };
        return handle;
    }

    public void DestroyVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopMusicStream(v.Music);
        Raylib.UnloadMusicStream(v.Music);
    }

    public void Play(int voice)
    {
        var v = Get(voice);
        Raylib.StopMusicStream(v.Music);
        Raylib.PlayMusicStream(v.Music);
        v.Playing = true;
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        var v = Get(voice);
        Raylib.StopMusicStream(v.Music);
        v.Playing = false;
        v.Paused = false;
    }

    public void Pause(int voice)
    {
        var v = Get(voice);
        if (!v.Playing || v.Paused) return;
        Raylib.PauseMusicStream(v.Music);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        var v = Get(voice);
        if (!v.Paused) return;
        Raylib.ResumeMusicStream(v.Music);
        v.Paused = false;
    }

    public void SetLooping(int voice, bool loop) => Get(voice).Music.Looping = loop;

    public void SetVolume(int voice, float volume) => Raylib.SetMusicVolume(Get(voice).Music, Math.Clamp(volume, 0f, 1f));

    public void SetPitch(int voice, float pitch) => Raylib.SetMusicPitch(Get(voice).Music, Math.Clamp(pitch, 0.05f, 8f));

    public bool IsPlaying(int voice) => Get(voice).Playing;

    public float GetPosition(int voice)
    {
        var v = Get(voice);
        return v.Playing ? Raylib.GetMusicTimePlayed(v.Music) : 0f;
    }

    /// <summary>Keeps the playing streams fed and notices the ones that ran out.</summary>
    public void Update(float unscaledDeltaTime)
    {
        foreach (var v in voices.Values)
        {
            if (!v.Playing || v.Paused) continue;
            Raylib.UpdateMusicStream(v.Music);
            if (!Raylib.IsMusicStreamPlaying(v.Music)) v.Playing = false;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) Raylib.UnloadMusicStream(v.Music);
        voices.Clear();
        Raylib.CloseAudioDevice();
        foreach (var data in clips.Values) NativeMemory.Free((void*)data.Memory);
        clips.Clear();
    }

    private ClipData DataFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var data)) return data;
        var wav = WavEncoder.Encode(clip);
        var memory = NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(memory, wav.Length));
        data = new ClipData((nint)memory, wav.Length);
        clips[clip] = data;
        return data;
    }

    private Voice Get(int voice) =>
        voices.TryGetValue(voice, out var v) ? v : throw new ArgumentException($"No audio voice {voice} exists.", nameof(voice));

    private readonly record struct ClipData(nint Memory, int Size);

    private sealed class Voice
    {
        public Music Music;
        public bool Playing;
        public bool Paused;
    }
}
