/*
 * Drives the settings screen through named buttons, a slider, keys and pad buttons, then checks
 * both what the screen shows and what the bindings, video, audio and preferences hold. Each test
 * builds its games over one temporary directory, so ending a first game and building a second one
 * there plays a restart. Rebinding follows a fixed order: open the CONTROLS tab, press a slot so
 * that it waits, then send the key it is to take. Menu and Slot read the screen, Fires tries a key
 * inside a running level, and PressPad gives one full press of a pad button.
 */
using Kavro.Game.Camera;
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.Play;
using Kavro.Platform.Audio;
using Kavro.Platform.Packages.Ads;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Tests.Menus;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, so tests that
/// touch the same static game state cannot disturb one another.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Bindings and WaitingAction work with an action's index, not its name, so the tests look the
    /// indices up once here.
    /// </summary>
    private static readonly int Throttle = InputActions.IndexOf(InputActions.Throttle);
    private static readonly int Brake = InputActions.IndexOf(InputActions.Brake);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts from an
    /// empty directory and no stored binding leaks into the next one.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("kavro-settings-").FullName;

    /// <summary>
    /// The games are disposed when the test body ends, which is before this runs and removes what
    /// they stored.
    /// </summary>
    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void A_rebound_key_is_kept_across_a_restart_and_drives_the_truck_instead_of_the_old_one()
    {
        // The block ends the first game before the second is built, so the second can know the new
        // key only from what was stored in the directory.
        using (var first = MenuSteps.NewGame(directory))
        {
            first.Open(SceneNames.MainMenu);
            first.Press("SettingsButton");
            first.Press("SettingsTabCONTROLS");
            first.Press("BindThrottle0");
            // The pressed slot now waits, and the next key goes to it instead of acting as a
            // normal key press. Once T is taken, WaitingAction is back at -1, which stands for no
            // action waiting.
            Assert.Equal(Throttle, Menu(first).WaitingAction);
            first.Host.Press(Key.T);
            Assert.Equal("T", Slot(first, "BindThrottle0"));
            Assert.Equal(-1, Menu(first).WaitingAction);
            first.Press("SettingsCloseBtn");
        }

        using var second = MenuSteps.NewGame(directory);
        Assert.Equal(Key.T, InputBindings.Of(second.Engine).GetKey(Throttle, 0));
        second.StartLevel(1);
        var car = second.Gpm.player.GetComponent<CarController>()!;

        // W is tried first and released again before T is held, so the full throttle further down
        // can come from T alone.
        second.Host.Hold(Key.W);
        second.Host.Step(30);
        Assert.Equal(0f, car.Throttle);
        second.Host.Release(Key.W);

        second.Host.Hold(Key.T);
        second.Host.Step(30);
        Assert.Equal(1f, car.Throttle);
        // Throttle is only the input value; the speed shows that it also reaches the truck's
        // movement.
        Assert.True(car.Speed > 1f, $"the truck should move on T, at {car.Speed} km/h");
    }

    /// <summary>
    /// Each case gives the action, its new key, the default key it replaces and the word that
    /// follows the key in the driving hint.
    /// </summary>
    [Theory]
    [InlineData(InputActions.Spray, Key.E, Key.F, "spray")]
    [InlineData(InputActions.CameraView, Key.E, Key.C, "view")]
    public void A_rebound_machine_or_camera_key_on_its_sub_page_is_kept_across_a_restart_and_the_old_key_does_nothing(string action,
        Key newKey, Key oldKey, string hintWord)
    {
        // Slot names are "Bind", the action without its spaces, and the slot number: an action
        // called "A B" would give "BindAB0". Slot 0 here is the same slot that GetKey is asked for
        // after the restart.
        var slot = "Bind" + action.Replace(" ", "", StringComparison.Ordinal) + "0";
        using (var first = MenuSteps.NewGame(directory))
        {
            first.Open(SceneNames.MainMenu);
            first.Press("SettingsButton");
            first.Press("SettingsTabCONTROLS");
            // Page 1 is switched off until its button is pressed, so the page has to be turned
            // before the slot can be used.
            Assert.False(Menu(first).controlPages[1].ActiveSelf);
            first.Press("ControlsPage1");
            Assert.Equal(1, Menu(first).ControlPage);
            first.Press(slot);
            first.Host.Press(newKey);
            Assert.Equal(BindingNames.Of(newKey), Slot(first, slot));
            first.Press("SettingsCloseBtn");
        }

        using var second = MenuSteps.NewGame(directory);
        Assert.Equal(newKey, InputBindings.Of(second.Engine).GetKey(InputActions.IndexOf(action), 0));
        second.StartLevel(11);
        second.Host.Step();
        var hint = second.Host.Find("DrivingHint").GetComponent<Text>()!.Content;
        // For the spray case the hint must hold "E spray" and no longer "F spray", so the text has
        // to be built from the live bindings.
        Assert.Contains($"{BindingNames.Of(newKey)} {hintWord}", hint);
        Assert.DoesNotContain($"{BindingNames.Of(oldKey)} {hintWord}", hint);
        Assert.False(Fires(second, action, oldKey), $"{oldKey} should no longer work {action}");
        Assert.True(Fires(second, action, newKey), $"{newKey} should work {action}");
    }

    [Fact]
    public void A_key_another_action_uses_is_swapped_and_the_defaults_come_back()
    {
        using var game = MenuSteps.NewGame(directory);
        game.Open(SceneNames.MainMenu);
        game.Press("SettingsButton");
        game.Press("SettingsTabCONTROLS");
        var bindings = InputBindings.Of(game.Engine);

        // S is the brake's: the throttle takes it and the brake gets the throttle's old W.
        game.Press("BindThrottle0");
        game.Host.Press(Key.S);
        Assert.Equal(Key.S, bindings.GetKey(Throttle, 0));
        Assert.Equal(Key.W, bindings.GetKey(Brake, 0));
        // The status line names the action that had to give up its key, so that the player notices
        // the swap.
        Assert.Contains("Brake", Menu(game).statusText.Content);
        Assert.Equal(("S", "W"), (Slot(game, "BindThrottle0"), Slot(game, "BindBrake0")));
        // The walk actions are read on foot only: S stays theirs as well, which is no clash.
        Assert.Equal(Key.S, bindings.GetKey(InputActions.IndexOf(InputActions.WalkBack), 0));
        Assert.False(bindings.Clashes(Throttle, 0));

        // Escape leaves the slot as it was and keeps the screen open.
        game.Press("BindBrake0");
        // While a slot waits, Escape only ends the waiting. With no slot waiting the same key
        // closes the screen, as the pause menu test shows.
        game.Host.Press(Key.Escape);
        Assert.Equal(Key.W, bindings.GetKey(Brake, 0));
        Assert.True(Menu(game).IsOpen);

        game.Press("ResetControlsBtn");
        Assert.Equal((Key.W, Key.S), (bindings.GetKey(Throttle, 0), bindings.GetKey(Brake, 0)));
        Assert.Equal("W", Slot(game, "BindThrottle0"));
        // The reset leaves no entry under this name, rather than storing W there as if the player
        // had chosen it.
        Assert.False(game.Engine.Prefs.HasKey("input.Throttle.key1"));
    }

    [Fact]
    public void Video_audio_and_on_screen_choices_apply_at_once_and_are_stored()
    {
        using var game = MenuSteps.NewGame(directory);
        game.Open(SceneNames.MainMenu);
        game.Press("SettingsButton");
        // This object is read again after ResetAll, so it has to be the one the screen changes and
        // not a snapshot.
        var video = VideoSettings.Of(game.Engine);
        game.Press("WindowSizeBtn");
        game.Press("FullscreenBtn");
        game.Press("AntiAliasingBtn");
        // One press moves each setting one step on from the defaults that ResetAll restores below:
        // size index 0 to 1, windowed to fullscreen, X4 to Off.
        Assert.Equal((1, true, AntiAliasing.Off), (video.WindowSizeIndex, video.Fullscreen, video.AntiAliasing));
        Assert.Contains("next start", Menu(game).antiAliasingNote.Content);

        game.Press("SettingsTabAUDIO");
        game.Host.Find("VolumeMUSICSlider").GetComponent<Slider>()!.Value = 40f;
        // The slider runs in percent while the mixer takes a fraction: 40 becomes 0.4, compared to
        // three decimals because it is a float. The preference keeps the whole number 40.
        Assert.Equal(0.4f, game.Engine.Audio.GroupVolume(SoundGroup.Music), 3);
        Assert.Equal(40, game.Engine.Prefs.GetInt("settings.volume.music"));

        game.Press("SettingsTabONSCREEN");
        game.Press("OnScreenALWAYS");
        Assert.Equal(OnScreenControlsMode.Always, OnScreenControlsVisibility.ModeOf(game.Engine.Prefs));

        // The reset is called directly with the engine, not through a button, and must still reach
        // the live video, audio and on-screen settings.
        SettingsMenu.ResetAll(game.Engine);
        Assert.Equal((0, false, AntiAliasing.X4), (video.WindowSizeIndex, video.Fullscreen, video.AntiAliasing));
        Assert.Equal(1f, game.Engine.Audio.GroupVolume(SoundGroup.Music));
        Assert.Equal(OnScreenControlsMode.Auto, OnScreenControlsVisibility.ModeOf(game.Engine.Prefs));
    }

    [Fact]
    public void The_render_scale_goes_from_automatic_through_each_scale_and_back_and_is_stored()
    {
        using var game = MenuSteps.NewGame(directory);
        game.Open(SceneNames.MainMenu);
        game.Press("SettingsButton");
        var video = VideoSettings.Of(game.Engine);
        Assert.Equal("AUTO", Menu(game).renderScaleText.Content);

        var seen = new List<(int, string)>();
        // One press per entry of RenderScales makes exactly one round: from AUTO through 100, 75
        // and 50 back to AUTO. A scale added to the list would lengthen the round and need a new
        // entry in the expected list.
        for (var i = 0; i < VideoSettings.RenderScales.Count; i++)
        {
            game.Press("RenderScaleBtn");
            seen.Add((video.RenderScale, Menu(game).renderScaleText.Content));
        }
        Assert.Equal([(100, "100 %"), (75, "75 %"), (50, "50 %"), (VideoSettings.AutomaticRenderScale, "AUTO")], seen);

        // The round ended on AUTO, so two more presses pass 100 and stop at 75, which is stored as
        // that plain number.
        game.Press("RenderScaleBtn");
        game.Press("RenderScaleBtn");
        Assert.Equal(75, game.Engine.Prefs.GetInt("settings.video.renderScale"));
        SettingsMenu.ResetAll(game.Engine);
        Assert.Equal(VideoSettings.AutomaticRenderScale, video.RenderScale);
    }

    [Fact]
    public void Escape_closes_the_settings_over_the_pause_menu_and_leaves_the_level_paused()
    {
        using var game = MenuSteps.NewGame(directory);
        game.StartLevel(1);
        game.Host.Press(Key.Escape);
        Assert.True(game.Gpm.pausePanel.ActiveSelf);
        game.Press("PauseSettingsBtn");
        // This Escape must be used up by the settings on top. If the pause menu below got it as
        // well, the level would resume, and the panel and time scale checks would fail.
        game.Host.Press(Key.Escape);
        Assert.False(Menu(game).IsOpen);
        Assert.True(game.Gpm.pausePanel.ActiveSelf);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_screen_works_with_the_keyboard_and_the_pad_alone()
    {
        using var game = MenuSteps.NewGame(directory);
        game.Open(SceneNames.MainMenu);
        // Focus is set by hand on the button, so that Enter can open the screen without a pointer.
        game.Engine.Ui.Focus(game.Host.Find("SettingsButton").GetComponent<Button>());
        game.Host.Press(Key.Enter);
        var menu = Menu(game);
        Assert.True(menu.IsOpen);

        // The first arrow shows the focus on the first tab; two more reach CONTROLS; down goes to the sub-page buttons.
        // Page Down / Page Up and the pad's shoulders turn the sub-pages too; on the first, down reaches the throttle's pad slot.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Right, Key.Enter }) game.Host.Press(key);
        Assert.Equal(2, menu.Tab);
        game.Host.Press(Key.Down);
        Assert.Equal("ControlsPage1", game.Engine.Ui.Focused?.Name);
        game.Host.Press(Key.Enter);
        Assert.Equal(1, menu.ControlPage);
        // The three sub-pages wrap at both ends. The presses go 1 to 2 with Page Down, 2 to 0 with
        // the right shoulder, 0 to 2 with Page Up, 2 to 1 with the left shoulder and 1 to 0 with
        // Page Up.
        game.Host.Press(Key.PageDown);
        Assert.Equal(2, menu.ControlPage);
        PressPad(game, GamepadButton.RightShoulder);
        Assert.Equal(0, menu.ControlPage);
        game.Host.Press(Key.PageUp);
        Assert.Equal(2, menu.ControlPage);
        PressPad(game, GamepadButton.LeftShoulder);
        game.Host.Press(Key.PageUp);
        Assert.Equal(0, menu.ControlPage);
        // Turning pages by key or shoulder leaves the focus where it was, even though page 0 is
        // now the one shown.
        Assert.Equal("ControlsPage1", game.Engine.Ui.Focused?.Name);
        Assert.Equal("ControlsPage1", game.Engine.Ui.Focused?.Name);
        game.Host.Press(Key.Down);
        Assert.Equal("BindThrottle2", game.Engine.Ui.Focused?.Name);
        game.Host.Press(Key.Enter);
        Assert.Equal(Throttle, menu.WaitingAction);

        // Waiting, the arrow keys are left alone; the pad's right shoulder becomes the throttle.
        game.Host.Press(Key.Down);
        Assert.Equal("BindThrottle2", game.Engine.Ui.Focused?.Name);
        // The same button turned a page a moment ago; with a slot waiting it is taken as the new
        // binding instead.
        game.Engine.Input.SetGamepadButton(GamepadButton.RightShoulder, true);
        game.Host.Step();
        game.Engine.Input.SetGamepadButton(GamepadButton.RightShoulder, false);
        game.Host.Step();
        Assert.Equal(PadInput.RightShoulder, InputBindings.Of(game.Engine).GetPad(Throttle));
        Assert.Equal("BindThrottle2", game.Engine.Ui.Focused?.Name);
        Assert.Equal("RB", Slot(game, "BindThrottle2"));

        // The pad's B closes the screen; the main menu's exit question stays shut.
        game.Engine.Input.SetGamepadButton(GamepadButton.FaceRight, true);
        game.Host.Step();
        Assert.False(menu.IsOpen);
        Assert.False(game.Get<MainMenu>().exitPanel.ActiveSelf);
    }

    [Fact]
    public void The_privacy_tab_opens_the_ad_networks_privacy_options_form()
    {
        using var game = MenuSteps.NewGame(directory);
        // The mediator is added before the main menu opens, so it is already there when the
        // privacy button asks for the form.
        game.AddMediator();
        game.Open(SceneNames.MainMenu);
        game.Press("SettingsButton");
        game.Press("SettingsTabPRIVACY");
        game.Press("PrivacyOptionsBtn");
        game.Host.Step(5);
        Assert.Equal(AdForm.PrivacyOptionsForm, AdScreen.Of(game.Engine).Form);
    }

    /// <summary>Whether pressing <paramref name="key"/> in a level works the spray or changes the camera view.</summary>
    private static bool Fires(GameHost game, string action, Key key)
    {
        // A changed view outlasts the key press, so comparing the view before and after is enough.
        if (action == InputActions.CameraView)
        {
            var views = game.Gpm.mainCam.GetComponent<CameraViews>()!;
            var before = views.Current;
            game.Host.Press(key);
            return views.Current != before;
        }
        game.Host.Hold(key);
        game.Host.Step();
        // The spray button counts only while its key is down, so it is read before the release.
        // The step after the release lets the game see the key up before the next key is tried.
        var sprays = MachineInput.Of(game.Engine).GetButton(MachineInput.Spray);
        game.Host.Release(key);
        game.Host.Step();
        return sprays;
    }

    /// <summary>
    /// Down and up each get a frame of their own, so a later press of the same button counts as a
    /// new one.
    /// </summary>
    private static void PressPad(GameHost game, GamepadButton button)
    {
        game.Engine.Input.SetGamepadButton(button, true);
        game.Host.Step();
        game.Engine.Input.SetGamepadButton(button, false);
        game.Host.Step();
    }

    /// <summary>
    /// Inactive objects are searched too, because tests ask for the screen's state after it has
    /// closed.
    /// </summary>
    private static SettingsMenu Menu(GameHost game) => game.Host.FindComponent<SettingsMenu>(includeInactive: true);

    /// <summary>
    /// Returns the label the player sees, such as "T" or "RB", taken from the text below the slot's
    /// button, and not the stored binding.
    /// </summary>
    private static string Slot(GameHost game, string name) => game.Host.Find(name).GetComponentInChildren<Text>()!.Content;
}
