using Kavro.Platform.Core;

namespace Kavro.Platform.Audio;

/// <summary>
/// Plays one clip at a time on its object. It plays on real time, so a time scale of 0 does not hold it; the global
/// listener pause (<see cref="AudioSystem.Paused"/>) does. Requests take effect on the device at the end of the frame.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            // A new clip starts silent, as on a real mixer: the old voice is released at the next sync.
            clip = value;
            State = PlaybackState.Stopped;
            RestartRequested = false;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 1 is the clip's own pitch, 2 an octave up; 0 to 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>The mixer group whose volume this source plays under.</summary>
    public SoundGroup Group { get; set; }

    /// <summary>Starts playing whenever the source becomes active and enabled (scene start included).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Silences the source; it keeps playing and its position keeps moving.</summary>
    public bool Mute { get; set; }

    /// <summary>Keeps playing while the global listener is paused (menu clicks over a paused game).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True from <see cref="Play"/> until stopped, paused or, for a non-looping clip, run out.</summary>
    public bool IsPlaying => State == PlaybackState.Playing;

    /// <summary>Playback position in seconds.</summary>
    public float PlaybackTime => Voice != 0 && State != PlaybackState.Stopped && !RestartRequested ? Engine.Audio.Device.GetPosition(Voice)
        : 0f;

    internal PlaybackState State { get; set; }

    internal bool RestartRequested { get; set; }

    /// <summary>The device voice, 0 while none is made.</summary>
    internal int Voice { get; set; }

    internal AudioClip? VoiceClip { get; set; }

    internal bool VoicePaused { get; set; }

    internal float SentVolume { get; set; } = -1f;

    internal float SentPitch { get; set; } = -1f;

    internal bool SentLoop { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Plays the clip from its start (again, if it is playing already).</summary>
    public void Play()
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{Name}' has no clip to play.");
            return;
        }
        if (!Enabled || !SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"AudioSource on '{Name}' cannot play while it is switched off.");
            return;
        }
        State = PlaybackState.Playing;
        RestartRequested = true;
    }

    public void Stop()
    {
        State = PlaybackState.Stopped;
        RestartRequested = false;
    }

    /// <summary>Holds a playing source where it is; <see cref="UnPause"/> continues it.</summary>
    public void Pause()
    {
        if (State == PlaybackState.Playing) State = PlaybackState.Paused;
    }

    public void UnPause()
    {
        if (State == PlaybackState.Paused) State = PlaybackState.Playing;
    }

    protected internal override void OnEnable()
    {
        Engine.Audio.Register(this);
        if (PlayOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Engine.Audio.Unregister(this);
    }

    protected internal override void OnDestroy() => Engine.Audio.Release(this);

    protected internal override void OnCloned(Component original)
    {
        // The copy gets its own voice; it must not share the original's.
        Voice = 0;
        VoiceClip = null;
        VoicePaused = false;
        SentVolume = -1f;
        SentPitch = -1f;
        RegistryIndex = -1;
        State = PlaybackState.Stopped;
        RestartRequested = false;
    }
}
