namespace Kavro.Platform.Audio;

/// <summary>
/// The sound output a host provides; the headless host and machines without sound use a silent one.
/// A voice is one playing instance of one clip, named by a handle above 0 that the device hands out.
/// The audio system calls these from the main thread only, and only with handles the device made.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Volume of everything the device plays, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Makes a stopped voice for <paramref name="clip"/> and returns its handle (above 0).</summary>
    int CreateVoice(AudioClip clip);

    /// <summary>Stops the voice and releases what it holds; the handle is not used again.</summary>
    void DestroyVoice(int voice);

    /// <summary>Starts the voice from the beginning of its clip, also when it is playing or paused.</summary>
    void Play(int voice);

    /// <summary>Stops the voice and rewinds it.</summary>
    void Stop(int voice);

    /// <summary>Holds a playing voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Continues a paused voice from where it was held.</summary>
    void Resume(int voice);

    /// <summary>A looping voice starts again at the end of its clip; a non-looping one stops there.</summary>
    void SetLooping(int voice, bool loop);

    /// <summary>Volume of the voice, 0 to 1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Playback speed of the voice; 1 is the clip's own pitch, 2 an octave up.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>True while the voice plays or is paused in the middle of its clip; false once stopped or run out.</summary>
    bool IsPlaying(int voice);

    /// <summary>Playback position in seconds of clip time.</summary>
    float GetPosition(int voice);

    /// <summary>Called once per frame with the real time that passed, after the system has sent the frame's changes.</summary>
    void Update(float unscaledDeltaTime);
}
