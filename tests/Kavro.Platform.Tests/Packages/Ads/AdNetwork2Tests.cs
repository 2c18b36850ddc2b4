/*
 * Drives the second ad network against its simulation in a headless host and checks what its
 * listener is told. Each test owns a fresh host; the network and the simulation both come from
 * that host's engine, so a setting on the simulation changes how the network answers. Calls such
 * as Initialize, Load and Show answer later, while the host steps, so a test must make the call,
 * step, and then read the listener. The listener turns each callback into a short line in one
 * list, which lets the tests compare results and their order as text.
 */
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Platform.Tests.Packages.Ads;

public sealed class AdNetwork2Tests : IDisposable
{
    private const string Interstitial = "Interstitial_Android";
    private const string Rewarded = "Rewarded_Android";

    private readonly HeadlessHost host = new();
    private readonly AdNetwork2 network;
    private readonly AdSimulation simulation;
    private readonly Listener listener = new();

    public AdNetwork2Tests()
    {
        network = AdNetwork2.Of(host.Engine);
        simulation = AdSimulation.Of(host.Engine);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The extra 0.05 seconds carries the steps past the simulated delay, so a result due exactly
    /// at the limit has arrived: Wait(2f) steps 2.05 seconds.
    /// </summary>
    private void Wait(float seconds) => host.StepSeconds(seconds + 0.05f);

    /// <summary>
    /// Leaves the placement ready and the listener's list empty, so a test then sees just the lines
    /// its own calls cause. The wait between the two calls matters, because a load on a network
    /// that has not started ends in InitializeFailed.
    /// </summary>
    private void InitializeAndLoad(string placement)
    {
        network.Initialize("1234567", testMode: true, listener);
        Wait(simulation.InitializeSeconds);
        network.Load(placement, listener);
        Wait(simulation.LoadSeconds);
        Assert.True(network.IsReady(placement));
        listener.Heard.Clear();
    }

    [Theory]
    [InlineData("1234567", AdFill.Fill, "initialized")]
    [InlineData("1234567", AdFill.NoFill, "initialized")]
    [InlineData("1234567", AdFill.Offline, "init failed InternalError")]
    [InlineData("", AdFill.Fill, "init failed InvalidArgument")]
    public void Initialisation_needs_a_game_id_and_the_internet(string gameId, AdFill fill, string expected)
    {
        simulation.Fill = fill;
        network.Initialize(gameId, testMode: true, listener);
        // Nothing is reported from inside the call, even for an empty game id; the answer needs
        // the host to step.
        Assert.Empty(listener.Heard);
        Wait(simulation.InitializeSeconds);
        Assert.Equal([expected], listener.Heard);
        Assert.Equal(expected == "initialized", network.IsInitialized);
        // The mode is kept when initialisation fails too, as the last two cases show.
        Assert.True(network.TestMode);
    }

    [Theory]
    [InlineData(true, Interstitial, AdFill.Fill, "loaded Interstitial_Android")]
    [InlineData(true, Rewarded, AdFill.NoFill, "load failed Rewarded_Android NoFill")]
    [InlineData(true, "Banner_Android", AdFill.Fill, "load failed Banner_Android InvalidArgument")]
    [InlineData(false, Interstitial, AdFill.Fill, "load failed Interstitial_Android InitializeFailed")]
    public void A_placement_loads_only_on_a_started_network_that_knows_it_and_fills(bool initialize, string placement, AdFill fill,
        string expected)
    {
        if (initialize)
        {
            network.Initialize("1234567", testMode: false, listener);
            Wait(simulation.InitializeSeconds);
            // Drops the "initialized" line, since the check below expects the load result to be
            // the list's single entry.
            listener.Heard.Clear();
        }
        simulation.Fill = fill;
        network.Load(placement, listener);
        Wait(simulation.LoadSeconds);
        Assert.Equal([expected], listener.Heard);
        Assert.Equal(expected.StartsWith("loaded", StringComparison.Ordinal), network.IsReady(placement));
    }

    [Theory]
    [InlineData(false, ShowCompletionState.Completed)]
    [InlineData(true, ShowCompletionState.Skipped)]
    public void A_shown_placement_counts_down_and_completes_when_closed_after_the_video_or_skipped_before(bool skip,
        ShowCompletionState state)
    {
        simulation.VideoSeconds = 3f;
        InitializeAndLoad(Rewarded);
        // Stopping game time shows that the ad's countdown does not depend on it: one second of
        // stepping still takes the 3-second video to about 2 seconds left.
        host.Engine.Time.TimeScale = 0f;

        network.Show(Rewarded, listener);
        var shown = Assert.IsType<PlacementShow>(AdScreen.Of(host.Engine).FullScreen);
        Assert.Equal(AdFormat.Rewarded, shown.Format);
        // Showing uses up the loaded ad at once, before any step, so another show needs another
        // load.
        Assert.False(network.IsReady(Rewarded));
        host.StepSeconds(1f);
        Assert.Equal(["show start Rewarded_Android"], listener.Heard);
        Assert.InRange(shown.SecondsLeft, 1.9f, 2.1f);
        Assert.True(shown.CanSkip);
        // Close is refused while the video still has time left, and the refusal leaves the ad up
        // for the skip or close that follows.
        Assert.False(shown.Close());

        if (skip) Assert.True(shown.Skip());
        else
        {
            // With the second already stepped this makes 3.05 seconds, just past the 3-second
            // video, at which point skipping ends and closing is allowed.
            Wait(2f);
            Assert.False(shown.CanSkip);
            Assert.True(shown.Close());
        }
        Assert.Null(AdScreen.Of(host.Engine).FullScreen);
        // The screen is free as soon as the ad is closed or skipped, but the listener hears of
        // completion on the next step.
        host.Step();
        Assert.Equal($"show complete Rewarded_Android {state}", listener.Heard[^1]);
    }

    [Fact]
    public void A_show_tells_the_listener_why_it_cannot_be_made()
    {
        network.Show(Interstitial, listener);
        host.Step();
        Assert.Equal(["show failed Interstitial_Android NotInitialized"], listener.Heard);
        // Also clears the NotInitialized line heard above, so the list checked at the end starts
        // from here.
        InitializeAndLoad(Interstitial);
        // All three shows are made before a single step, and their results arrive in call order.
        // The last one fails with NotReady because the show before it has used up the loaded
        // interstitial.
        network.Show(Rewarded, listener);
        network.Show(Interstitial, listener);
        network.Show(Interstitial, listener);
        host.Step();
        Assert.Equal([
            "show failed Rewarded_Android NotReady",
            "show start Interstitial_Android",
            "show failed Interstitial_Android NotReady",
        ], listener.Heard);
    }

    [Fact]
    public void A_click_on_the_shown_ad_is_reported_and_a_broken_sdk_throws_from_a_show()
    {
        InitializeAndLoad(Interstitial);
        network.Show(Interstitial, listener);
        // No step is needed between Show and Click, as the ad is already on the screen when Show
        // returns.
        AdScreen.Of(host.Engine).FullScreen!.Click();
        host.Step();
        Assert.Contains("show click Interstitial_Android", listener.Heard);

        // With a fault set, Show throws to its caller instead of reporting to the listener. The
        // rewarded placement was not loaded, so the fault also comes before a NotReady answer.
        simulation.FaultMessage = "native crash";
        Assert.Throws<AdSdkException>(() => network.Show(Rewarded, listener));
    }

    [Fact]
    public void Metadata_records_keep_the_last_value_per_category_and_key()
    {
        network.SetMetaData("gdpr", "consent", false);
        network.SetMetaData("gdpr", "consent", true);
        Assert.True(network.GetMetaData("gdpr", "consent"));
        // The same key under another category is a separate record, and a missing record reads as
        // null rather than false.
        Assert.Null(network.GetMetaData("privacy", "consent"));
        Assert.Throws<ArgumentException>(() => network.SetMetaData("", "consent", true));
    }

    /// <summary>Writes down what the network tells it, one short line each.</summary>
    private sealed class Listener : IAdNetwork2InitListener, IAdNetwork2LoadListener, IAdNetwork2ShowListener
    {
        public List<string> Heard { get; } = new();

        public void OnInitializationComplete() => Heard.Add("initialized");

        /// <summary>
        /// The message text is left out here and in the other failure callbacks, so the tests
        /// depend on the error value and not on its wording.
        /// </summary>
        public void OnInitializationFailed(AdNetwork2InitError error, string message) => Heard.Add($"init failed {error}");

        public void OnAdLoaded(string placementId) => Heard.Add($"loaded {placementId}");

        public void OnAdFailedToLoad(string placementId, AdNetwork2LoadError error, string message)
            => Heard.Add($"load failed {placementId} {error}");

        public void OnShowFailure(string placementId, AdNetwork2ShowError error, string message)
            => Heard.Add($"show failed {placementId} {error}");

        public void OnShowStart(string placementId) => Heard.Add($"show start {placementId}");

        public void OnShowClick(string placementId) => Heard.Add($"show click {placementId}");

        public void OnShowComplete(string placementId, ShowCompletionState state) => Heard.Add($"show complete {placementId} {state}");
    }
}
