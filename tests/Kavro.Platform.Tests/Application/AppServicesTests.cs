/*
 * Tests the engine's application services: opening links, start-up hooks and quitting. xUnit
 * creates the class anew for each test case, so each gets its own engine, temporary directory, log
 * and URL opener. The constructor registers two scenes but loads neither, which lets a test decide
 * when the first scene arrives. Results are read from the recording opener and the captured log
 * lines.
 */
using Kavro.Platform.Application;
using Kavro.Platform.Core;
using Kavro.Platform.Tests.Storage;

namespace Kavro.Platform.Tests.Application;

public sealed class AppServicesTests : IDisposable
{
    private const float Step = 1f / 60f;

    private readonly TempDirectory dir = new();
    private readonly MemoryLogSink logLines = new();
    private readonly RecordingUrlOpener opener = new();
    private readonly Engine engine;

    public AppServicesTests()
    {
        engine = new Engine(new EngineOptions { DataDirectory = dir.Path, LogSinks = [logLines], UrlOpener = opener });
        engine.Scenes.Register("Loading", scene => scene.CreateObject("Splash"));
        engine.Scenes.Register("MainMenu", scene => scene.CreateObject("Menu"));
    }

    public void Dispose()
    {
        // The engine goes first, since its data directory is the one deleted next.
        engine.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Accepted links are absolute, use http or https in any letter case, and name a host. Spaces
    /// and control characters are refused wherever they stand, even at the ends.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.lumetra.kavro", true)]
    [InlineData("http://example.com/privacy", true)]
    [InlineData("HTTPS://Example.com/", true)]
    [InlineData("https://example.com:8443/a?b=c#d", true)]
    [InlineData("", false)]
    [InlineData("example.com/privacy", false)]
    [InlineData("/store/apps/details?id=x", false)]
    [InlineData("//example.com/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData(" https://example.com/", false)]
    [InlineData("https://example.com/\n", false)]
    [InlineData("https://example.com/\u0000x", false)]
    [InlineData("https://example.com/\t", false)]
    public void Only_absolute_web_links_are_opened(string link, bool opened)
    {
        Assert.Equal(opened, engine.App.OpenUrl(link));

        if (opened)
        {
            // Uri lower-cases the scheme and host, so the upper-case link still compares equal.
            Assert.Equal(new Uri(link), Assert.Single(opener.Opened));
        }
        else
        {
            Assert.Empty(opener.Opened);
            Assert.Contains(logLines.Lines, l => l.StartsWith("application: refused to open link", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_refused_link_is_logged_without_its_control_characters()
    {
        engine.App.OpenUrl("javascript:x\r\nfake line");

        var line = Assert.Single(logLines.Lines, l => l.Contains("refused", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', line);
        // The line break is written out as visible escapes, so one refused link stays one log
        // line.
        Assert.Contains("\\u000d\\u000a", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_browser_a_good_link_is_only_logged()
    {
        // No UrlOpener is given here; OpenUrl still returns true, because the result says that the
        // link was accepted, not that a browser started.
        using var bare = new Engine(new EngineOptions { DataDirectory = dir.File("bare"), LogSinks = [logLines] });

        Assert.True(bare.App.OpenUrl("https://example.com/privacy"));
        Assert.Contains(logLines.Lines, l => l.Contains("open link https://example.com/privacy", StringComparison.Ordinal));
    }

    [Fact]
    public void Start_up_hooks_run_once_right_after_the_first_scene_has_loaded()
    {
        var runs = new List<string>();
        engine.App.RegisterStartupHook(() => runs.Add("first sees " + engine.Scenes.Active.Find("Splash")?.Name));
        engine.App.RegisterStartupHook(() => runs.Add("second"));

        // A frame without a loaded scene must not run the hooks.
        engine.Step(Step);
        Assert.Empty(runs);

        engine.Scenes.Load("Loading");
        engine.Step(Step);
        // Finding Splash shows that the scene's objects exist by then, and the list shows that
        // hooks run in order of registration.
        Assert.Equal(["first sees Splash", "second"], runs);

        engine.Scenes.Load("MainMenu");
        engine.Step(Step);
        engine.Scenes.Reload();
        engine.Step(Step);
        Assert.Equal(2, runs.Count);

        // A hook that comes too late for the first scene still runs, at once.
        engine.App.RegisterStartupHook(() => runs.Add("late"));
        // No step comes in between, so the hook ran inside RegisterStartupHook itself.
        Assert.Equal("late", runs[^1]);
    }

    [Fact]
    public void Quit_is_only_requested_until_the_host_tells_the_engine()
    {
        var quitting = 0;
        engine.App.Quitting += () => quitting++;

        Assert.False(engine.App.QuitRequested);
        // Quit only raises the flag, however often it is called. The event comes from NotifyQuit,
        // and just once although that is called twice.
        engine.App.Quit();
        engine.App.Quit();
        Assert.True(engine.App.QuitRequested);
        Assert.Equal(0, quitting);

        engine.NotifyQuit();
        engine.NotifyQuit();
        Assert.Equal(1, quitting);
    }
}
