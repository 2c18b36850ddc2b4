/*
 * Runs a simulated pair of ad networks through each ad format and checks the screen, the log and
 * the reward call-backs. A test first adjusts the simulation, then opens the mediator or loads
 * everything, and from there moves time on by stepping, since loads and videos finish only as
 * simulated time passes. The first network is preferred and the second steps in when it has
 * nothing to show. Emptying an ad id is how a test takes a network or a format out of play.
 */
using Kavro.Game.Ads;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Game.Tests.Ads;

/// <summary>Interstitials with their fallback, the medium rectangle, banners and rewarded videos of a started mediator.</summary>
[Collection(SharedGameState.Name)]
public sealed class AdFormatsTests : IDisposable
{
    /// <summary>
    /// These texts are matched against the log to count loads and failures, so they must follow its
    /// wording, odd spelling included.
    /// </summary>
    private const string Interstitial1Load = "Loading the interstitial ad1.";
    private const string RewardedLoad = "Loading the rewarded ad.";
    private const string NoInterstitial = "No Interstital was Loaded";

    private readonly AdRun run = new();
    /// <summary>
    /// Counted by the two call-backs below. Each test gets a new instance from xUnit, so both start
    /// at zero.
    /// </summary>
    private int successes;
    private int failures;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up at each use instead of being stored, because the mediator is opened inside the
    /// tests, after the fields are set.
    /// </summary>
    private AdCalls Ads => run.Mediator;

    private void Success() => successes++;

    private void Fail() => failures++;

    /// <summary>Waits until the first network is up and the second network has loaded its placements (or failed to start).</summary>
    private void WaitForStart() => run.StepUntil(
        () => AdCalls.InitializationState == true
            && run.Lines.Count(l => l.StartsWith("Second ad network", StringComparison.Ordinal)
                || l.StartsWith("The second ad network failed", StringComparison.Ordinal)) >= 1
            && (!run.Network2.IsInitialized || (run.Network2.IsReady(Ads.myIntPlacementId) && run.Network2.IsReady(Ads.myRewPlacementId))),
        4f, "the networks started");

    [Fact]
    public void A_ready_first_network_interstitial_is_shown_and_a_fresh_one_loads_once_it_is_closed()
    {
        run.LoadEverything();
        var first = Ads.interstitial1!;
        // Noted before the show, so the test can tell that showing a ready ad starts no load and
        // that closing it starts exactly one.
        var loads = run.Count(Interstitial1Load);

        OrvikAdHandler.showPauseInterstitial();
        Assert.Same(first, run.Screen.FullScreen);
        Assert.Equal(loads, run.Count(Interstitial1Load));

        first.Close();
        // Comparing with the first ad matters: the field alone could still hold the closed one.
        run.StepUntil(() => Ads.interstitial1 is { } next && next != first && next.CanShowAd(), 2f, "the next interstitial");
        Assert.Contains("Interstitial ad1 full screen content closed.", run.Lines);
        Assert.Equal(loads + 1, run.Count(Interstitial1Load));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Before_the_first_network_has_an_interstitial_the_second_shows_its_own_if_started_and_a_first_network_load_begins(bool secondStarted)
    {
        // An empty id keeps the second network from starting, which leaves the mediator with
        // nothing to fall back on.
        run.OpenMediator(ads => ads.SecondIdAndroid = secondStarted ? ads.SecondIdAndroid : "");
        WaitForStart();
        Assert.Null(Ads.interstitial1);

        Ads.showInterstitial();

        // The cast gives null both for an empty screen and for another kind of ad, and the pattern
        // below is then false, so one assertion serves both cases.
        var shown = run.Screen.FullScreen as PlacementShow;
        Assert.Equal(secondStarted, shown is { PlacementId: "Interstitial_Android" });
        Assert.Equal(!secondStarted, run.Logged(NoInterstitial));
        Assert.Equal(1, run.Count(Interstitial1Load));
        Assert.Contains("The first ad network had no interstitial loaded.", run.Lines);
        // The load asked for by the failed show needs its full load time; the extra tenth makes
        // sure that the last step passes it.
        run.StepSeconds(run.Simulation.LoadSeconds + 0.1f);
        Assert.NotNull(Ads.interstitial1);
        if (!secondStarted) Assert.Contains("Second ad network failed to load Interstitial_Android: InitializeFailed - The SDK is not initialised.", run.Lines);
    }

    [Fact]
    public void Two_requests_with_nothing_ready_start_two_loads_and_the_field_keeps_the_ad_that_loaded_last()
    {
        run.OpenMediator(ads => ads.SecondIdAndroid = "");
        WaitForStart();
        Ads.showInterstitial();
        run.StepSeconds(0.5f);
        Ads.showInterstitial();
        Assert.Equal(2, run.Count(Interstitial1Load));

        // The loads begin at 0 and 0.5 s. At 1.1 s only the first has arrived, at 1.6 s the second
        // too. This holds for load times above 0.6 and up to 1.1 s; another simulated load time
        // would need other steps here.
        run.StepSeconds(0.6f);
        var earlier = Ads.interstitial1!;
        run.StepSeconds(0.5f);
        Assert.NotSame(earlier, Ads.interstitial1);
        // A later ad has the higher serial, so the field was overwritten by the second load and
        // not put back to an older ad.
        Assert.True(Ads.interstitial1!.Serial > earlier.Serial);
        Assert.Equal(2, run.Count("Interstitial ad1 loaded with response : "));
    }

    [Fact]
    public void A_completed_second_network_interstitial_loads_the_next_one()
    {
        run.OpenMediator();
        WaitForStart();
        Ads.showInterstitial();
        var shown = Assert.IsType<PlacementShow>(run.Screen.FullScreen);
        // Showing uses up the placement, so it is not ready again until a new load has finished.
        Assert.False(run.Network2.IsReady(Ads.myIntPlacementId));
        // A skipped ad is reported as complete as well, and that report is what sets off the next
        // load.
        shown.Skip();
        run.StepSeconds(run.Simulation.LoadSeconds + 0.1f);
        Assert.True(run.Network2.IsReady(Ads.myIntPlacementId));
        Assert.Contains("Second ad network show complete: Interstitial_Android (Skipped)", run.Lines);
    }

    [Fact]
    public void The_medium_rectangle_asked_for_before_it_loaded_stays_hidden_and_once_loaded_follows_show_and_hide()
    {
        run.StartNetworks();
        run.StepUntil(() => Ads.BigBannerView is not null, 8f, "the medium rectangle request");
        // The view exists but its ad has not loaded. The request is not remembered: the rectangle
        // is still hidden after loading, and only a new call shows it.
        OrvikAdHandler.showMREC();
        run.StepUntil(() => Ads.isBigBannerLoaded, 2f, "the medium rectangle");
        var mrec = Ads.BigBannerView!;
        Assert.False(mrec.IsVisible);
        Assert.Equal((300, 250, AdPosition.BottomLeft), (mrec.Size.Width, mrec.Size.Height, mrec.Position));

        OrvikAdHandler.showMREC();
        Assert.True(mrec.IsVisible);
        OrvikAdHandler.hideMREC();
        Assert.False(mrec.IsVisible);
    }

    [Fact]
    public void A_shown_medium_rectangle_that_loads_a_new_ad_is_hidden_again()
    {
        run.Simulation.BannerRefreshSeconds = 2f;
        run.LoadEverything();
        Ads.showBigBanner();
        Assert.True(Ads.BigBannerView!.IsVisible);
        // Just past the 2 s refresh. Each load hides the view, not only the first, so the game has
        // to ask again; the count of two is the first load and this refresh.
        run.StepSeconds(2.1f);
        Assert.False(Ads.BigBannerView.IsVisible);
        Assert.True(Ads.isBigBannerLoaded);
        Assert.Equal(2, run.Count("Big Banner Ad Loaded"));
    }

    [Fact]
    public void Removing_the_banners_destroys_both_views_and_keeps_them_in_their_fields()
    {
        run.OpenMediator(ads => ads.TwoBanners = true);
        run.StepUntil(() => Ads.bannerView2?.IsVisible == true, 10f, "banner 2");
        Assert.True(Ads.bannerView1!.IsVisible);

        OrvikAdHandler.showBanner();
        // The two banners and the medium rectangle.
        Assert.Equal(3, run.Screen.Banners.Count);
        OrvikAdHandler.hideBanner();

        Assert.True(Ads.bannerView1.IsDestroyed);
        Assert.True(Ads.bannerView2!.IsDestroyed);
        // Destroyed views leave the screen's list although the mediator's fields still refer to
        // them; the rectangle is untouched.
        Assert.Equal([Ads.BigBannerView!], run.Screen.Banners);
        Ads.ShowBanner();
        // After a removal the banners need a full load before both fields hold visible views
        // again.
        run.StepSeconds(run.Simulation.LoadSeconds + 0.1f);
        Assert.True(Ads.bannerView1.IsVisible && Ads.bannerView2.IsVisible);
    }

    [Fact]
    public void A_first_network_video_grants_success_once_at_its_end_and_a_call_right_after_its_close_shows_nothing()
    {
        run.Simulation.VideoSeconds = 1f;
        run.LoadEverything();
        var video = Ads.rewardedAd!;
        Ads.ShowRewardedAd(Success, Fail);
        Assert.Same(video, run.Screen.FullScreen);
        // The reward belongs to the end of the 1 s video: nothing at 0.9 s, one success at 1.1 s,
        // while the ad is still open.
        run.StepSeconds(0.9f);
        Assert.Equal(0, successes);
        run.StepSeconds(0.2f);
        Assert.Equal((1, 0), (successes, failures));
        Assert.Contains("Rewarded Ad Reward Given", run.Lines);

        video.Close();
        run.Host.Step();
        Assert.Null(Ads.rewardedAd);
        // The flag stays true while the field is empty and the next video loads. A call in this
        // gap therefore runs neither call-back and shows nothing, even after that video has
        // arrived.
        Assert.True(Ads.isRewardedAdLoaded);
        Ads.ShowRewardedAd(Success, Fail);
        run.StepSeconds(2f);
        Assert.Equal((1, 0), (successes, failures));
        Assert.Null(run.Screen.FullScreen);
        Assert.True(Ads.rewardedAd!.CanShowAd());
    }

    [Fact]
    public void A_second_call_during_a_video_replaces_the_call_backs_that_the_video_runs()
    {
        run.Simulation.VideoSeconds = 1f;
        run.LoadEverything();
        var first = 0;
        Ads.ShowRewardedAd(() => first++, Fail);
        // The mediator keeps one pair of call-backs, so this call overwrites the first pair, and
        // the running video rewards the second caller only.
        Ads.ShowRewardedAd(Success, Fail);
        run.StepSeconds(1.2f);
        Assert.Equal((0, 1, 0), (first, successes, failures));
    }

    [Fact]
    public void With_no_network_able_to_show_a_video_fail_runs_before_the_call_returns_and_a_reload_starts()
    {
        // The tuple sets three fields in one expression: no second network, no test ads, and no
        // rewarded id for the first network.
        run.OpenMediator(ads => (ads.SecondIdAndroid, ads.TestAds, ads.Admob_Rewarded_Android) = ("", false, ""));
        WaitForStart();
        Assert.False(Ads.isRewardedAdLoaded);
        var loads = run.Count(RewardedLoad);

        Ads.ShowRewardedAd(Success, Fail);

        // No step has run since the call, so the failure was reported synchronously; the check two
        // seconds later shows that the reload does not report it again.
        Assert.Equal((0, 1), (successes, failures));
        Assert.Equal(loads + 1, run.Count(RewardedLoad));
        run.StepSeconds(2f);
        Assert.Equal((0, 1), (successes, failures));
    }

    [Fact]
    public void After_a_failed_first_network_load_every_video_comes_from_the_second_network_and_a_skipped_one_still_succeeds()
    {
        run.Simulation.VideoSeconds = 1f;
        // Only the first network's rewarded video is disabled here; the second network keeps its
        // id and can start.
        run.OpenMediator(ads => (ads.TestAds, ads.Admob_Rewarded_Android) = (false, ""));
        WaitForStart();
        Assert.False(Ads.isRewardedAdLoaded);
        var loads = run.Count(RewardedLoad);

        for (var i = 1; i <= 2; i++)
        {
            // Each show uses up the placement, so the second round has to wait for the reload that
            // the first one caused.
            run.StepUntil(() => run.Network2.IsReady(Ads.myRewPlacementId), 2f, "the second network's video");
            Ads.ShowRewardedAd(Success, Fail);
            var shown = Assert.IsType<PlacementShow>(run.Screen.FullScreen);
            // Round one skips the video; round two watches 1.1 s of a 1 s video and closes it.
            // Both count as a success.
            if (i == 1) shown.Skip();
            else
            {
                run.StepSeconds(1.1f);
                shown.Close();
            }
            run.Host.Step();
            Assert.Equal((i, 0), (successes, failures));
        }
        // An unchanged count means that a video shown by the second network does not make the
        // first one try again.
        Assert.Equal(loads, run.Count(RewardedLoad));
        Assert.Contains("Second ad network show complete: Rewarded_Android (Skipped)", run.Lines);
    }

    [Fact]
    public void Errors_the_networks_raise_inside_a_show_are_caught_and_logged_and_no_call_back_runs()
    {
        run.Simulation.VideoSeconds = 0.5f;
        run.LoadEverything();
        // Set only after everything has loaded, so the loads succeed and the errors arise in the
        // calls below.
        run.Simulation.FaultMessage = "native crash";

        Ads.showInterstitial();
        Ads.showSecondInterstitial();
        Ads.ShowRewardedAd(Success, Fail);
        Ads.RemoveBanner();
        Ads.ShowAppOpenAd();
        run.StepSeconds(1f);

        // One line for each of the five calls above; the rewarded call logs a second line of its
        // own.
        Assert.Equal(5, run.Count("native crash"));
        Assert.Equal(1, run.Count("Inside Show Rewarded Exception"));
        Assert.Equal((0, 0), (successes, failures));
        Assert.Null(run.Screen.FullScreen);
        // Removing the banner was one of the failing calls, so the banner is still on the screen.
        Assert.True(Ads.bannerView1!.IsVisible);
    }
}
