/*
 * Works the level screen through its buttons, the Escape key and direct calls, and checks the
 * state behind them: control mode, truck pose, time scale, sound and active scene. PlayLevel
 * leaves the objective box up until StartBtn is clicked, while StartLevel gives a level that is
 * already running, so the choice between them matters to a test. Buttons are clicked by object
 * name, so renaming one in the scene breaks the test that uses it. The tests share a collection
 * because the game keeps static state.
 */
using System.Numerics;
using Kavro.Game.Flow;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.UI;

namespace Kavro.Game.Tests.Play;

[Collection(SharedGameState.Name)]
public sealed class ControlsTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_control_button_switches_modes_and_shows_the_mode_its_next_press_selects()
    {
        game.StartLevel(1);
        var gpm = game.Gpm;
        var icon = gpm.changeControlsBtn.GetComponent<Image>()!;
        var settings = VehicleSettings.Of(game.Engine);
        // The icon offers the buttons while they are not in use, so the first press must select
        // TouchButtons and the second return to the wheel.
        Assert.Same(gpm.ButtonBtn, icon.Sprite);

        game.Click("ChangeControlsBtn");
        Assert.Equal(ControlMode.TouchButtons, settings.ControlMode);
        Assert.Same(gpm.steeringBtn, icon.Sprite);
        // This flag follows the icon, not the current mode: it is true while the wheel is the next
        // choice.
        Assert.True(gpm.steeringCheck);

        game.Click("ChangeControlsBtn");
        Assert.Equal(ControlMode.SteeringWheel, settings.ControlMode);
        Assert.Same(gpm.ButtonBtn, icon.Sprite);
        Assert.False(gpm.steeringCheck);
    }

    [Fact]
    public void Resetting_the_truck_keeps_its_heading_and_lifts_it_aside()
    {
        game.StartLevel(1);
        var truck = game.Gpm.player.Transform;
        truck.Position = new Vector3(10f, 0.5f, 20f);
        // Pitched by 25 and rolled by 160 degrees, the truck is nearly upside down, so levelling
        // it is a real change.
        truck.Rotation = MathX.Euler(25f, 70f, 160f);

        game.Click("ResetCarBtn");

        // The shift is 3 along world X and 3 up, whatever the heading: 10 becomes 13, 0.5 becomes
        // 3.5 and Z stays at 20.
        Assert.Equal(new Vector3(13f, 3.5f, 20f), truck.Position);
        var euler = truck.EulerAngles;
        // DeltaAngle treats 360 and 0 as the same angle, so a tilt read back as 359.9999 still
        // passes.
        Assert.Equal(0f, MathX.DeltaAngle(0f, euler.X), 3);
        Assert.Equal(0f, MathX.DeltaAngle(0f, euler.Z), 3);
        // The expected yaw is read back from the same rotation instead of written as 70, because
        // one rotation can be described by different Euler angles.
        Assert.Equal(0f, MathX.DeltaAngle(MathX.ToEuler(MathX.Euler(25f, 70f, 160f)).Y, euler.Y), 3);
    }

    [Fact]
    public void Pausing_holds_the_game_and_silences_it_and_resuming_releases_both()
    {
        game.StartLevel(8);
        var gpm = game.Gpm;
        var truck = gpm.player.GetComponent<CarController>()!;
        game.Click("PauseBtn");
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.True(gpm.pausePanel.ActiveSelf);
        Assert.True(game.Engine.Audio.Paused);
        Assert.False(gpm.listener.Enabled);
        // The engine sound has a mode of its own beside the audio pause and the listener, so
        // resuming must restore it too.
        Assert.Equal(EngineAudioMode.Off, truck.EngineAudio);

        game.Click("PauseResumeBtn");
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(gpm.pausePanel.ActiveSelf);
        Assert.False(game.Engine.Audio.Paused);
        Assert.True(gpm.listener.Enabled);
        Assert.Equal(EngineAudioMode.SingleSource, truck.EngineAudio);
    }

    [Fact]
    public void Escape_pauses_a_running_level_and_resumes_it_but_not_behind_the_objective()
    {
        // PlayLevel stops at the objective box, so the first Escape must do nothing.
        game.PlayLevel(3);
        game.Host.Press(Key.Escape);
        Assert.False(game.Gpm.pausePanel.ActiveSelf);

        game.Click("StartBtn");
        game.Host.Press(Key.Escape);
        Assert.True(game.Gpm.pausePanel.ActiveSelf);
        game.Host.Press(Key.Escape);
        Assert.False(game.Gpm.pausePanel.ActiveSelf);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void Closing_the_complete_panel_releases_the_time_scale()
    {
        game.StartLevel(2);
        game.Gpm.LevelComplete();
        // Time is stopped by hand, so that the 1 checked below can only come from closing the
        // panel.
        game.Engine.Time.TimeScale = 0f;
        game.Gpm.toggleComplatePanel(false);
        Assert.False(game.Gpm.levelCompletePanel.ActiveSelf);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        game.Gpm.toggleComplatePanel(true);
        Assert.True(game.Gpm.levelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void The_music_kept_from_the_loading_scene_is_turned_down_in_a_level()
    {
        // The loading scene has to come first, since the music object found in the level is
        // carried over from it.
        game.Host.Load(SceneNames.Loading);
        game.PlayLevel(1);
        var music = game.Engine.Scenes.FindWithTag("Music")!.GetComponent<Kavro.Platform.Audio.AudioSource>()!;
        Assert.Equal(0.05f, music.Volume, 4);
    }

    [Fact]
    public void The_truck_selection_is_one_click_away_from_the_complete_panel()
    {
        game.StartLevel(1);
        game.Gpm.LevelComplete();
        // A frame passes before the click so that the complete panel is up, and another after it
        // so that the scene change takes effect.
        game.Host.Step();
        game.Click("CompleteTrucksBtn");
        game.Host.Step();
        Assert.Equal(SceneNames.CharacterSelection, game.ActiveScene);
    }
}
