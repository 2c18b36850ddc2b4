/*
 * Drives one audio source through an AudioRig and checks three things against each other: what the
 * source reports, how its playback time moves, and which calls and settings arrive at the
 * recording device. Each test builds its own rig, sets the source up in the optional callback, and
 * then alternates changes on the source with Step or Run. That alternation matters because
 * IsPlaying answers a Play at once, while the device hears of it only in a frame step. Times are
 * mostly checked as ranges, since playback moves on in whole frames.
 */
using Kavro.Platform.Audio;
using Kavro.Platform.Hosting;

namespace Kavro.Platform.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Play_starts_a_voice_at_the_end_of_the_frame_and_its_time_runs()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f));
        Assert.False(rig.Source.IsPlaying);
        // The voice number is 0 until the source has played, so strings built from rig.Voice must
        // be put together after a step, not before it.
        Assert.Equal(0, rig.Voice);

        rig.Source.Play();
        Assert.True(rig.Source.IsPlaying);
        rig.Step();
        Assert.Contains($"play {rig.Voice}", rig.Device.Calls);

        rig.Run(0.5f);
        // One single step ran before the half second, so the range leaves 0.02 s either way
        // instead of asking for exactly 0.5.
        Assert.InRange(rig.Source.PlaybackTime, 0.48f, 0.52f);
    }

    [Fact]
    public void A_non_looping_clip_stops_by_itself_after_its_length()
    {
        using var rig = new AudioRig(AudioRig.Tone(0.25f));
        rig.Source.Play();
        // 0.2 s falls short of the 0.25 s clip and 0.2 + 0.1 = 0.3 s goes past it, so the end lies
        // between the two checks with 0.05 s to spare on both sides.
        rig.Run(0.2f);
        Assert.True(rig.Source.IsPlaying);

        rig.Run(0.1f);
        Assert.False(rig.Source.IsPlaying);
        // A source that has run out reports 0, not the length of its clip.
        Assert.Equal(0f, rig.Source.PlaybackTime);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_its_time_wraps()
    {
        using var rig = new AudioRig(AudioRig.Tone(0.25f), s => s.Loop = true);
        rig.Source.Play();
        rig.Run(1.1f);
        Assert.True(rig.Source.IsPlaying);
        // 1.1 s is four rounds of 0.25 s and 0.1 s more; a time that did not wrap would read about
        // 1.1 and fall outside the range.
        Assert.InRange(rig.Source.PlaybackTime, 0f, 0.25f);
        Assert.Contains($"loop {rig.Voice} True", rig.Device.Calls);
    }

    [Fact]
    public void Stop_ends_playback_and_play_again_starts_from_the_beginning()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f));
        rig.Source.Play();
        rig.Run(0.5f);
        rig.Source.Stop();
        rig.Step();
        Assert.False(rig.Source.IsPlaying);
        Assert.False(rig.Device.IsPlaying(rig.Voice));

        rig.Source.Play();
        rig.Step(2);
        // Had the position outlived the stop, it would read about 0.5 here; two frames from the
        // beginning stay below 0.04.
        Assert.InRange(rig.Source.PlaybackTime, 0f, 0.04f);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_continues_from_it()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f));
        rig.Source.Play();
        rig.Run(0.5f);
        rig.Source.Pause();
        rig.Step();
        // Read only after a step has carried the pause to the device. From then on the position
        // must not move at all, which is why the later check asks for equality and not for a
        // range.
        var held = rig.Source.PlaybackTime;
        Assert.False(rig.Source.IsPlaying);
        rig.Run(0.5f);
        Assert.Equal(held, rig.Source.PlaybackTime);

        rig.Source.UnPause();
        rig.Run(0.25f);
        Assert.True(rig.Source.IsPlaying);
        Assert.InRange(rig.Source.PlaybackTime, held + 0.2f, held + 0.3f);
    }

    [Fact]
    public void A_time_scale_of_zero_does_not_hold_a_source()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f));
        // The device is advanced by the unscaled frame time, so half a second of frames still
        // plays half a second of the clip.
        rig.Engine.Time.TimeScale = 0f;
        rig.Source.Play();
        rig.Run(0.5f);
        Assert.True(rig.Source.IsPlaying);
        Assert.InRange(rig.Source.PlaybackTime, 0.45f, 0.55f);
    }

    [Fact]
    public void The_global_pause_holds_every_voice_and_unpausing_resumes_them()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f));
        rig.Source.Play();
        rig.Run(0.5f);

        // Unlike Pause on the source, this holds the device's voice but leaves IsPlaying true, so
        // the two kinds of pause must not be read from the same flag.
        rig.Engine.Audio.Paused = true;
        rig.Step();
        var held = rig.Source.PlaybackTime;
        Assert.True(rig.Device.IsPaused(rig.Voice));
        rig.Run(1f);
        Assert.Equal(held, rig.Source.PlaybackTime);
        Assert.True(rig.Source.IsPlaying, "a source held by the listener is still playing, only not heard");

        rig.Engine.Audio.Paused = false;
        rig.Run(0.25f);
        Assert.False(rig.Device.IsPaused(rig.Voice));
        Assert.InRange(rig.Source.PlaybackTime, held + 0.2f, held + 0.3f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_source_played_during_the_global_pause_waits_unless_it_ignores_the_pause(bool ignoresPause, bool expectHeld)
    {
        using var rig = new AudioRig(AudioRig.Tone(2f), s => s.IgnoreListenerPause = ignoresPause);
        rig.Engine.Audio.Paused = true;
        rig.Source.Play();
        rig.Run(0.5f);
        Assert.Equal(expectHeld, rig.Device.IsPaused(rig.Voice));
        // An exact 0 is a fair test because the source was started after the pause began: a held
        // voice has not moved at all, while one that ignores the pause is about 0.5 s in.
        Assert.Equal(expectHeld, rig.Source.PlaybackTime == 0f);
    }

    [Fact]
    public void Volume_and_pitch_reach_the_device_once_per_change()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f), s => { s.Volume = 0.3f; s.Pitch = 1.5f; });
        rig.Source.Play();
        rig.Step(3);
        Assert.Equal(0.3f, rig.Device.VolumeOf(rig.Voice));
        Assert.Equal(1.5f, rig.Device.PitchOf(rig.Voice));
        // Three steps with an unchanged volume may give only one volume call, so the source has to
        // remember what it last sent instead of sending it each frame.
        Assert.Single(rig.Device.Calls, c => c.StartsWith($"volume {rig.Voice}", StringComparison.Ordinal));

        rig.Source.Pitch = 0.75f;
        rig.Source.Volume = 2f;
        rig.Step();
        Assert.Equal(0.75f, rig.Device.PitchOf(rig.Voice));
        // The volume of 2 set above arrives as 1, the top of the range; the pitch of 0.75 arrives
        // as it was set.
        Assert.Equal(1f, rig.Device.VolumeOf(rig.Voice));
    }

    [Fact]
    public void Pitch_sets_how_fast_the_clip_plays()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f), s => s.Pitch = 2f);
        rig.Source.Play();
        rig.Run(0.5f);
        // 0.5 s at pitch 2 covers 1 s of the clip: PlaybackTime counts clip time, not time on the
        // clock.
        Assert.InRange(rig.Source.PlaybackTime, 0.95f, 1.05f);
    }

    [Fact]
    public void Mute_and_a_switched_off_listener_silence_a_source_that_plays_on()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f));
        rig.Source.Play();
        rig.Step();
        Assert.Equal(1f, rig.Device.VolumeOf(rig.Voice));

        rig.Source.Mute = true;
        rig.Step();
        Assert.Equal(0f, rig.Device.VolumeOf(rig.Voice));
        // Mute is lifted before the listener goes off, so the next step would bring the volume
        // back to 1 if the missing listener did not silence the source by itself.
        rig.Source.Mute = false;

        rig.Listener.Enabled = false;
        rig.Step();
        Assert.Equal(0f, rig.Device.VolumeOf(rig.Voice));
        Assert.Null(rig.Engine.Audio.Listener);
        Assert.True(rig.Source.IsPlaying);

        rig.Listener.Enabled = true;
        rig.Step();
        Assert.Equal(1f, rig.Device.VolumeOf(rig.Voice));
    }

    [Fact]
    public void Switching_a_source_off_stops_it_and_destroying_it_frees_its_voice()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f), s => s.Loop = true);
        rig.Source.Play();
        rig.Step();
        // Noted while the source lives, because the number is still needed after its object is
        // destroyed.
        var voice = rig.Voice;

        rig.Source.SceneObject.SetActive(false);
        // No step comes between: switching the object off stops the voice and takes the source off
        // the audio system's count within the call.
        Assert.False(rig.Source.IsPlaying);
        Assert.False(rig.Device.IsPlaying(voice));
        Assert.Equal(0, rig.Engine.Audio.SourceCount);

        rig.Source.SceneObject.SetActive(true);
        rig.Source.SceneObject.Destroy();
        // Destruction waits for the end of the frame, so the voice is freed only once this step
        // has run.
        rig.Step();
        Assert.Contains($"destroy {voice}", rig.Device.Calls);
        Assert.Equal(0, rig.Device.VoiceCount);
    }

    [Fact]
    public void Play_on_awake_starts_at_scene_load_and_unloading_the_scene_frees_the_voices()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f), s => s.PlayOnAwake = true);
        // The test has called neither Play nor Step; the flag alone has started the source and
        // made its voice by the time the rig is ready.
        Assert.True(rig.Source.IsPlaying);
        Assert.Equal(1, rig.Device.VoiceCount);

        rig.Engine.Scenes.Load("Empty");
        rig.Step();
        Assert.Equal(0, rig.Device.VoiceCount);
        Assert.Equal(0, rig.Engine.Audio.SourceCount);
    }

    [Fact]
    public void A_copied_source_gets_a_voice_of_its_own()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f), s => s.Loop = true);
        rig.Source.Play();
        rig.Step();
        var copy = rig.Engine.Scenes.Active.Instantiate(rig.Source.SceneObject).GetComponent<AudioSource>()!;
        // The copy takes over the settings of a playing source but not its playing state, so it
        // needs a Play of its own.
        Assert.False(copy.IsPlaying);
        copy.Play();
        rig.Step();
        Assert.NotEqual(rig.Voice, copy.Voice);
        Assert.Equal(2, rig.Engine.Audio.SourceCount);

        copy.Stop();
        rig.Step();
        // If the two shared a voice, stopping the copy would have silenced the first source too.
        Assert.True(rig.Device.IsPlaying(rig.Voice));
    }

    [Fact]
    public void A_new_clip_stops_the_old_one_and_gets_its_own_voice()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f, "first"), s => s.Loop = true);
        rig.Source.Play();
        rig.Step();
        var first = rig.Voice;

        rig.Source.Clip = AudioRig.Tone(1f, "second");
        // Assigning a clip stops the source at once; it does not carry on with the new clip until
        // Play is called again.
        Assert.False(rig.Source.IsPlaying);
        rig.Source.Play();
        rig.Step();
        Assert.Contains($"destroy {first}", rig.Device.Calls);
        // The device writes "create", the voice number and the clip name, so a line ending in "
        // second" shows that a voice was made for the new clip.
        Assert.Contains(rig.Device.Calls, c => c.EndsWith(" second", StringComparison.Ordinal));
    }

    [Fact]
    public void Playing_without_a_clip_or_while_switched_off_is_refused_with_a_log_line()
    {
        using var rig = new AudioRig(AudioRig.Tone(1f));
        rig.Source.SceneObject.SetActive(false);
        rig.Source.Play();
        Assert.False(rig.Source.IsPlaying);
        Assert.Contains("AudioSource on 'Speaker' cannot play while it is switched off.", rig.LogLines.Lines);

        // Switched on again first, so that the missing clip is the only reason left to refuse.
        rig.Source.SceneObject.SetActive(true);
        rig.Source.Clip = null;
        rig.Source.Play();
        Assert.False(rig.Source.IsPlaying);
        Assert.Contains("AudioSource on 'Speaker' has no clip to play.", rig.LogLines.Lines);
    }

    [Fact]
    public void The_frame_sync_allocates_nothing()
    {
        using var rig = new AudioRig(AudioRig.Tone(2f), s => s.Loop = true);
        rig.Source.Play();
        // Making the voice and the first settings happen in these frames, outside the measurement.
        rig.Step(2);
        var audio = rig.Engine.Audio;
        // A recorded call builds a string and may grow the list, which would be counted against
        // the audio system.
        rig.Device.Recording = false;
        var allocated = AllocationMeter.BytesDuring(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                // The pitch runs from 1.00 to 1.45 in steps of 0.05 and starts over, so it differs
                // from one round to the next and the path that sends a change is measured, not
                // just an idle step.
                rig.Source.Pitch = 1f + (i % 10) * 0.05f;
                audio.Step(AudioRig.Frame);
            }
        });
        Assert.Equal(0, allocated);
    }
}
