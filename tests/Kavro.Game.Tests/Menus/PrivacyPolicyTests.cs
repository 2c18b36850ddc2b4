/*
 * Follows the privacy question from the loading scene into the main menu and across restarts. The
 * tests answer by pressing the panel's buttons and then read the result in four places: the static
 * policyPanelOn flag, the consent handed to the ad network, the analytics object in the scene and
 * the stored preference. NextRun replaces the host but keeps the data directory, so what a later
 * run knows of the answer comes from disk.
 */
using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.Scenes;
using Kavro.Game.State;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Ads;
using Kavro.Platform.Packages.Analytics;

namespace Kavro.Game.Tests.Menus;

/// <summary>The privacy question over runs of the game that share one data directory, each a fresh process.</summary>
[Collection(SharedGameState.Name)]
public sealed class PrivacyPolicyTests : IDisposable
{
    /// <summary>The loading scene, given an ad mediator that sends no start request, so that only the privacy answer moves it on.</summary>
    private const string QuietLoading = SceneNames.Loading;

    /// <summary>
    /// The log line that marks the open ad request. If the game's wording changes, the timing test
    /// never records a time and fails on adAt.
    /// </summary>
    private const string OpenAdRequested = "App open ad is not ready yet.";

    /// <summary>
    /// Unique for each test, so no stored answer leaks from one test into another.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "kavro-privacy-" + Guid.NewGuid().ToString("N"));
    private GameHost game;

    public PrivacyPolicyTests() => game = NewRun();

    public void Dispose()
    {
        // The host goes first, so that it has let go of the directory before it is deleted.
        game.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    private PrivacyPolicy Privacy => game.Get<PrivacyPolicy>();

    /// <summary>
    /// Null until an answer is handed over, then true or false. Assert.True and Assert.False both
    /// fail on null, so they also prove that an answer arrived.
    /// </summary>
    private bool? Consent => AdNetwork2.Of(game.Engine).GetMetaData("gdpr", "consent");

    private int AnalyticsObjects => game.Engine.Scenes.Active.Roots.Count(o => o.Name == "GameAnalytics");

    private GameHost NewRun()
    {
        var run = MenuSteps.NewGame(dataDirectory);
        // Must be registered before the scene is opened; each new host needs it again.
        run.Engine.Scenes.Register(QuietLoading, scene =>
        {
            LoadingScene.Build(scene);
            scene.CreateObject("AdCalls").AddComponent<AdCalls>();
        });
        return run;
    }

    private void NextRun()
    {
        game.Dispose();
        game = NewRun();
    }

    [Fact]
    public void A_first_run_asks_and_an_accept_is_stored_and_sends_the_loading_scene_on()
    {
        game.Open(QuietLoading);
        Assert.True(Privacy.privacyPanel.ActiveSelf);
        Assert.False(GameConstants.policyPanelOn);
        Assert.Null(Consent);

        game.Press("AcceptButton");
        // Press has already run a frame after the click, so one step is taken off to get the time
        // of the click itself.
        var accepted = game.Engine.Time.GameSeconds - MenuSteps.Step;
        Assert.False(Privacy.privacyPanel.ActiveSelf);
        Assert.True(GameConstants.policyPanelOn);
        Assert.True(Consent);
        Assert.True(game.Engine.Service<AnalyticsSdk>().IsInitialized);
        Assert.Equal(1, AnalyticsObjects);
        Assert.Equal(1, game.Pref(GameConstants.privacy));

        double? adAt = null;
        game.Host.StepUntil(() =>
        {
            // Keeps only the first frame in which the line is seen, measured from the accept.
            if (adAt is null && game.Host.LogLines.Contains(OpenAdRequested)) adAt = game.Engine.Time.GameSeconds - accepted;
            return game.ActiveScene == SceneNames.MainMenu;
        }, MenuSteps.Frames(12f), "the main menu");
        // The ad may be noticed up to one frame late, and the menu two, as the scene change needs
        // a frame of its own; 1e-3 absorbs rounding.
        Assert.InRange(adAt!.Value, Loading.OpenAdDelay - 1e-3, Loading.OpenAdDelay + MenuSteps.Step + 1e-3);
        Assert.InRange(game.Engine.Time.GameSeconds - accepted, Loading.MenuDelay, Loading.MenuDelay + 2 * MenuSteps.Step + 1e-3);
    }

    [Fact]
    public void The_accept_is_flushed_to_disk_at_once()
    {
        game.Open(QuietLoading);
        game.Click("AcceptButton");
        // Before the frame ends (when the store would commit anyway), a second store on the same file sees the answer.
        using var other = new HeadlessHost(dataDirectory);
        Assert.Equal(1, other.Engine.Prefs.GetInt(GameConstants.privacy, 0));
    }

    [Fact]
    public void A_later_run_accepts_on_its_own_at_start()
    {
        game.Open(QuietLoading);
        game.Press("AcceptButton");
        NextRun();

        game.Open(QuietLoading);
        Assert.False(Privacy.privacyPanel.ActiveSelf);
        Assert.True(GameConstants.policyPanelOn);
        Assert.True(Consent);
        Assert.Equal(1, AnalyticsObjects);
        game.StepUntilScene(SceneNames.MainMenu, 11f);
    }

    [Fact]
    public void A_decline_hands_over_no_consent_stores_nothing_and_the_question_comes_back()
    {
        game.Open(QuietLoading);
        game.Press("DeclineButton");
        Assert.False(Privacy.privacyPanel.ActiveSelf);
        Assert.False(Consent);
        Assert.False(GameConstants.policyPanelOn);
        // With no key stored, the next run cannot tell a decline from a question never asked, so
        // it asks again.
        Assert.False(game.Engine.Prefs.HasKey(GameConstants.privacy));
        Assert.Equal(0, AnalyticsObjects);

        NextRun();
        game.Open(QuietLoading);
        Assert.True(Privacy.privacyPanel.ActiveSelf);
        Assert.False(GameConstants.policyPanelOn);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("DeclineButton", false)]
    [InlineData("AcceptButton", false)]
    public void A_question_left_unanswered_in_the_loading_scene_is_asked_again_in_the_main_menu(string? answer, bool askedAgain)
    {
        game.Open(QuietLoading);
        if (answer is not null) game.Press(answer);
        game.Open(SceneNames.MainMenu);
        Assert.Equal(askedAgain, Privacy.privacyPanel.ActiveSelf);
        // The accept button has to be missing from the scene search too when the question is
        // settled.
        Assert.Equal(askedAgain, game.Engine.Scenes.Find("AcceptButton") is not null);
        if (!askedAgain) return;
        Assert.False(GameConstants.policyPanelOn);
        game.Press("AcceptButton");
        Assert.True(Consent);
        Assert.Equal(1, game.Engine.Prefs.GetInt(GameConstants.privacy, 0));
    }

    [Fact]
    public void An_accept_after_a_decline_counts_from_the_next_run()
    {
        game.Open(QuietLoading);
        game.Press("DeclineButton");
        Privacy.togglePrivacyPanel(true);
        game.Press("AcceptButton");
        // The ad network keeps the refusal for the rest of this run, although the flag and the
        // stored answer change at once.
        Assert.False(Consent);
        Assert.True(GameConstants.policyPanelOn);
        Assert.Equal(1, game.Pref(GameConstants.privacy));

        NextRun();
        game.Open(QuietLoading);
        Assert.True(Consent);
    }

    /// <summary>
    /// Two results leave the count alone; three or more offer the panel and set the count back to
    /// 0, so 5 gives 0 and not 2.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(3, true, 0)]
    [InlineData(5, true, 0)]
    public void After_three_level_results_a_scene_entered_again_offers_the_panel_again(int results, bool offered, int countAfter)
    {
        game.Open(QuietLoading);
        // Closing the panel also counts as settling the question, so a flag that is false later
        // shows that it was reopened.
        game.Press("PrivacyCloseButton");
        Assert.True(GameConstants.policyPanelOn);
        GameConstants.privacyCount = results;

        game.Open(QuietLoading);
        if (offered)
        {
            Assert.True(Privacy.privacyPanel.ActiveSelf);
            Assert.False(GameConstants.policyPanelOn);
        }
        else
        {
            Assert.True(GameConstants.policyPanelOn);
        }
        Assert.Equal(countAfter, GameConstants.privacyCount);
    }

    [Fact]
    public void The_policy_button_opens_the_policy_page_and_leaves_the_question_open()
    {
        game.Open(QuietLoading);
        game.Press("ReadPolicyButton");
        Assert.True(game.Opened(GameLinks.PrivacyPolicy));
        Assert.True(Privacy.privacyPanel.ActiveSelf);
    }
}
