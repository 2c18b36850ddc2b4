/*
 * Wraps a SilentAudioDevice, which holds the voices and their positions, and turns each voice
 * command into a line of text before handing it on. Queries, the master volume and the frame's
 * Update go straight through without a line. Tests match on the text, so its form is a contract:
 * the verb, the voice number, then the argument if there is one.
 */
using Kavro.Platform.Audio;

namespace Kavro.Platform.Tests.Audio;

/// <summary>A device that keeps time like the silent one and records every call the audio system makes.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice inner = new();

    /// <summary>
    /// Nothing in this class empties the list, so a search through it also finds calls from earlier
    /// frames.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>Off for measurements: then the device keeps time but writes no call down.</summary>
    public bool Recording { get; set; } = true;

    public int VoiceCount => inner.VoiceCount;

    public float MasterVolume
    {
        get => inner.MasterVolume;
        set => inner.MasterVolume = value;
    }

    /// <summary>
    /// Reads the setting the inner device holds now, for checks on the outcome and not on the calls
    /// that led there.
    /// </summary>
    public float VolumeOf(int voice) => inner.GetVolume(voice);

    public float PitchOf(int voice) => inner.GetPitch(voice);

    public bool IsPaused(int voice) => inner.IsPaused(voice);

    public int CreateVoice(AudioClip clip)
    {
        // The inner device goes first here, since it hands out the number that the line needs.
        var v = inner.CreateVoice(clip);
        if (Recording) Calls.Add($"create {v} {clip.Name}");
        return v;
    }

    public void DestroyVoice(int voice)
    {
        // Written before the call is handed on, so the line is there even if the inner device
        // throws.
        if (Recording) Calls.Add($"destroy {voice}");
        inner.DestroyVoice(voice);
    }

    public void Play(int voice)
    {
        if (Recording) Calls.Add($"play {voice}");
        inner.Play(voice);
    }

    public void Stop(int voice)
    {
        if (Recording) Calls.Add($"stop {voice}");
        inner.Stop(voice);
    }

    public void Pause(int voice)
    {
        if (Recording) Calls.Add($"pause {voice}");
        inner.Pause(voice);
    }

    public void Resume(int voice)
    {
        if (Recording) Calls.Add($"resume {voice}");
        inner.Resume(voice);
    }

    public void SetLooping(int voice, bool loop)
    {
        if (Recording) Calls.Add($"loop {voice} {loop}");
        inner.SetLooping(voice, loop);
    }

    public void SetVolume(int voice, float volume)
    {
        if (Recording) Calls.Add($"volume {voice} {volume}");
        inner.SetVolume(voice, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Recording) Calls.Add($"pitch {voice} {pitch}");
        inner.SetPitch(voice, pitch);
    }

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public float GetPosition(int voice) => inner.GetPosition(voice);

    public void Update(float unscaledDeltaTime) => inner.Update(unscaledDeltaTime);
}
