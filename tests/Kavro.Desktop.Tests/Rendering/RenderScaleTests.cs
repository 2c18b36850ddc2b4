using Kavro.Desktop.CommandLine;
using Kavro.Desktop.Hosting;
using Kavro.Desktop.Rendering;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Tests.Rendering;

/// <summary>The 3-D view's render scale: what the player stored, what the program picks while it is automatic, and the
/// size of the view's buffers.</summary>
public sealed class RenderScaleTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("kavro-scale-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private Engine Start() =>
        EngineSetup.CreateEngine(new DesktopOptions { DataDirectory = directory }, [new MemoryLogSink()], null, new KavroGameModule());

    [Theory]
    [InlineData(null, false, 1f)] // automatic on a graphics card: full
    [InlineData(null, true, 0.75f)] // automatic in software
    [InlineData(100, true, 1f)] // the player's choice wins in software too
    [InlineData(50, false, 0.5f)]
    [InlineData(75, true, 0.75f)]
    [InlineData(0, true, 0.75f)] // automatic, stored
    [InlineData(60, false, 1f)] // a value the settings never offer reads as automatic
    [InlineData(-5, true, 0.75f)]
    public void TheStoredChoiceOrTheMachineDecides(int? stored, bool software, float expected)
    {
        using (var first = Start())
        {
            if (stored is { } percent) first.Prefs.SetInt("settings.video.renderScale", percent);
            first.Prefs.Save();
        }
        using var engine = Start();

        Assert.Equal(expected, RenderScaleChoice.For(VideoSettings.Of(engine), software));
    }

    [Fact]
    public void ASettingOutsideTheOfferedOnesIsStoredAsAutomatic()
    {
        using var engine = Start();
        var video = VideoSettings.Of(engine);

        video.RenderScale = 50;
        Assert.Equal(50, video.RenderScale);
        video.RenderScale = 33;
        Assert.Equal(VideoSettings.AutomaticRenderScale, video.RenderScale);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1365, 767, 0.75f, 1024, 575)] // rounded to whole pixels
    [InlineData(1280, 720, 0.1f, 320, 180)] // never below a quarter
    [InlineData(1280, 720, 3f, 1280, 720)] // nor above the window
    [InlineData(3, 1, 0.25f, 1, 1)] // at least a pixel
    public void TheViewsBuffersAreTheWindowTimesTheScale(int width, int height, float scale, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), SceneTarget.SizeFor(width, height, scale));
    }
}
