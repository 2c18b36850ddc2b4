/*
 * Calls the game's static ad moments and checks what reaches the mediator behind them. Some tests
 * use the plain game host, where no mediator exists until a test adds one; others open an ad run
 * of their own, whose mediator has its ads loaded and whose screen shows what is on display. The
 * mediator is found through a static instance, and the game keeps static state too, so the class
 * joins the shared-state collection, whose tests xUnit runs one after another.
 */
using Kavro.Game.Ads;
using Kavro.Game.State;
using Kavro.Platform.Packages.Ads;
using Kavro.Platform.Packages.Analytics;

namespace Kavro.Game.Tests.Ads;

[Collection(SharedGameState.Name)]
public sealed class AdFacadeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with its own host and
    /// disposes it at the end.
    /// </summary>
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Without_a_mediator_every_ad_moment_changes_nothing()
    {
        // The level is started before the values are noted, so that only the ad calls can account
        // for a difference.
        game.StartLevel(5);
        var level = GameConstants.activeLevel;
        var scene = game.Engine.Scenes.Active;
        var lines = game.Host.LogLines.Lines.Count;

        OrvikAdHandler.showPlayButtonInterstitial();
        OrvikAdHandler.showSuccessInterstitial();
        OrvikAdHandler.showFailureInterstitial();
        OrvikAdHandler.showPauseInterstitial();
        OrvikAdHandler.showExitInterstitial();
        OrvikAdHandler.showMREC();
        OrvikAdHandler.hideMREC();
        OrvikAdHandler.ShowOpenAd();
        OrvikAdHandler.showBanner();
        OrvikAdHandler.hideBanner();
        OrvikAdHandler.loadRewaredVideo();
        OrvikAdHandler.showRewardedVideo();
        // One frame gives anything the calls may have queued a chance to show before the
        // comparison.
        game.Host.Step();

        Assert.Null(AdCalls.instance);
        Assert.Equal(level, GameConstants.activeLevel);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Same(scene, game.Engine.Scenes.Active);
        Assert.Equal(lines, game.Host.LogLines.Lines.Count);
    }

    [Theory]
    [InlineData(nameof(OrvikAdHandler.showPlayButtonInterstitial))]
    [InlineData(nameof(OrvikAdHandler.showSuccessInterstitial))]
    [InlineData(nameof(OrvikAdHandler.showFailureInterstitial))]
    [InlineData(nameof(OrvikAdHandler.showPauseInterstitial))]
    [InlineData(nameof(OrvikAdHandler.showExitInterstitial))]
    public void Each_interstitial_moment_shows_the_loaded_interstitial_over_the_running_game(string moment)
    {
        using var run = new AdRun();
        run.LoadEverything();
        var time = run.Engine.Time.TimeScale;
        // The lookup is by name, and the null target and arguments require each moment to stay a
        // public static method without parameters.
        typeof(OrvikAdHandler).GetMethod(moment)!.Invoke(null, null);
        Assert.Same(run.Mediator.interstitial1, run.Screen.FullScreen);
        Assert.Equal(time, run.Engine.Time.TimeScale);
        Assert.Equal(AdRun.MediatorScene, run.Game.ActiveScene);
    }

    [Fact]
    public void The_open_ad_moment_shows_the_app_open_ad_and_the_banner_moments_change_only_what_they_name()
    {
        using var run = new AdRun();
        run.LoadEverything();
        OrvikAdHandler.showBanner();
        OrvikAdHandler.loadRewaredVideo();
        OrvikAdHandler.showRewardedVideo();
        run.StepSeconds(2f);
        // The two are the small banner and the medium rectangle: asking for the banner again added
        // no third view, and the two rewarded video calls put nothing on the screen.
        Assert.Equal(2, run.Screen.Banners.Count);
        Assert.Null(run.Screen.FullScreen);

        OrvikAdHandler.ShowOpenAd();
        Assert.Same(run.Mediator.appOpenAd, run.Screen.FullScreen);
        OrvikAdHandler.hideBanner();
        Assert.True(run.Mediator.bannerView1!.IsDestroyed);
        Assert.False(run.Mediator.BigBannerView!.IsDestroyed);
    }

    [Fact]
    public void The_interstitial_moments_reach_the_mediator_when_there_is_one()
    {
        // This mediator has loaded nothing, so each of the two calls below ends in the log line
        // that is counted, which proves that both arrived.
        game.Engine.Scenes.Persistent.CreateObject("Ads").AddComponent<AdCalls>();
        OrvikAdHandler.showPauseInterstitial();
        OrvikAdHandler.showSuccessInterstitial();
        Assert.Equal(2, game.Host.LogLines.Lines.Count(l => l == "No Interstital was Loaded"));
    }

    [Fact]
    public void Only_the_first_privacy_answer_of_a_run_counts()
    {
        // The refusal comes first and the consent second, so a stored value of false shows that
        // the later answer was ignored.
        OrvikAdHandler.initializeSDK(game.Engine, false);
        OrvikAdHandler.initializeSDK(game.Engine, true);

        Assert.True(GameConstants.firstTimeCheck);
        Assert.False(AdNetwork2.Of(game.Engine).GetMetaData("gdpr", "consent"));
        Assert.True(game.Engine.Service<AnalyticsSdk>().IsInitialized);
        // The log is read only after the quit notice; a single start event shows that the second
        // call did not start analytics again.
        game.Engine.NotifyQuit();
        Assert.Single(EventLog.OfType(EventLog.Read(game.Host.DataDirectory), "start"));
    }

    [Fact]
    public void A_second_mediator_removes_itself()
    {
        // The first mediator lives in the persistent scene and so outlasts the level load that
        // follows; the second is made in the level's own scene.
        var first = game.Engine.Scenes.Persistent.CreateObject("Ads").AddComponent<AdCalls>();
        game.PlayLevel(1);
        var second = game.Engine.Scenes.Active.CreateObject("MoreAds").AddComponent<AdCalls>();
        game.Host.Step();
        Assert.Same(first, AdCalls.instance);
        Assert.True(second.IsDestroyed);
    }
}
