namespace Kavro.Platform.Audio;

/// <summary>
/// Audio sources, the global listener pause and the device they play on. Sources register while they are active
/// and enabled; once per frame the system sends each one's wanted state to its device voice.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private readonly float[] groupVolumes = [1f, 1f, 1f];
    private float volume = 1f;

    internal AudioSystem(IAudioDevice device)
    {
        Device = device;
        device.MasterVolume = volume;
    }

    public IAudioDevice Device { get; }

    /// <summary>The global listener pause: while set nothing is heard and playing voices hold where they are.</summary>
    public bool Paused { get; set; }

    /// <summary>Volume of everything heard, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Device.MasterVolume = volume;
        }
    }

    /// <summary>The volume of one mixer group, 0 to 1, under <see cref="Volume"/>.</summary>
    public float GroupVolume(SoundGroup group) => groupVolumes[(int)group];

    public void SetGroupVolume(SoundGroup group, float value) => groupVolumes[(int)group] =
        float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>The enabled listener that hears the game, or none (then every source is silent).</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Sources that are active and enabled now.</summary>
    public int SourceCount => sources.Count;

    internal void Register(AudioSource source)
    {
        if (source.RegistryIndex >= 0) return;
        source.RegistryIndex = sources.Count;
        sources.Add(source);
    }

    /// <summary>Takes a switched-off source out of the frame loop and silences its voice at once.</summary>
    internal void Unregister(AudioSource source)
    {
        var index = source.RegistryIndex;
        if (index < 0) return;
        var last = sources.Count - 1;
        sources[index] = sources[last];
        sources[index].RegistryIndex = index;
        sources.RemoveAt(last);
        source.RegistryIndex = -1;
        if (source.Voice != 0)
        {
            Device.Stop(source.Voice);
            source.VoicePaused = false;
        }
    }

    /// <summary>Frees the voice of a destroyed source.</summary>
    internal void Release(AudioSource source)
    {
        Unregister(source);
        if (source.Voice == 0) return;
        Device.DestroyVoice(source.Voice);
        source.Voice = 0;
        source.VoiceClip = null;
    }

    internal void AddListener(AudioListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal void Step(float unscaledDeltaTime)
    {
        // The device first plays out the frame that passed, so that voices which ran out are seen now.
        Device.Update(unscaledDeltaTime);
        var heard = listeners.Count > 0;
        for (var i = 0; i < sources.Count; i++) Sync(sources[i], heard);
    }

    private void Sync(AudioSource source, bool heard)
    {
        var clip = source.Clip;
        if (source.Voice != 0 && source.VoiceClip != clip)
        {
            Device.DestroyVoice(source.Voice);
            source.Voice = 0;
            source.VoiceClip = null;
        }
        if (source.State == PlaybackState.Stopped)
        {
            if (source.Voice != 0 && (source.VoicePaused || Device.IsPlaying(source.Voice))) Device.Stop(source.Voice);
            source.VoicePaused = false;
            return;
        }
        if (clip is null)
        {
            source.Stop();
            return;
        }
        if (source.Voice == 0)
        {
            source.Voice = Device.CreateVoice(clip);
            source.VoiceClip = clip;
            source.SentVolume = -1f;
            source.SentPitch = -1f;
            source.SentLoop = false;
            Device.SetLooping(source.Voice, false);
        }
        var voice = source.Voice;
        SendSettings(source, voice, heard);
        if (source.RestartRequested)
        {
            source.RestartRequested = false;
            Device.Play(voice);
            source.VoicePaused = false;
        }
        else if (!Device.IsPlaying(voice))
        {
            // A non-looping clip has run out.
            source.Stop();
            source.VoicePaused = false;
            return;
        }
        var hold = source.State == PlaybackState.Paused || (Paused && !source.IgnoreListenerPause);
        if (hold && !source.VoicePaused)
        {
            Device.Pause(voice);
            source.VoicePaused = true;
        }
        else if (!hold && source.VoicePaused)
        {
            Device.Resume(voice);
            source.VoicePaused = false;
        }
    }

    private void SendSettings(AudioSource source, int voice, bool heard)
    {
        var wantedVolume = source.Mute || !heard ? 0f : source.Volume * groupVolumes[(int)source.Group];
        if (wantedVolume != source.SentVolume)
        {
            Device.SetVolume(voice, wantedVolume);
            source.SentVolume = wantedVolume;
        }
        if (source.Pitch != source.SentPitch)
        {
            Device.SetPitch(voice, source.Pitch);
            source.SentPitch = source.Pitch;
        }
        if (source.Loop != source.SentLoop)
        {
            Device.SetLooping(voice, source.Loop);
            source.SentLoop = source.Loop;
        }
    }
}
