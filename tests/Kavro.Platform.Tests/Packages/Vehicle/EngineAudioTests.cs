/*
 * Checks the engine sound of the car controller through the AudioSource that its EngineSound
 * property exposes. The tests hold the throttle key in a DrivingScene and compare the source's
 * pitch, volume and playing state with the limits and mode set on the controller. The controller's
 * changes are read only after at least one step, since the sound is brought up to date as the host
 * runs.
 */
using System.Numerics;
using Kavro.Platform.Audio;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Vehicle;

namespace Kavro.Platform.Tests.Packages.Vehicle;

public sealed class EngineAudioTests
{
    [Fact]
    public void The_engine_hums_on_one_looping_source_whose_pitch_and_volume_rise_with_the_speed()
    {
        // Starting near one end of the ground, which reaches 2000 each way, leaves about 3800 of
        // straight for reaching 78 km/h.
        using var drive = new DrivingScene(start: new Vector3(0f, 0f, -1800f));
        var car = drive.Car;
        var sound = car.EngineSound!;
        Assert.Same(sound, car.GetComponent<AudioSource>());
        Assert.Equal("engine", sound.Clip!.Name);
        Assert.True(sound.Loop);
        Assert.True(sound.IsPlaying);
        Assert.Equal(car.MinEngineSoundPitch, sound.Pitch, 3);

        drive.Host.Hold(Key.W);
        var pitches = new List<float>();
        var volumes = new List<float>();
        // The thresholds rise, so one uninterrupted run yields the samples in order. The last lies
        // close to top speed, where the pitch should be within 0.1 of its maximum.
        foreach (var kmh in new[] { 20f, 40f, 60f, 78f })
        {
            drive.SecondsUntil(() => car.Speed >= kmh, 60f);
            pitches.Add(sound.Pitch);
            volumes.Add(sound.Volume);
        }
        for (var i = 1; i < pitches.Count; i++) Assert.True(pitches[i] > pitches[i - 1], $"pitch {string.Join(", ", pitches)}");
        Assert.InRange(pitches[^1], car.MaxEngineSoundPitch - 0.1f, car.MaxEngineSoundPitch);
        Assert.All(volumes, v => Assert.InRange(v, car.MinEngineSoundVolume, car.MaxEngineSoundVolume));
        // Volume is compared only between the first and last sample, so it may level off in
        // between; pitch has to rise at each sample.
        Assert.True(volumes[^1] > volumes[0]);
    }

    [Fact]
    public void Engine_audio_off_silences_the_source_and_single_source_brings_it_back()
    {
        using var drive = new DrivingScene();
        var car = drive.Car;
        car.EngineAudio = EngineAudioMode.Off;
        drive.Host.Step();
        Assert.False(car.EngineSound!.IsPlaying);
        // Driving for a second shows that a rising speed does not restart a sound that was
        // switched off.
        drive.Host.Hold(Key.W);
        drive.Host.StepSeconds(1f);
        Assert.False(car.EngineSound.IsPlaying);

        car.EngineAudio = EngineAudioMode.SingleSource;
        drive.Host.Step();
        Assert.True(car.EngineSound.IsPlaying);
    }

    [Theory]
    // Pitch range, volume range: the sound stays inside whatever the game sets, even an all-zero range.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 2f, 0.5f, 0.5f)]
    public void The_sound_stays_within_the_pitch_and_volume_range_the_game_sets(float minPitch, float maxPitch, float minVolume,
        float maxVolume)
    {
        using var drive = new DrivingScene();
        var car = drive.Car;
        car.MinEngineSoundPitch = minPitch;
        car.MaxEngineSoundPitch = maxPitch;
        car.MinEngineSoundVolume = minVolume;
        car.MaxEngineSoundVolume = maxVolume;
        drive.Host.Hold(Key.W);
        for (var i = 0; i < 10; i++)
        {
            drive.Host.StepSeconds(1f);
            Assert.InRange(car.EngineSound!.Pitch, minPitch, maxPitch);
            Assert.InRange(car.EngineSound.Volume, minVolume, maxVolume);
        }
    }

    [Fact]
    public void A_truck_given_its_own_source_plays_through_that_one()
    {
        // The callback runs after the truck has been added but still during loading, so Find
        // succeeds and the source is assigned before the first step.
        using var drive = new DrivingScene(s =>
        {
            var speaker = s.CreateObject("Speaker").AddComponent<AudioSource>();
            speaker.Clip = SoundBank.Engine;
            speaker.Loop = true;
            s.Find("Truck")!.GetComponent<CarController>()!.EngineSound = speaker;
        });
        // A source on the truck itself would mean the controller had made its own despite being
        // given one.
        Assert.Null(drive.Car.GetComponent<AudioSource>());
        Assert.True(drive.Car.EngineSound!.IsPlaying);
        Assert.Equal("Speaker", drive.Car.EngineSound.Name);
    }
}
