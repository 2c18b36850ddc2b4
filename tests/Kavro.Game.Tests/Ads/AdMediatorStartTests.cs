/*
 * Steps a simulated game through the ad mediator's start-up and checks which requests, log lines
 * and ads appear at which second. Tests share one AdRun field; NewRun swaps it for another
 * geography, fill or reachability, so it has to come before the test sets prefs or opens a scene.
 * A test then opens a scene through the run and advances it with StepSeconds or StepUntil. Times
 * are real seconds, so setting TimeScale to 0 separates waits in real time from waits in game
 * time.
 */
using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Game.Tests.Ads;

/// <summary>The mediator's start-up: internet, consent, both networks, retries in real time, and the hand-off to the loading
/// scene.</summary>
[Collection(SharedGameState.Name)]
public sealed class AdMediatorStartTests : IDisposable
{
    /// <summary>
    /// Count and IndexOf compare whole log lines, so these texts must equal the mediator's messages
    /// exactly, full stop included.
    /// </summary>
    private const string Initializing = "Initializing the first ad network.";
    private const string Gathering = "Gathering consent for the first ad network.";
    private const string NotReady = "App open ad is not ready yet.";

    private AdRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The old run is disposed before the next is built, because the mediator is reached through
    /// the static AdCalls.instance and two runs would share it. The settings are applied in the
    /// constructor, before any scene can read them.
    /// </summary>
    private void NewRun(ConsentGeography geography = ConsentGeography.NotEea, AdFill fill = AdFill.Fill, bool reachable = true)
    {
        run.Dispose();
        run = new AdRun(geography, fill, reachable);
    }

    [Theory]
    [InlineData(AdFill.Fill)]
    [InlineData(AdFill.NoFill)]
    public void Once_the_first_network_is_up_the_app_open_ad_is_asked_for_8_s_later_and_the_menu_follows_at_10_s(AdFill fill)
    {
        NewRun(fill: fill);
        // The real time at which both networks had reported in; the delays below are measured from
        // here.
        var ready = run.StartNetworks();
        Assert.True(run.Logged(Gathering));
        Assert.Equal(1, run.Network1.InitializeRequests);

        // Either line ends the wait: a filled ad logs that it is shown, an unfilled one that it is
        // not ready.
        var asked = run.StepUntil(() => run.Logged("Showing app open ad.") || run.Logged(NotReady), 10f, "the app-open request");
        // The window allows half a step below and two steps above: a delay of 8 s passes from 7.99
        // to 8.04 s.
        Assert.InRange(asked - ready, Loading.OpenAdDelay - 0.01, Loading.OpenAdDelay + 2 * AdRun.Step);
        Assert.Equal(fill == AdFill.Fill, run.Screen.FullScreen is AppOpenAd);

        var menu = run.StepUntil(() => run.Game.ActiveScene == SceneNames.MainMenu, 3f, "the main menu");
        Assert.InRange(menu - ready, Loading.MenuDelay - 0.01, Loading.MenuDelay + 2 * AdRun.Step);
        // Mediator throws when the instance is null, so this also needs a mediator that outlived
        // the change of scene.
        Assert.Same(run.Mediator, AdCalls.instance);
    }

    [Fact]
    public void Where_consent_is_required_the_networks_wait_for_the_form_and_start_once_it_is_answered()
    {
        NewRun(ConsentGeography.Eea);
        run.OpenLoading();
        run.StepSeconds(3f);
        Assert.Equal(AdForm.ConsentForm, run.Screen.Form);
        Assert.Equal(0, run.Network1.InitializeRequests);
        // The state is a nullable bool: still null while the form waits, true once the first
        // network is up. The timer for the remaining ads must not be running yet either.
        Assert.Null(AdCalls.InitializationState);
        Assert.False(run.Mediator.IsInvoking(nameof(AdCalls.InitializeRemainingAds)));

        // Refusing is an answer too: the status becomes Obtained and the networks start, whatever
        // was chosen.
        run.Screen.AnswerForm(consent: false);
        run.StepUntil(() => AdCalls.InitializationState == true, 2f, "the first network started");
        Assert.Contains("Consent status: Obtained", run.Lines);
        Assert.Equal(1, run.Network1.InitializeRequests);
    }

    [Fact]
    public void Consent_given_in_an_earlier_run_starts_the_networks_before_the_consent_information_is_updated()
    {
        NewRun(ConsentGeography.Eea);
        // Stored before the loading scene opens, because the mediator looks for an earlier answer
        // when it starts.
        run.Engine.Prefs.SetInt(AdNetwork1.ConsentAnswerKey, 1);
        run.StartNetworks();
        var lines = run.Lines.ToList();
        // IndexOf gives -1 for a missing line, which would pass here for Initializing; the count
        // below proves that it was logged, and only once.
        Assert.True(lines.IndexOf(Initializing) < lines.IndexOf(Gathering));
        Assert.Equal(1, run.Count(Initializing));
        Assert.Equal(1, run.Network1.InitializeRequests);
        Assert.Null(run.Screen.Form);
    }

    [Fact]
    public void Without_internet_the_menu_follows_at_10_s_and_the_networks_are_tried_every_5_real_seconds_without_consent()
    {
        NewRun(reachable: false);
        run.OpenLoading();
        var opened = run.Now;
        // Stops game time, and with it the loading scene's countdown to the menu, while the
        // retries go on in real time.
        run.Engine.Time.TimeScale = 0f;

        // 4.9 s is just short of the first 5 s wait and 5.1 s just past it. initializedCalled is
        // true while a retry is pending and false once it has fired.
        run.StepSeconds(4.9f);
        Assert.Equal(0, run.Network1.InitializeRequests);
        Assert.True(run.Mediator.initializedCalled);
        run.StepSeconds(0.2f);
        Assert.Equal(1, run.Network1.InitializeRequests);
        Assert.False(run.Mediator.initializedCalled);
        // The first answer fails (no internet) and the next try follows 5 s after it.
        run.StepSeconds(5.6f);
        Assert.Equal(2, run.Network1.InitializeRequests);
        Assert.Contains("The first ad network failed to initialize.", run.Lines);
        Assert.False(run.Logged(Gathering));
        // Without consent gathering the request configuration is left untouched: no test devices
        // and no events moved to the main thread.
        Assert.Empty(run.Network1.RequestConfiguration.TestDeviceIds);
        Assert.False(run.Network1.RaiseAdEventsOnMainThread);

        run.Engine.Time.TimeScale = 1f;
        var menu = run.StepUntil(() => run.Game.ActiveScene == SceneNames.MainMenu, 11f, "the main menu");
        // 10.7 is the real time spent with game time stopped: 4.9 + 0.2 + 5.6. The menu delay then
        // runs in full, so a delay of 10 s puts the menu about 20.7 s after the opening.
        Assert.InRange(menu - opened, 10.7 + Loading.MenuDelay - 0.01, 10.7 + Loading.MenuDelay + 2 * AdRun.Step);
        Assert.False(run.Logged(NotReady));
        Assert.Null(run.Screen.FullScreen);
    }

    [Fact]
    public void When_the_internet_comes_back_the_retry_starts_both_networks_and_the_first_ads_load()
    {
        NewRun(reachable: false);
        run.OpenLoading();
        run.StepSeconds(1f);
        run.Engine.App.InternetReachable = true;
        run.StepUntil(() => run.Mediator.isRewardedAdLoaded && run.Network2.IsInitialized, 7f, "the rewarded video");
        // The internet is back at about 1 s, yet the start waits for the pending 5 s retry; the
        // network's answer and the loading of the video come on top, hence no earlier than 5.5 s.
        Assert.InRange(run.Now, 5.5, 7.1);
        Assert.False(run.Logged(Gathering));
    }

    [Fact]
    public void A_retry_started_while_one_is_pending_schedules_no_second_initialisation()
    {
        NewRun(reachable: false);
        run.OpenLoading();
        run.StepSeconds(1f);
        // Both routines start 1 s into the pending wait. The check at about 5.3 s falls just after
        // that wait ends and counts the request it made.
        run.Mediator.StartRoutine(run.Mediator.InitializeWithTimeDelay());
        run.Mediator.StartRoutine(run.Mediator.InitializeWithTimeDelay());
        run.StepSeconds(4.3f);
        Assert.Equal(1, run.Network1.InitializeRequests);
    }

    [Fact]
    public void Starting_the_ads_again_while_the_networks_start_or_run_starts_them_once()
    {
        run.StartNetworks();
        run.Mediator.InitializeAds();
        run.StepSeconds(1f);
        Assert.Equal(1, run.Network1.InitializeRequests);
        Assert.Equal(1, run.Count(Initializing));
        // Each call to InitializeAds gathers consent again, but a network that is starting or
        // running is not initialised again: two gatherings, one start.
        Assert.Equal(2, run.Count(Gathering));
    }

    [Fact]
    public void A_failed_consent_update_logs_the_error_retries_and_sends_the_loading_scene_on_and_earlier_consent_still_starts_the_networks()
    {
        run.Engine.Prefs.SetInt(AdNetwork1.ConsentAnswerKey, 1);
        run.OpenLoading();
        // The first network's start is already asked for; the consent update then finds no internet.
        run.Engine.App.InternetReachable = false;
        run.StepSeconds(1f);
        Assert.Contains("Failed to gather consent with error: Network error: the consent information could not be updated without the internet.", run.Lines);
        // The failed update leaves a retry pending although the first network itself has started.
        Assert.True(run.Mediator.initializedCalled);
        Assert.True(AdCalls.InitializationState);

        // Past the 5 s wait the retry has fired and cleared the flag, and it sends no second
        // request because the network is already up.
        run.StepSeconds(5f);
        Assert.False(run.Mediator.initializedCalled);
        Assert.Equal(1, run.Network1.InitializeRequests);
        Assert.Equal(1, run.Count(Initializing));
    }

    [Fact]
    public void The_banner_and_medium_rectangle_are_requested_7_s_of_game_time_after_the_first_network_is_up()
    {
        var ready = run.StartNetworks();
        // Ten real seconds pass without game time: the rewarded and app-open ads load all the
        // same, while the banner's timer stands still.
        run.Engine.Time.TimeScale = 0f;
        run.StepSeconds(10f);
        Assert.Null(run.Mediator.bannerView1);
        Assert.True(run.Mediator.isRewardedAdLoaded);
        Assert.NotNull(run.Mediator.appOpenAd);

        run.Engine.Time.TimeScale = 1f;
        var requested = run.StepUntil(() => run.Mediator.bannerView1 is not null, 8f, "the banner request");
        // Taking off the 10 stopped seconds leaves the game time waited: for a delay of 7 s,
        // between 6.99 and 7.06 s.
        Assert.InRange(requested - ready - 10f, AdCalls.RemainingAdsDelay - 0.01, AdCalls.RemainingAdsDelay + 3 * AdRun.Step);
        Assert.NotNull(run.Mediator.BigBannerView);
        Assert.Null(run.Mediator.bannerView2);

        // Once the load time has passed, the top banner shows itself, whereas the medium rectangle
        // is loaded but stays hidden until it is asked for.
        run.StepSeconds(run.Simulation.LoadSeconds + 0.1f);
        Assert.True(run.Mediator.bannerView1!.IsVisible);
        Assert.Equal(AdPosition.Top, run.Mediator.bannerView1.Position);
        Assert.True(run.Mediator.isBigBannerLoaded);
        Assert.False(run.Mediator.BigBannerView!.IsVisible);
        Assert.NotNull(run.Mediator.interstitial1);
    }

    [Fact]
    public void In_test_mode_every_unit_is_a_public_test_unit_and_the_request_configuration_names_the_two_test_devices()
    {
        // The change is applied while the scene is being built, before the mediator starts. The
        // own ids are there so that a unit left unreplaced by test mode would show up below.
        run.OpenMediator(ads =>
        {
            ads.SecondIdAndroid = "42";
            ads.Admob_Banner_Android1 = ads.Admob_Banner_Android2 = ads.Admob_Big_Banner_Android = "own-banner";
            ads.Admob_Interstitial_Android = ads.Admob_Rewarded_Android = ads.Admob_App_Open_ID1 = "own-unit";
            ads.TestAds = true;
            ads.TwoBanners = true;
        });
        run.StepUntil(() => run.Mediator.bannerView2?.IsLoaded == true, 10f, "banner 2");

        var m = run.Mediator;
        Assert.Equal(["SIMULATOR", ""], AdCalls.TestDeviceIds);
        Assert.Equal(["SIMULATOR", ""], run.Network1.RequestConfiguration.TestDeviceIds);
        Assert.All([m.bannerView1!.AdUnitId, m.bannerView2!.AdUnitId, m.BigBannerView!.AdUnitId],
            u => Assert.Equal(AdCalls.TestBannerUnit, u));
        // The interstitial is checked through the mediator's id field, which held "own-unit"
        // before the start: test mode overwrites the field itself.
        Assert.Equal(
            [AdCalls.TestInterstitialUnit, AdCalls.TestRewardedUnit, AdCalls.TestAppOpenUnit],
            [m.Admob_Interstitial_Android, m.rewardedAd!.AdUnitId, m.appOpenAd!.AdUnitId]);
        Assert.True(run.Network2.TestMode);
        Assert.Equal("42", run.Network2.GameId);
    }

    [Fact]
    public void Asking_for_the_app_open_ad_before_one_has_loaded_shows_nothing_and_leaves_a_fresh_load_running()
    {
        run.StartNetworks();
        // Both networks are up at this point, but the app-open ad is still loading.
        Assert.Null(run.Mediator.appOpenAd);
        run.Mediator.ShowAppOpenAd();
        Assert.Contains(NotReady, run.Lines);
        Assert.False(run.Mediator.IsAppOpenAdAvailable);

        run.StepUntil(() => run.Mediator.IsAppOpenAdAvailable, 2f, "an app-open ad");
        // The early request is not remembered: the ad that arrives later stays off the screen. The
        // test ends within about 4 s of the start, before the loading scene makes its own request
        // at 8 s.
        run.StepSeconds(2f);
        Assert.Null(run.Screen.FullScreen);
    }

    [Fact]
    public void A_closed_app_open_ad_is_replaced_by_a_fresh_one()
    {
        run.LoadEverything();
        var first = run.Mediator.appOpenAd!;
        run.Mediator.ShowAppOpenAd();
        Assert.Same(first, run.Screen.FullScreen);
        // Closing uses the ad up and sets off the load of its successor, which must be a different
        // object.
        first.Close();
        run.StepUntil(() => run.Mediator.IsAppOpenAdAvailable, 2f, "the next app-open ad");
        Assert.NotSame(first, run.Mediator.appOpenAd);
        Assert.Contains("App open ad full screen content closed.", run.Lines);
    }

    [Fact]
    public void A_second_mediator_in_a_later_loading_scene_removes_itself_and_the_first_keeps_its_ads()
    {
        run.LoadEverything();
        var first = run.Mediator;
        var video = first.rewardedAd;
        // The loading scene builds another AdCalls. After a second only one may be left among the
        // persistent roots, still holding the same video, with no further initialise request.
        run.OpenLoading();
        run.StepSeconds(1f);

        Assert.Same(first, AdCalls.instance);
        Assert.Same(video, first.rewardedAd);
        Assert.Single(run.Engine.Scenes.Persistent.Roots, r => r.Name == "AdCalls");
        Assert.Equal(1, run.Network1.InitializeRequests);
    }

    [Fact]
    public void The_ad_inspector_and_the_privacy_options_open_over_the_game_or_log_why_not()
    {
        NewRun(ConsentGeography.Eea);
        // With an answer stored no consent form takes the screen, and the first network's start is
        // asked for at once.
        run.Engine.Prefs.SetInt(AdNetwork1.ConsentAnswerKey, 1);
        run.OpenLoading();
        run.Mediator.OpenAdInspector();
        // The result is reported through a callback, so a frame has to pass before the log is
        // read.
        run.Host.Step();
        Assert.Contains("Ad Inspector failed to open with error: The ads SDK has not been initialised.", run.Lines);

        run.StepUntil(() => AdCalls.InitializationState == true, 2f, "the first network started");
        run.Mediator.OpenAdInspector();
        run.Host.Step();
        Assert.Contains("Ad Inspector opened successfully.", run.Lines);
        Assert.Equal(AdForm.AdInspector, run.Screen.Form);
        // The screen holds one form at a time, so the inspector must be closed before the privacy
        // options open.
        run.Screen.CloseInspector();

        run.Mediator.OpenPrivacyOptions();
        Assert.Equal(AdForm.PrivacyOptionsForm, run.Screen.Form);
        run.Screen.AnswerForm(consent: false);
        run.Host.Step();
        Assert.Contains("Privacy form opened successfully.", run.Lines);
        // The refusal in the form replaces the consent stored at the top of the test.
        Assert.False(run.Network1.StoredConsent);

        run.Engine.App.InternetReachable = false;
        run.Mediator.OpenPrivacyOptions();
        run.Host.Step();
        Assert.Contains("Failed to show consent privacy form with error: Network error: the privacy options need the internet.", run.Lines);
    }
}
