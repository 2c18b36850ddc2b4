using System.Diagnostics;
using Kavro.Desktop.Audio;
using Kavro.Platform.Audio;

namespace Kavro.Desktop.Tests.Audio;

/// <summary>
/// The raylib device on whatever output this machine has (ALSA's null device where there is no sound card), at
/// master volume 0. One device per process: raylib has a single audio context.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class RaylibAudioDeviceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kavro-audio-" + Guid.NewGuid().ToString("N"));
    private readonly IAudioDevice device;

    public RaylibAudioDeviceTests()
    {
        device = RaylibAudioDevice.Open(folder, out _);
        device.MasterVolume = 0f;
    }

    public void Dispose()
    {
        (device as IDisposable)?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static AudioClip Tone(float seconds) =>
        new("tone", Enumerable.Range(0, (int)(seconds * 22050)).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 22050);

    /// <summary>Updates the device like the frame loop for <paramref name="seconds"/> of real time.</summary>
    private void RunFor(float seconds)
    {
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(10);
            var now = watch.Elapsed.TotalSeconds;
            device.Update((float)(now - last));
            last = now;
        }
    }

    [Fact]
    public void ADeviceOpensWhereverThisMachineSendsSound()
    {
        Assert.IsType<RaylibAudioDevice>(device);
    }

    [Fact]
    public void AVoicePlaysRunsOutAndCanStartAgain()
    {
        var voice = device.CreateVoice(Tone(0.2f));
        Assert.False(device.IsPlaying(voice));

        device.Play(voice);
        Assert.True(device.IsPlaying(voice));
        RunFor(0.6f);
        Assert.False(device.IsPlaying(voice));

        device.Play(voice);
        Assert.True(device.IsPlaying(voice));
        device.Stop(voice);
        Assert.False(device.IsPlaying(voice));
        Assert.Equal(0f, device.GetPosition(voice));
        device.DestroyVoice(voice);
    }

    [Fact]
    public void ALoopingVoiceGoesOnPastItsEndAndAPausedOneHoldsItsPlace()
    {
        var voice = device.CreateVoice(Tone(0.15f));
        device.SetLooping(voice, true);
        device.Play(voice);
        RunFor(0.5f);
        Assert.True(device.IsPlaying(voice));

        device.Pause(voice);
        var held = device.GetPosition(voice);
        RunFor(0.2f);
        Assert.True(device.IsPlaying(voice));
        Assert.Equal(held, device.GetPosition(voice));

        device.Resume(voice);
        RunFor(0.2f);
        Assert.True(device.IsPlaying(voice));
        device.DestroyVoice(voice);
    }

    [Fact]
    public void AClipStreamedFirstStillPlaysAsASoundLater()
    {
        // The stream needs only the clip's WAV image; the sound is made from that image when a voice first needs it.
        var clip = Tone(0.2f);
        var streamed = device.CreateVoice(clip);
        device.SetLooping(streamed, true);
        device.Play(streamed);
        var once = device.CreateVoice(clip);
        device.Play(once);
        Assert.True(device.IsPlaying(once));
        RunFor(0.6f);
        Assert.True(device.IsPlaying(streamed));
        Assert.False(device.IsPlaying(once));
        device.Play(once);
        Assert.True(device.IsPlaying(once));
        device.DestroyVoice(streamed);
        device.DestroyVoice(once);
    }

    [Fact]
    public void ItAnswersOnlyForItsOwnVoices()
    {
        Assert.Throws<ArgumentException>(() => device.Play(12345));
    }
}
