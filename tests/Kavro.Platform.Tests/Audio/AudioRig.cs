/*
 * Sets up an engine for audio tests on a device that records what it is told. The constructor
 * loads the sound scene and steps one frame, so Listener and Source are set when it returns. Tests
 * then advance time with Step or Run, and dispose the rig to close the engine and remove its
 * directory.
 */
using Kavro.Platform.Audio;
using Kavro.Platform.Core;

namespace Kavro.Platform.Tests.Audio;

/// <summary>An engine on a recording device with a loaded scene holding a listener and one source.</summary>
public sealed class AudioRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string directory = Path.Combine(Path.GetTempPath(), "kavro-audio-" + Guid.NewGuid().ToString("N"));

    public AudioRig(AudioClip clip, Action<AudioSource>? setUp = null)
    {
        Directory.CreateDirectory(directory);
        Engine = new Engine(new EngineOptions { DataDirectory = directory, AudioDevice = Device, LogSinks = [LogLines] });
        Engine.Scenes.Register("Sound", scene =>
        {
            Listener = scene.CreateObject("Camera").AddComponent<AudioListener>();
            Source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
            Source.Clip = clip;
            // Runs after the clip is assigned and before the first frame, so a test can adjust the
            // source before it is first updated.
            setUp?.Invoke(Source);
        });
        Engine.Scenes.Register("Empty", _ => { });
        Engine.Scenes.Load("Sound");
        Engine.Step(Frame);
    }

    /// <summary>
    /// Property initialisers run before the constructor's body, so the device and log exist when
    /// the engine options use them.
    /// </summary>
    public RecordingAudioDevice Device { get; } = new();

    public MemoryLogSink LogLines { get; } = new();

    public Engine Engine { get; }

    public AudioListener Listener { get; private set; } = null!;

    public AudioSource Source { get; private set; } = null!;

    public int Voice => Source.Voice;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(Frame);
    }

    /// <summary>Steps until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public void Dispose()
    {
        Engine.Dispose();
        // A file that is still held must not fail the test.
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }

    /// <summary>A clip of a steady tone, long as asked.</summary>
    public static AudioClip Tone(float seconds, string name = "tone")
    {
        // At 1000 samples a second, 0.5 seconds gives 500 samples; a fraction of a sample is
        // dropped.
        var samples = new float[(int)(seconds * 1000)];
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.3f) * 0.5f;
        return new AudioClip(name, samples, 1000);
    }
}
