using System.Runtime.InteropServices;
using Kavro.Platform.Audio;
using Raylib_cs;

namespace Kavro.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib. A clip's samples are kept as a WAV image in native memory, made the first
/// time a voice needs the clip. A voice that loops or plays a loopable clip (the engine's hum, the music) plays as a
/// raylib music stream over that image, so that the loop runs seamlessly; any other voice plays as a raylib sound, an
/// alias of one sound per clip, which the mixer plays from memory without being fed each frame. The sound is made only
/// for a clip that plays as one: a stream decodes its image as it plays, and converting the long music into a sound
/// as well would hold up the first frame for nothing. Made by <see cref="Open"/>, which falls back to a silent device.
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
    /// Opens the sound output. Without a sound server or card, ALSA is first pointed at its null device (its
    /// configuration written into <paramref name="configFolder"/>) so that the search for a device stays quiet. When no
    /// device opens, the game gets a silent device instead. The game's sounds are made when first played.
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
        note = "audio: device open" + extra;
        return new RaylibAudioDevice();
    }

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = ++nextHandle;
        voices[handle] = new Voice(clip);
        return handle;
    }

    public void DestroyVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void Play(int voice)
    {
        var v = Get(voice);
        Halt(v);
        v.Streaming = v.Looping || v.Clip.Loopable;
        if (v.Streaming)
        {
            if (v.Music is not { } music)
            {
                var data = DataFor(v.Clip);
                using var type = ".wav".ToUtf8Buffer();
                music = Raylib.LoadMusicStreamFromMemory(type.AsPointer(), (byte*)data.Memory, data.Size);
                v.Music = music;
            }
            music.Looping = v.Looping;
            v.Music = music;
            Raylib.SetMusicVolume(music, v.Volume);
            Raylib.SetMusicPitch(music, v.Pitch);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            var sound = v.Sound ??= Raylib.LoadSoundAlias(SoundFor(v.Clip));
            Raylib.SetSoundVolume(sound, v.Volume);
            Raylib.SetSoundPitch(sound, v.Pitch);
            Raylib.PlaySound(sound);
        }
        v.Position = 0f;
        v.Playing = true;
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        var v = Get(voice);
        Halt(v);
        v.Playing = false;
        v.Paused = false;
        v.Position = 0f;
    }

    public void Pause(int voice)
    {
        var v = Get(voice);
        if (!v.Playing || v.Paused) return;
        if (v.Streaming) Raylib.PauseMusicStream(v.Music!.Value);
        else Raylib.PauseSound(v.Sound!.Value);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        var v = Get(voice);
        if (!v.Paused) return;
        if (v.Streaming) Raylib.ResumeMusicStream(v.Music!.Value);
        else Raylib.ResumeSound(v.Sound!.Value);
        v.Paused = false;
    }

    public void SetLooping(int voice, bool loop)
    {
        var v = Get(voice);
        v.Looping = loop;
        // A stream that stops looping ends at the end of its clip; a sound that starts looping goes round in Update.
        if (v.Streaming && v.Music is { } music)
        {
            music.Looping = loop;
            v.Music = music;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Get(voice);
        v.Volume = Math.Clamp(volume, 0f, 1f);
        if (v.Music is { } music) Raylib.SetMusicVolume(music, v.Volume);
        if (v.Sound is { } sound) Raylib.SetSoundVolume(sound, v.Volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        var v = Get(voice);
        v.Pitch = Math.Clamp(pitch, 0.05f, 8f);
        if (v.Music is { } music) Raylib.SetMusicPitch(music, v.Pitch);
        if (v.Sound is { } sound) Raylib.SetSoundPitch(sound, v.Pitch);
    }

    public bool IsPlaying(int voice) => Get(voice).Playing;

    public float GetPosition(int voice)
    {
        var v = Get(voice);
        if (!v.Playing) return 0f;
        return v.Streaming ? Raylib.GetMusicTimePlayed(v.Music!.Value) : v.Position;
    }

    /// <summary>Keeps the playing streams fed, follows the sounds' positions, and notices the voices that ran out.</summary>
    public void Update(float unscaledDeltaTime)
    {
        foreach (var v in voices.Values)
        {
            if (!v.Playing || v.Paused) continue;
            if (v.Streaming)
            {
                var music = v.Music!.Value;
                Raylib.UpdateMusicStream(music);
                if (!Raylib.IsMusicStreamPlaying(music)) v.Playing = false;
            }
            else
            {
                // raylib does not tell a sound's position; the clip plays at its pitch from the moment it started.
                v.Position = MathF.Min(v.Position + unscaledDeltaTime * v.Pitch, v.Clip.Length);
                if (Raylib.IsSoundPlaying(v.Sound!.Value)) continue;
                // A one-shot clip told to loop after it started goes round again from its end.
                if (v.Looping)
                {
                    Raylib.PlaySound(v.Sound.Value);
                    v.Position = 0f;
                }
                else
                {
                    v.Playing = false;
                }
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var data in clips.Values)
        {
            if (data.Sound is { } sound) Raylib.UnloadSound(sound);
        }
        Raylib.CloseAudioDevice();
        foreach (var data in clips.Values) NativeMemory.Free((void*)data.Memory);
        clips.Clear();
    }

    private static void Halt(Voice v)
    {
        if (v.Music is { } music) Raylib.StopMusicStream(music);
        if (v.Sound is { } sound) Raylib.StopSound(sound);
    }

    private static void Release(Voice v)
    {
        Halt(v);
        if (v.Music is { } music) Raylib.UnloadMusicStream(music);
        if (v.Sound is { } sound) Raylib.UnloadSoundAlias(sound);
        v.Music = null;
        v.Sound = null;
    }

    private ClipData DataFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var data)) return data;
        var wav = WavEncoder.Encode(clip);
        var memory = NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(memory, wav.Length));
        data = new ClipData((nint)memory, wav.Length, null);
        clips[clip] = data;
        return data;
    }

    /// <summary>The clip's sound, made from its WAV image the first time a voice plays the clip as a sound.</summary>
    private Sound SoundFor(AudioClip clip)
    {
        var data = DataFor(clip);
        if (data.Sound is { } made) return made;
        using var type = ".wav".ToUtf8Buffer();
        var wave = Raylib.LoadWaveFromMemory(type.AsPointer(), (byte*)data.Memory, data.Size);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        clips[clip] = data with { Sound = sound };
        return sound;
    }

    private Voice Get(int voice) =>
        voices.TryGetValue(voice, out var v) ? v : throw new ArgumentException($"No audio voice {voice} exists.", nameof(voice));

    private readonly record struct ClipData(nint Memory, int Size, Sound? Sound);

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;

        public Music? Music;
        public Sound? Sound;
        public bool Streaming;
        public bool Looping;
        public bool Playing;
        public bool Paused;
        public float Volume = 1f;
        public float Pitch = 1f;
        public float Position;
    }
}
