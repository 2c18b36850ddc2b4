namespace Kavro.Platform.Audio;

/// <summary>
/// An audio device that plays nothing but keeps every voice's playback position by the time that passes, so that
/// non-looping voices run out after their clip's length just as they would on a sound card.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> voices = new();
    private int nextHandle;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Voices that exist now (for tests and diagnostics).</summary>
    public int VoiceCount => voices.Count;

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = ++nextHandle;
        voices[handle] = new Voice(clip);
        return handle;
    }

    public void DestroyVoice(int voice) => voices.Remove(voice);

    public void Play(int voice)
    {
        var v = Get(voice);
        v.Position = 0f;
        v.Playing = true;
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        var v = Get(voice);
        v.Position = 0f;
        v.Playing = false;
        v.Paused = false;
    }

    public void Pause(int voice)
    {
        var v = Get(voice);
        if (v.Playing) v.Paused = true;
    }

    public void Resume(int voice) => Get(voice).Paused = false;

    public void SetLooping(int voice, bool loop) => Get(voice).Loop = loop;

    public void SetVolume(int voice, float volume) => Get(voice).Volume = volume;

    public void SetPitch(int voice, float pitch) => Get(voice).Pitch = pitch;

    public bool IsPlaying(int voice) => Get(voice).Playing;

    public float GetPosition(int voice) => Get(voice).Position;

    /// <summary>The volume last sent to a voice.</summary>
    public float GetVolume(int voice) => Get(voice).Volume;

    /// <summary>The pitch last sent to a voice.</summary>
    public float GetPitch(int voice) => Get(voice).Pitch;

    public bool IsPaused(int voice) => Get(voice).Paused;

    public void Update(float unscaledDeltaTime)
    {
        foreach (var v in voices.Values)
        {
            if (!v.Playing || v.Paused) continue;
            v.Position += unscaledDeltaTime * v.Pitch;
            var length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop)
            {
                v.Position %= length;
            }
            else
            {
                v.Position = 0f;
                v.Playing = false;
            }
        }
    }

    private Voice Get(int voice) =>
        voices.TryGetValue(voice, out var v) ? v : throw new ArgumentException($"No audio voice {voice} exists.", nameof(voice));

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public float Position { get; set; }
        public bool Playing { get; set; }
        public bool Paused { get; set; }
        public bool Loop { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
    }
}
