/*
 * Starts three engines in turn on one temporary data directory. The first saves a changed key,
 * fullscreen and some currency, the second starts plainly, and the third starts with the reset
 * option.
 */
using Kavro.Desktop.CommandLine;
using Kavro.Desktop.Hosting;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Tests.Hosting;

public sealed class ResetSettingsTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("kavro-reset-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private Engine Start(bool reset) =>
        EngineSetup.CreateEngine(new DesktopOptions { DataDirectory = directory, ResetSettings = reset }, [new MemoryLogSink()], null,
            new KavroGameModule());

    [Fact]
    public void Reset_settings_puts_the_settings_back_and_keeps_the_progress()
    {
        var throttle = InputActions.IndexOf(InputActions.Throttle);
        // The block disposes the engine before the next one opens the same directory.
        using (var first = Start(reset: false))
        {
            InputBindings.Of(first).BindKey(throttle, 0, Key.T);
            VideoSettings.Of(first).Fullscreen = true;
            first.Prefs.SetInt("currency", 700);
            first.Prefs.Save();
        }
        // A plain restart must still read T; otherwise the W expected after the reset could just
        // mean that the binding had never been saved.
        using (var kept = Start(reset: false))
        {
            Assert.Equal(Key.T, InputBindings.Of(kept).GetKey(throttle, 0));
        }
        using var reset = Start(reset: true);
        Assert.Equal(Key.W, InputBindings.Of(reset).GetKey(throttle, 0));
        Assert.False(VideoSettings.Of(reset).Fullscreen);
        Assert.Equal(700, reset.Prefs.GetInt("currency"));
    }
}
