/*
 * Checks which analytics events a run leaves in its data directory. A test starts analytics
 * directly, through the privacy answer's initializeSDK or by entering a level scene without the
 * loading scene, then logs or plays, ends the run and reads the file back through EventLog. Events
 * logged before the start are held and written once it happens; without a start nothing reaches
 * the file.
 */
using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Packages.Analytics;

namespace Kavro.Game.Tests.Ads;

/// <summary>
/// The game keeps static state, such as what KavroGame.Configure sets, and xUnit runs the tests of
/// one collection one after another, so they cannot disturb each other.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class AnalyticsTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Quitting comes before reading because it can add an event: in a level it reports GameExitted
    /// for the active scene. With no scene loaded it adds no design event, so the tests that only
    /// call Analytics can compare the whole list.
    /// </summary>
    private List<System.Text.Json.JsonElement> QuitAndRead()
    {
        game.Engine.NotifyQuit();
        return EventLog.Read(game.Host.DataDirectory);
    }

    /// <summary>
    /// The numbers cover whole values without a decimal part, a fraction, a negative and 10000000,
    /// which a plain float conversion would write as 1E+07.
    /// </summary>
    [Theory]
    [InlineData("GameExitted", "MainMenu", 1f, "GameExitted:MainMenu:1")]
    [InlineData("LevelStart", "LevelNO", 12f, "LevelStart:LevelNO:12")]
    [InlineData("Shop", "Truck", 1.5f, "Shop:Truck:1.5")]
    [InlineData("Shop", "Coins", 25000f, "Shop:Coins:25000")]
    [InlineData("Shop", "Coins", 10000000f, "Shop:Coins:10000000")]
    [InlineData("Shop", "Debt", -3f, "Shop:Debt:-3")]
    public void A_design_event_joins_its_parts_with_colons_and_the_shortest_number(string category, string name, float value, string id)
    {
        Analytics.initialize(game.Engine, 1);
        Analytics.LogEvent(game.Engine, category, name, value);
        Assert.Equal([id], EventLog.DesignIds(QuitAndRead()));
    }

    [Fact]
    public void A_level_start_is_one_progression_event_and_its_design_event()
    {
        Analytics.initialize(game.Engine, 1);
        Analytics.LogLevelStart(game.Engine, 3);
        var events = QuitAndRead();
        // Single fails on none as well as on two, and returns the event. The level number is its
        // score, while the design event carries it as the last part of its id.
        var progression = Assert.Single(EventLog.OfType(events, "progression"));
        Assert.Equal("start", progression.GetProperty("status").GetString());
        Assert.Equal("LevelStart", progression.GetProperty("progression1").GetString());
        Assert.Equal("LevelNO", progression.GetProperty("progression2").GetString());
        Assert.Equal(3, progression.GetProperty("score").GetInt32());
        Assert.Equal(["LevelStart:LevelNO:3"], EventLog.DesignIds(events));
    }

    [Theory]
    [InlineData("complete", "LevelComplete")]
    [InlineData("fail", "LevelFail")]
    public void Level_results_have_their_own_names(string status, string name)
    {
        Analytics.initialize(game.Engine, 1);
        // The status in the data picks the call and is also the text expected in the event, so
        // "fail" must come with LevelFail and the id LevelFail:LevelNO:9.
        if (status == "complete") Analytics.LogLevelComplete(game.Engine, 9);
        else Analytics.LogLevelFail(game.Engine, 9);
        var events = QuitAndRead();
        var progression = Assert.Single(EventLog.OfType(events, "progression"));
        Assert.Equal(status, progression.GetProperty("status").GetString());
        Assert.Equal(name, progression.GetProperty("progression1").GetString());
        Assert.Equal([name + ":LevelNO:9"], EventLog.DesignIds(events));
    }

    [Fact]
    public void Ad_events_and_screens_and_the_end_of_play()
    {
        Analytics.initialize(game.Engine, 1);
        Analytics.LogScreen(game.Engine, "Garage");
        Analytics.rewardedVideoFailed(game.Engine, "GamePlay", 2);
        Analytics.rewardGivenToUser(game.Engine, "GamePlay", 3);
        Analytics.GameOver(game.Engine);
        // Read without NotifyQuit: GameOver has to end the play period and leave everything in the
        // file by itself.
        var events = EventLog.Read(game.Host.DataDirectory);
        Assert.Equal(["screenName:Garage"], EventLog.DesignIds(events));
        var ads = EventLog.OfType(events, "ad");
        Assert.Equal(["failedShow", "rewardReceived"], ads.Select(a => a.GetProperty("action").GetString()));
        Assert.All(ads, a => Assert.Equal("rewardedVideo", a.GetProperty("adType").GetString()));
        // The number passed with the ad event becomes its placement, as text: 2 is written as "2".
        Assert.Equal(["2", "3"], ads.Select(a => a.GetProperty("placement").GetString()));
        Assert.Single(EventLog.OfType(events, "endPlayPeriod"));
    }

    [Fact]
    public void A_level_start_reports_itself_and_quitting_reports_the_exit_from_the_active_scene()
    {
        game.PlayLevel(11);
        // The privacy answer comes from a scene too; what was logged before it is written all the same.
        OrvikAdHandler.initializeSDK(game.Engine, true);
        var events = QuitAndRead();
        // The list is compared in order: the level start held back until initializeSDK comes
        // first, then the exit that NotifyQuit adds.
        Assert.Equal(["LevelStart:LevelNO:11", "GameExitted:GamePlay:1"], EventLog.DesignIds(events));
    }

    [Fact]
    public void Free_mode_reports_the_level_start_too()
    {
        OrvikAdHandler.initializeSDK(game.Engine, true);
        game.PlayLevel(4, mode: 2);
        // Contains rather than Equal, because quitting adds the exit event to the list.
        Assert.Contains("LevelStart:LevelNO:4", EventLog.DesignIds(QuitAndRead()));
    }

    [Fact]
    public void Starting_past_the_loading_scene_starts_analytics_like_the_privacy_answer_would()
    {
        // The same as: --headless --start-scene GamePlay --level 3 --frames 120 --data-dir D
        using var run = new GameHost(dataDirectory: Directory.CreateTempSubdirectory("kavro-events-").FullName);
        try
        {
            // Set before the load, because the scene takes its level from this configuration when
            // it opens.
            KavroGame.Configure(level: 3);
            run.Host.Load(SceneNames.GamePlay);
            // Together with the frame run by Load this makes the 120 frames of the command above.
            run.Host.Step(119);
            run.Engine.NotifyQuit();

            var events = EventLog.Read(run.Host.DataDirectory);
            var start = Assert.Single(EventLog.OfType(events, "progression"));
            Assert.Equal("start", start.GetProperty("status").GetString());
            Assert.Equal(3, start.GetProperty("score").GetInt32());
            Assert.Contains("LevelStart:LevelNO:3", EventLog.DesignIds(events));
            // Assert.False rejects null too, so consent must have been recorded as refused, not
            // merely left unset.
            Assert.False(AdNetworkConsent(run));
        }
        finally
        {
            Directory.Delete(run.Host.DataDirectory, recursive: true);
        }
    }

    [Fact]
    public void Without_a_start_of_analytics_nothing_is_written()
    {
        game.Host.Load(SceneNames.Loading);
        game.Host.Step(10);
        Analytics.LogLevelStart(game.Engine, 1);
        // The level start logged above is still held back at this point, and quitting must drop it
        // rather than write it.
        Assert.Empty(QuitAndRead());
        Assert.False(game.Engine.Service<AnalyticsSdk>().IsInitialized);
    }

    private static bool? AdNetworkConsent(GameHost run) =>
        Kavro.Platform.Packages.Ads.AdNetwork2.Of(run.Engine).GetMetaData("gdpr", "consent");
}
