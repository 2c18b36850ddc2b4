/*
 * Exercises the main menu in a headless game: the progress it writes on a first run, the coin
 * text, the back key, the exit panel and where its buttons lead. Each test gets its own host,
 * prepares preferences or static GameConstants, and only then opens the scene, since the menu acts
 * on them as it starts. Click acts without running a frame, while Press also steps one, so the
 * choice between them decides which moment the asserts see.
 */
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.State;
using Kavro.Game.Tests.Ads;
using Kavro.Platform.Application;
using Kavro.Platform.Input;

namespace Kavro.Game.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class MainMenuTests : IDisposable
{
    private readonly GameHost game = MenuSteps.NewGame();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up again at each use, so it follows scene loads; it can only be used while a main
    /// menu is present.
    /// </summary>
    private MainMenu Menu => game.Get<MainMenu>();

    [Fact]
    public void A_first_run_writes_level_1_and_no_coins_and_shows_0()
    {
        Assert.False(game.Engine.Prefs.HasKey(GameConstants.unlockedLevels));
        game.Open(SceneNames.MainMenu);

        // The fallback of -1 tells a value that was really written from a missing key, which
        // matters most for the coins, whose expected value is 0.
        Assert.Equal(1, game.Engine.Prefs.GetInt(GameConstants.unlockedLevels, -1));
        Assert.Equal(0, game.Engine.Prefs.GetInt(GameConstants.currency, -1));
        Assert.Equal("0", Menu.coinText.Content);
    }

    [Fact]
    public void Stored_progress_is_never_overwritten()
    {
        // Seven differs from the first-run value of 1, so a menu that wrote its defaults
        // regardless would be caught.
        game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, 7);
        game.Engine.Prefs.SetInt(GameConstants.currency, 0);
        game.Open(SceneNames.MainMenu);
        Assert.Equal(7, game.Pref(GameConstants.unlockedLevels));
        Assert.Equal(0, game.Pref(GameConstants.currency));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1500, "1,500")]
    [InlineData(40000, "40,000")]
    [InlineData(1234567, "1,234,567")]
    public void The_balance_shows_in_groups_of_three_digits(int coins, string shown)
    {
        game.Engine.Prefs.SetInt(GameConstants.currency, coins);
        game.Open(SceneNames.MainMenu);
        Assert.Equal(shown, Menu.coinText.Content);
    }

    [Fact]
    public void A_new_balance_shows_on_the_next_frame()
    {
        game.Open(SceneNames.MainMenu);
        // The balance changes behind the menu's back, with no call to it; a single frame has to be
        // enough for the text to follow.
        game.Engine.Prefs.SetInt(GameConstants.currency, 3050);
        game.Host.Step();
        Assert.Equal("3,050", Menu.coinText.Content);
    }

    [Fact]
    public void Coming_back_from_a_paused_game_runs_at_full_speed_with_sound()
    {
        // Time scale and audio pause belong to the engine and not to a scene, so they would carry
        // over from a paused level unless the menu reset them.
        game.Engine.Time.TimeScale = 0f;
        game.Engine.Audio.Paused = true;
        game.Open(SceneNames.MainMenu);

        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.Engine.Audio.Paused);
        Assert.Equal(ScreenOrientation.LandscapeLeft, game.Engine.App.ScreenOrientation);
        Assert.Equal(AppServices.NeverSleep, game.Engine.App.SleepTimeout);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_back_key_opens_the_exit_panel_only_once_the_privacy_question_is_answered(bool policyPanelOn, bool opens)
    {
        // The static flag is false while the privacy question is open, and the back key must then
        // do nothing.
        GameConstants.policyPanelOn = policyPanelOn;
        game.Open(SceneNames.MainMenu);
        game.Host.Press(Key.Escape);
        Assert.Equal(opens, Menu.exitPanel.ActiveSelf);
        // A second press never closes it.
        game.Host.Press(Key.Escape);
        Assert.Equal(opens, Menu.exitPanel.ActiveSelf);
    }

    [Fact]
    public void The_back_key_leaves_the_exit_panel_shut_while_the_loading_overlay_is_up()
    {
        // With the question answered, the loading overlay is the only thing left that can hold the
        // exit panel shut.
        GameConstants.policyPanelOn = true;
        game.Open(SceneNames.MainMenu);
        game.Press("CareerButton");
        Assert.True(Menu.loading.ActiveSelf);

        game.Host.Press(Key.Escape);

        Assert.False(Menu.exitPanel.ActiveSelf);
    }

    [Fact]
    public void The_exit_button_works_while_the_back_key_does_not()
    {
        game.Open(SceneNames.MainMenu);
        game.Press("ExitButton");
        Assert.True(Menu.exitPanel.ActiveSelf);
        game.Press("ExitNoButton");
        Assert.False(Menu.exitPanel.ActiveSelf);
        Assert.False(game.Engine.App.QuitRequested);

        game.Press("ExitButton");
        game.Press("ExitYesButton");
        Assert.True(game.Engine.App.QuitRequested);
    }

    [Fact]
    public void The_career_button_waits_3_s_behind_the_loading_overlay_with_the_interstitial_asked_for_at_the_press()
    {
        // Without a mediator the request would leave no line in the log, and Interstitials would
        // count 0.
        game.AddMediator();
        game.Open(SceneNames.MainMenu);

        game.Click("CareerButton");
        // No frame has run since the click, so the request, the overlay and the sound must all
        // come from the click handler itself.
        Assert.Equal(1, game.Interstitials());
        Assert.True(Menu.loading.ActiveSelf);
        Assert.True(Menu.btnSound.IsPlaying);

        // For a 3 s wait at 0.02 s a frame this runs 149 frames, leaving the call pending. Frame
        // 150 fires changeScene, and the new scene becomes active on frame 151, so the overlay is
        // still up in between.
        game.Host.Step(MenuSteps.Frames(MainMenu.AdStepDelay * 2f) - 1);
        Assert.True(Menu.IsInvoking(nameof(MainMenu.changeScene)));
        game.Host.Step();
        Assert.False(Menu.IsInvoking(nameof(MainMenu.changeScene)));
        Assert.True(Menu.loading.ActiveSelf);
        game.Host.Step();
        Assert.Equal(SceneNames.LevelSelection, game.ActiveScene);
        Assert.Equal(1, game.Interstitials());
    }

    [Theory]
    [InlineData("PlayButton", SceneNames.ModeSelection)]
    [InlineData("GarageButton", SceneNames.CharacterSelection)]
    [InlineData("ShowroomButton", SceneNames.VehicleSelection)]
    public void The_other_screens_open_at_once(string button, string scene)
    {
        game.Open(SceneNames.MainMenu);
        game.Press(button);
        Assert.Equal(scene, game.ActiveScene);
    }

    public static TheoryData<string, string> Links => new()
    {
        { "RateButton", GameConstants.rateUsLink },
        { "MoreAppsButton", GameConstants.moreAppsLink },
        { "PrivacyButton", GameLinks.PrivacyPolicy },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_link_buttons_open_their_own_page_and_stay_on_the_menu(string button, string link)
    {
        game.Open(SceneNames.MainMenu);
        game.Press(button);
        // Checks the two other links as well, so a button that opened the wrong page, or more than
        // one, would fail.
        foreach (var other in new[] { GameConstants.rateUsLink, GameConstants.moreAppsLink, GameLinks.PrivacyPolicy })
        {
            Assert.Equal(other == link, game.Opened(other));
        }
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
    }

    [Fact]
    public void Quitting_on_the_main_menu_reports_the_exit_from_the_menu_and_from_the_ad_facade()
    {
        game.Open(SceneNames.MainMenu);
        game.Engine.NotifyQuit();
        var ids = EventLog.DesignIds(EventLog.Read(game.Host.DataDirectory));
        // One event comes from the menu and one from the ad facade, both under the same id, so
        // dropping either reporter changes the count.
        Assert.Equal(2, ids.Count(id => id == "GameExitted:MainMenu:1"));
    }
}
