/*
 * Checks that analytics events are buffered in memory and written as JSON lines to a file in a
 * temporary directory. Most tests build the SDK directly with a fixed clock, log events and end
 * the play period to force a write; the last two go through an engine and its quit notification
 * instead. ReadEvents then parses the file, so a test must cause a write before calling it.
 * Starting the SDK and ending a play period each log an event of their own, which the expected
 * counts include.
 */
using System.Text.Json;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Analytics;
using Kavro.Platform.Tests.Storage;

namespace Kavro.Platform.Tests.Packages.Analytics;

public sealed class AnalyticsSdkTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2025, 6, 1, 9, 30, 0, TimeSpan.Zero);

    private readonly TempDirectory dir = new();
    private readonly FixedClock clock = new(Start);

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Each_event_is_one_json_line_with_its_fields_and_utc_time()
    {
        using (var sdk = new AnalyticsSdk(dir.Path, null, clock))
        {
            sdk.Initialize();
            sdk.ProgressionEvent(ProgressionStatus.Start, "LevelStart", "LevelNO", 3);
            // Moving the clock between events shows that the time is taken when an event is
            // logged: the first keeps 09:30:00 and the later ones get 09:30:01.5, though all are
            // written together.
            clock.Now = Start.AddSeconds(1.5);
            sdk.DesignEvent("LevelStart:LevelNO:3");
            sdk.AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, "GamePlay", "2");
            // The line break has to be escaped in the file. A raw one would split the event over
            // two lines, and ReadEvents parses line by line.
            sdk.DesignEvent("quote \" and\nnew line");
            sdk.EndPlayPeriod();
        }

        var events = ReadEvents();
        // Four events are logged by hand; "start" comes from Initialize and "endPlayPeriod" from
        // EndPlayPeriod, which makes six.
        Assert.Equal(["start", "progression", "design", "ad", "design", "endPlayPeriod"],
            events.Select(e => e.GetProperty("type").GetString()));

        var progression = events[1];
        Assert.Equal("start", progression.GetProperty("status").GetString());
        Assert.Equal("LevelStart", progression.GetProperty("progression1").GetString());
        Assert.Equal("LevelNO", progression.GetProperty("progression2").GetString());
        Assert.Equal(3, progression.GetProperty("score").GetInt32());
        Assert.Equal(Start, progression.GetProperty("time").GetDateTimeOffset());

        Assert.Equal("LevelStart:LevelNO:3", events[2].GetProperty("id").GetString());
        // The raw text is checked as well, because the parsed comparison below would also accept
        // the same instant written with another offset.
        Assert.EndsWith("Z", events[2].GetProperty("time").GetString(), StringComparison.Ordinal);
        Assert.Equal(Start.AddSeconds(1.5), events[2].GetProperty("time").GetDateTimeOffset());

        var ad = events[3];
        Assert.Equal("rewardReceived", ad.GetProperty("action").GetString());
        Assert.Equal("rewardedVideo", ad.GetProperty("adType").GetString());
        Assert.Equal("GamePlay", ad.GetProperty("sdkName").GetString());
        Assert.Equal("2", ad.GetProperty("placement").GetString());

        Assert.Equal("quote \" and\nnew line", events[4].GetProperty("id").GetString());
    }

    [Fact]
    public void Events_are_buffered_until_the_play_period_ends()
    {
        using var sdk = new AnalyticsSdk(dir.Path, null, clock);
        sdk.Initialize();
        sdk.DesignEvent("GameExitted:MainMenu:1");
        Assert.False(File.Exists(sdk.FilePath));

        sdk.EndPlayPeriod();
        // The three lines are start, the design event and endPlayPeriod.
        Assert.Equal(3, ReadEvents().Length);
        Assert.Equal(0, sdk.BufferedEvents);

        // A second period appends to the same file.
        sdk.DesignEvent("GameExitted:GamePlay:1");
        sdk.EndPlayPeriod();
        // The second period adds two lines, its design event and endPlayPeriod, to the three
        // before; it logs no new start.
        Assert.Equal(5, ReadEvents().Length);
    }

    [Fact]
    public void Events_before_initialize_wait_and_are_written_once_started()
    {
        using var sdk = new AnalyticsSdk(dir.Path, null, clock);
        sdk.ProgressionEvent(ProgressionStatus.Fail, "LevelFail", "LevelNO", 7);
        sdk.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, "GamePlay", "1");
        // Ending the period before Initialize writes nothing, but its own event joins the two
        // waiting ones, hence a buffer of three.
        sdk.EndPlayPeriod();
        Assert.False(File.Exists(sdk.FilePath));
        Assert.Equal(3, sdk.BufferedEvents);

        sdk.Initialize();
        sdk.Flush();

        var events = ReadEvents();
        // The waiting events keep their order and "start" follows them, since Initialize logs it
        // after they were buffered. Flush adds no event of its own.
        Assert.Equal(["progression", "ad", "endPlayPeriod", "start"], events.Select(e => e.GetProperty("type").GetString()));
        Assert.Equal("fail", events[0].GetProperty("status").GetString());
        Assert.Equal("failedShow", events[1].GetProperty("action").GetString());
    }

    [Fact]
    public void The_engine_instance_writes_its_buffer_when_the_game_quits()
    {
        // The SDK takes its directory from the engine, so the engine is given the one ReadEvents
        // looks in.
        using var engine = new Engine(new EngineOptions { DataDirectory = dir.Path });
        using var sdk = new AnalyticsSdk(engine);
        sdk.Initialize();
        sdk.DesignEvent("GameExitted:MainMenu:1");

        engine.NotifyQuit();

        var events = ReadEvents();
        // The design event is the last line, so quitting writes the buffer without an
        // endPlayPeriod event after it.
        Assert.Equal("GameExitted:MainMenu:1", events[^1].GetProperty("id").GetString());
    }

    [Fact]
    public void Events_logged_by_quit_handlers_still_reach_the_file()
    {
        using (var host = new Kavro.Platform.Hosting.HeadlessHost(dir.Path))
        {
            host.Engine.Scenes.Register("Menu", scene => scene.CreateObject("menu").AddComponent<ExitReporter>());
            host.Load("Menu");
            host.Engine.Service<AnalyticsSdk>().Initialize();
            // The event is logged during this call, by the component's quit handler. If the buffer
            // were written for the last time before that handler ran, the event would be lost.
            host.Engine.NotifyQuit();
        }

        // Looks for the event anywhere in the file, so its place among the others is left open.
        Assert.Contains(ReadEvents(), e => e.GetProperty("type").GetString() == "design"
            && e.GetProperty("id").GetString() == "GameExitted:Menu:1");
    }

    /// <summary>Reports the exit from its quit handler, as a menu screen does.</summary>
    private sealed class ExitReporter : Component
    {
        protected internal override void OnApplicationQuit() => Engine.Service<AnalyticsSdk>().DesignEvent("GameExitted:Menu:1");
    }

    /// <summary>
    /// Reads the whole file each time, so counts add up over a test's writes. The file must exist,
    /// or ReadAllLines throws.
    /// </summary>
    private JsonElement[] ReadEvents()
    {
        var lines = File.ReadAllLines(Path.Combine(dir.Path, AnalyticsSdk.FileName));
        var events = new JsonElement[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            using var document = JsonDocument.Parse(lines[i]);
            // The clone outlives the document, which is disposed at the end of each pass; an
            // element still tied to it could not be read afterwards.
            events[i] = document.RootElement.Clone();
        }
        return events;
    }
}
