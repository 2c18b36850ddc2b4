/*
 * Tests the simulated ad network: its initialisation, loads, full-screen ads, banners, inspector
 * and call-backs. AdSimulation sets delays, fill and faults, AdNetwork1 answers accordingly, and
 * AdScreen tells what is being shown; all three are taken from the same engine. Calls change the
 * screen at once, but answers and events arrive through call-backs in a later frame, so the tests
 * step the host before looking for them. Loads need a finished Initialize first, or they end in an
 * InternalError.
 */
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Platform.Tests.Packages.Ads;

public sealed class AdNetwork1Tests : IDisposable
{
    private const string Unit = "ca-app-pub-3940256099942544/1033173712";

    private readonly HeadlessHost host = new();
    private readonly AdNetwork1 network;
    private readonly AdSimulation simulation;
    private readonly AdScreen screen;

    public AdNetwork1Tests()
    {
        network = AdNetwork1.Of(host.Engine);
        simulation = AdSimulation.Of(host.Engine);
        screen = AdScreen.Of(host.Engine);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Starts the network and steps until it has answered with a status. Loading tests call this
    /// first.
    /// </summary>
    private void Initialize()
    {
        var done = false;
        network.Initialize(status => done = status is not null);
        host.StepUntil(() => done, 120, "the first network's initialisation");
    }

    /// <summary>
    /// Loads an ad with the given network method and steps until it is there. The network must be
    /// initialised.
    /// </summary>
    private T LoadAd<T>(Action<string, AdRequest, Action<T?, AdError?>> load) where T : class
    {
        T? loaded = null;
        // On an error the throw comes before the assignment, so loaded stays null and the wait
        // below cannot end with a missing ad.
        load(Unit, new AdRequest(), (ad, error) => loaded = ad ?? throw new InvalidOperationException(error!.Message));
        host.StepUntil(() => loaded is not null, 120, "a loaded ad");
        return loaded!;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Answers_come_in_a_later_frame_update_after_their_real_time_delay_even_while_the_game_is_held(float timeScale)
    {
        // With a scale of 0 game time stands still; the same limits must hold, so the delay has to
        // run on real time.
        host.Engine.Time.TimeScale = timeScale;
        simulation.InitializeSeconds = 0.5f;
        double? answeredAt = null;
        network.Initialize(_ => answeredAt = host.Engine.Time.RealSeconds);
        Assert.Null(answeredAt);

        // 0.45 s is short of the 0.5 s delay; the 0.1 s that follows brings the total to 0.55 s
        // and past it.
        host.StepSeconds(0.45f);
        Assert.Null(answeredAt);
        host.StepSeconds(0.1f);
        // An answer can come only in a frame, so it may be up to one step late; the extra half
        // step allows for rounding. The clock's value is used as it stands, because nothing was
        // stepped before Initialize.
        Assert.InRange(answeredAt!.Value, 0.5, 0.5 + 1.5 * host.FixedStep);
        Assert.True(network.IsInitialized);
    }

    [Fact]
    public void Work_queued_for_the_main_thread_runs_at_the_next_frame_and_what_it_queues_one_frame_later()
    {
        var frames = new List<long>();
        network.RunOnMainThread(() =>
        {
            frames.Add(host.Engine.Time.FrameCount);
            // Queued while the queue is being worked through, this must wait for the following
            // frame and not join the current round.
            network.RunOnMainThread(() => frames.Add(host.Engine.Time.FrameCount));
        });
        var queuedAt = host.Engine.Time.FrameCount;
        // One step more than the two needed, so that work run twice would add a third entry.
        host.Step(3);
        Assert.Equal([queuedAt + 1, queuedAt + 2], frames);
    }

    [Fact]
    public void Work_queued_early_in_a_frame_still_waits_for_the_next_frame()
    {
        host.Step();
        // Made between steps, so its Start falls in the next step, ahead of that frame's update.
        // Without the rule the work would run in the very frame it was queued in.
        var poster = host.Engine.Scenes.Active.CreateObject("Poster").AddComponent<PostsInStart>();
        host.Step(3);
        // Both numbers begin at 0, so a poster that never started, or work that never ran, fails
        // here too.
        Assert.Equal(poster.StartFrame + 1, poster.RunFrame);
    }

    [Fact]
    public void A_failing_call_back_is_logged_and_the_others_of_its_frame_still_run()
    {
        var ran = false;
        // Queued first, so the second call-back runs only if the exception is caught for each one
        // separately and does not leave Step.
        network.RunOnMainThread(() => throw new InvalidOperationException("broken handler"));
        network.RunOnMainThread(() => ran = true);
        host.Step();
        Assert.True(ran);
        Assert.Contains("ads: a call-back failed: InvalidOperationException: broken handler", host.LogLines.Lines);
    }

    /// <summary>
    /// The first row fills; the others each change one condition of it and name the error expected.
    /// A null code stands for success.
    /// </summary>
    [Theory]
    [InlineData(AdFill.Fill, true, Unit, true, null)]
    [InlineData(AdFill.NoFill, true, Unit, true, AdError.NoFill)]
    [InlineData(AdFill.Offline, true, Unit, true, AdError.NetworkError)]
    [InlineData(AdFill.Fill, false, Unit, true, AdError.NetworkError)]
    [InlineData(AdFill.Fill, true, "", true, AdError.InvalidRequest)]
    [InlineData(AdFill.Fill, true, Unit, false, AdError.InternalError)]
    public void A_load_fills_or_fails_by_the_setting_the_network_and_the_request(AdFill fill, bool reachable, string unit,
        bool initialized, int? errorCode)
    {
        if (initialized) Initialize();
        simulation.Fill = fill;
        host.Engine.App.InternetReachable = reachable;
        var answered = false;
        InterstitialAd? ad = null;
        AdError? error = null;
        network.LoadInterstitialAd(unit, new AdRequest(), (a, e) => (answered, ad, error) = (true, a, e));
        // Failures must wait out the load delay just as a filled load does: nothing 0.1 s before
        // its end, an answer 0.1 s after it.
        host.StepSeconds(simulation.LoadSeconds - 0.1f);
        Assert.False(answered);
        host.StepSeconds(0.2f);

        Assert.True(answered);
        Assert.Equal(errorCode, error?.Code);
        Assert.Equal(errorCode is null, ad is not null);
        // A missing ad counts as one that cannot be shown.
        Assert.Equal(errorCode is null, ad?.CanShowAd() ?? false);
    }

    [Fact]
    public void An_interstitial_shows_once_closes_with_a_notification_and_leaves_the_screen()
    {
        Initialize();
        var ad = LoadAd<InterstitialAd>(network.LoadInterstitialAd);
        var events = new List<string>();
        ad.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.OnAdFullScreenContentFailed += e => events.Add("failed: " + e.Message);

        ad.Show();
        Assert.Same(ad, screen.FullScreen);
        Assert.True(screen.IsCovered);
        Assert.False(ad.CanShowAd());
        Assert.True(ad.CanClose);
        // The ad already covers the screen, but its opened event waits for the next frame.
        Assert.Empty(events);
        host.Step();
        Assert.Equal(["opened"], events);

        // The first showing is still on screen; the repeat must only report a failure and leave it
        // there.
        ad.Show();
        host.Step();
        Assert.Equal("failed: The ad has already been shown.", events[^1]);

        Assert.True(ad.Close());
        Assert.Null(screen.FullScreen);
        // Still just "opened" and the failure: closing frees the screen at once, while its event
        // comes a frame later.
        Assert.Equal(2, events.Count);
        host.Step();
        Assert.Equal("closed", events[^1]);
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_cover_the_first()
    {
        Initialize();
        var first = LoadAd<InterstitialAd>(network.LoadInterstitialAd);
        var second = LoadAd<AppOpenAd>(network.LoadAppOpenAd);
        AdError? failure = null;
        second.OnAdFullScreenContentFailed += e => failure = e;

        first.Show();
        second.Show();
        host.Step();

        Assert.Same(first, screen.FullScreen);
        Assert.Equal("Another full-screen ad or form is on screen.", failure?.Message);
        // A show refused because the screen is taken does not use the ad up, unlike one that went
        // ahead.
        Assert.True(second.CanShowAd());
    }

    [Fact]
    public void A_destroyed_ad_cannot_be_shown_and_one_destroyed_on_screen_stays_until_closed_but_notifies_nothing()
    {
        Initialize();
        var shown = LoadAd<InterstitialAd>(network.LoadInterstitialAd);
        var closed = false;
        shown.OnAdFullScreenContentClosed += () => closed = true;
        shown.Show();
        // Destroying silences the ad's events but does not uncover the screen; only Close does.
        shown.Destroy();
        Assert.Same(shown, screen.FullScreen);
        Assert.True(shown.Close());
        // Gives a closed event the frame it would arrive in, so that its absence means something.
        host.Step();
        Assert.False(closed);

        // The screen is free again by now, so what keeps this ad off it is its own destruction.
        var unshown = LoadAd<InterstitialAd>(network.LoadInterstitialAd);
        unshown.Destroy();
        Assert.False(unshown.CanShowAd());
        unshown.Show();
        Assert.Null(screen.FullScreen);
    }

    [Fact]
    public void A_rewarded_video_grants_its_reward_when_it_has_played_and_only_then_can_be_closed()
    {
        Initialize();
        // Game time is stopped from here on, so the video must play in real time.
        host.Engine.Time.TimeScale = 0f;
        simulation.VideoSeconds = 2f;
        var ad = LoadAd<RewardedAd>(network.LoadRewardedAd);
        var rewards = new List<Reward>();
        var closed = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;

        ad.Show(rewards.Add);
        // Half of the 2 s video: about 1 s is left, closing is refused and no reward has been
        // given.
        host.StepSeconds(1f);
        Assert.InRange(ad.SecondsLeft, 0.9f, 1.1f);
        Assert.False(ad.CanClose);
        Assert.False(ad.Close());
        Assert.Same(ad, screen.FullScreen);
        Assert.Empty(rewards);

        // 1 + 1.05 = 2.05 s passes the end of the video. The reward comes with that end, before
        // the ad is closed.
        host.StepSeconds(1.05f);
        Assert.Equal([RewardedAd.TestReward], rewards);
        Assert.Equal(0f, ad.SecondsLeft);
        Assert.False(closed);
        Assert.True(ad.Close());
        host.Step();
        Assert.True(closed);
        // Closing must not grant the reward a second time.
        Assert.Single(rewards);
    }

    [Fact]
    public void A_broken_sdk_throws_from_a_show_and_from_a_banner_destroy()
    {
        Initialize();
        var ad = LoadAd<RewardedAd>(network.LoadRewardedAd);
        var banner = network.CreateBannerView(Unit, AdSize.Banner, AdPosition.Top);
        // Set only now, so that the load and the banner above still succeed.
        simulation.FaultMessage = "native crash";

        Assert.Equal("native crash", Assert.Throws<AdSdkException>(() => ad.Show(_ => { })).Message);
        Assert.Throws<AdSdkException>(banner.Destroy);
        // The failed calls must leave things as they were: nothing on screen, the ad still
        // showable and the banner alive.
        Assert.Null(screen.FullScreen);
        Assert.True(ad.CanShowAd());
        Assert.False(banner.IsDestroyed);
    }

    [Fact]
    public void A_banner_appears_once_loaded_unless_hidden_and_a_destroyed_one_is_gone_for_good()
    {
        Initialize();
        var shown = network.CreateBannerView(Unit, AdSize.Banner, AdPosition.Bottom);
        var hidden = network.CreateBannerView(Unit, AdSize.MediumRectangle, AdPosition.BottomLeft);
        // Hidden before its load, so loading alone must not make it visible; that takes a later
        // Show.
        hidden.Hide();
        shown.LoadAd(new AdRequest());
        hidden.LoadAd(new AdRequest());
        Assert.False(shown.IsVisible);
        // Banners are listed in the order of creation, even before they have an ad.
        Assert.Equal([shown, hidden], screen.Banners);

        host.StepSeconds(simulation.LoadSeconds + 0.05f);
        Assert.True(shown.IsVisible);
        Assert.True(hidden.IsLoaded);
        Assert.False(hidden.IsVisible);
        hidden.Show();
        Assert.True(hidden.IsVisible);

        shown.Destroy();
        // Repeated on purpose: a second Destroy must neither throw nor change anything.
        shown.Destroy();
        Assert.False(shown.IsVisible);
        Assert.Equal([hidden], screen.Banners);
        var reloaded = false;
        shown.OnBannerAdLoaded += () => reloaded = true;
        shown.LoadAd(new AdRequest());
        // As long as a normal load takes, so an answer to the destroyed banner would have arrived
        // by now.
        host.StepSeconds(simulation.LoadSeconds + 0.05f);
        Assert.False(reloaded);
    }

    [Fact]
    public void A_loaded_banner_refreshes_and_reports_each_new_ad_while_a_failed_refresh_keeps_the_old_one()
    {
        Initialize();
        simulation.BannerRefreshSeconds = 3f;
        var banner = network.CreateBannerView(Unit, AdSize.Banner, AdPosition.Top);
        var loads = 0;
        var failures = 0;
        banner.OnBannerAdLoaded += () => loads++;
        banner.OnBannerAdLoadFailed += _ => failures++;
        banner.LoadAd(new AdRequest());
        // The extra 0.05 s carries the clock past the load, and keeps it just past each refresh
        // that falls due 3 s later.
        host.StepSeconds(simulation.LoadSeconds + 0.05f);
        // The serial tells one ad from the next, which shows that a refresh really replaced the
        // ad.
        var firstSerial = banner.Serial;
        Assert.Equal(1, loads);

        host.StepSeconds(3f);
        Assert.Equal(2, loads);
        Assert.NotEqual(firstSerial, banner.Serial);

        // Changed between two refreshes, so the next one fails: loads stay at 2, failures become
        // 1, and the old ad stays visible.
        simulation.Fill = AdFill.NoFill;
        host.StepSeconds(3f);
        Assert.Equal((2, 1), (loads, failures));
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void A_banner_load_without_fill_reports_the_failure_and_shows_nothing()
    {
        Initialize();
        simulation.Fill = AdFill.NoFill;
        var banner = network.CreateBannerView(Unit, AdSize.SmartBanner, AdPosition.Top);
        AdError? error = null;
        banner.OnBannerAdLoadFailed += e => error = e;
        banner.LoadAd(new AdRequest());
        host.StepSeconds(simulation.LoadSeconds + 0.05f);
        Assert.Equal(AdError.NoFill, error?.Code);
        // With no earlier ad to fall back on, a failed first load leaves the banner invisible.
        Assert.False(banner.IsVisible);
    }

    [Theory]
    [InlineData(true, true, null)]
    [InlineData(false, true, "The ads SDK has not been initialised.")]
    [InlineData(true, false, "The ad inspector needs the internet.")]
    public void The_ad_inspector_opens_over_the_game_once_the_network_is_started_and_reachable(bool initialized, bool reachable,
        string? expected)
    {
        if (initialized) Initialize();
        network.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = ["SIMULATOR", ""] });
        host.Engine.App.InternetReachable = reachable;
        var answered = false;
        AdError? error = null;
        // A null error means success, so a separate flag records that the answer came at all.
        network.OpenAdInspector(e => (answered, error) = (true, e));
        host.Step();

        Assert.True(answered);
        Assert.Equal(expected, error?.Message);
        Assert.Equal(expected is null ? AdForm.AdInspector : null, screen.Form);
        // The refused rows end here, as they have no form to read or close.
        if (expected is not null) return;
        // An empty device id is written as "(empty)", so that it can be seen in the list.
        Assert.Contains("Test devices: SIMULATOR, (empty)", screen.FormLines);
        Assert.True(screen.CloseInspector());
        Assert.Null(screen.Form);
    }

    [Fact]
    public void Bad_settings_are_refused_with_their_name()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => simulation.LoadSeconds = -1f);
        Assert.Contains("LoadSeconds", e.Message);
        // NaN compares false with any number, so a plain "less than zero" test would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => simulation.VideoSeconds = float.NaN);
        // C# casts any number to an enum without a check, so the position has to be tested at run
        // time.
        Assert.Throws<ArgumentOutOfRangeException>(() => network.CreateBannerView(Unit, AdSize.Banner, (AdPosition)7));
    }

    /// <summary>Queues work for the main thread from its start, which comes before the frame update.</summary>
    private sealed class PostsInStart : Component
    {
        public long StartFrame { get; private set; }

        public long RunFrame { get; private set; }

        protected internal override void Start()
        {
            StartFrame = Time.FrameCount;
            // The frame count is read when the work runs, not when it is queued, which is what
            // makes the two frames comparable.
            AdNetwork1.Of(Engine).RunOnMainThread(() => RunFrame = Time.FrameCount);
        }
    }
}
