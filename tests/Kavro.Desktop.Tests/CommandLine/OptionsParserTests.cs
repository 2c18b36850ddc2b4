/*
 * Pins down how the command line becomes options: the defaults, the values read, the messages for
 * bad input and the help text. Each test goes through Parse, which hands the parser two string
 * writers and returns the outcome with what was written to each. An outcome holds either options
 * to run with or none and an exit code, so the tests of refused input check the code, the message
 * and which writer it went to.
 */
using Kavro.Desktop;
using Kavro.Desktop.CommandLine;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Desktop.Tests.CommandLine;

public sealed class OptionsParserTests
{
    /// <summary>
    /// Makes new writers for each call, so the returned texts come from this one parse.
    /// </summary>
    private static (ParseOutcome Outcome, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = OptionsParser.Parse(args, output, error);
        return (outcome, output.ToString(), error.ToString());
    }

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        // Options is null when parsing fails, so a refusal of the empty command line would surface
        // here as a null reference at the first check.
        var options = Parse().Outcome.Options!;

        // Without --size the window takes the size of the video settings.
        Assert.Null(options.Size);
        Assert.False(options.ResetSettings);
        Assert.Null(options.SettingsTab);
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "kavro"),
            options.DataDirectory);
        Assert.Equal(AdFill.Fill, options.Ads);
        Assert.False(options.Headless);
        Assert.False(options.Fullscreen);
        Assert.Null(options.StartScene);
        Assert.Null(options.Level);
        Assert.Null(options.Mode);
        Assert.Null(options.FixedDeltaTime);
        Assert.Null(options.Frames);
        Assert.Null(options.Screenshot);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Gives values that differ from the defaults checked above, such as offline where the
        // default is fill, so an option that is parsed but dropped shows up. --headless is left
        // out because it is refused together with --screenshot.
        var (outcome, _, error) = Parse(
            "--data-dir", "some-dir", "--size", "1600x900", "--fullscreen", "--start-scene", "MainMenu", "--level", "15",
            "--truck", "7", "--mode", "free", "--ads", "offline", "--fixed-dt", "0.02", "--frames", "90",
            "--screenshot", "out/shot.png", "--autoplay", "--reset-settings", "--settings", "controls");

        Assert.Equal("", error);
        var o = outcome.Options!;
        // A relative path comes back absolute, resolved against the current directory, which the
        // test and the parser share.
        Assert.Equal(Path.GetFullPath("some-dir"), o.DataDirectory);
        Assert.Equal((1600, 900), o.Size);
        Assert.True(o.ResetSettings);
        Assert.Equal(SettingsTab.Controls, o.SettingsTab);
        Assert.True(o.Fullscreen);
        Assert.Equal("MainMenu", o.StartScene);
        Assert.Equal(15, o.Level);
        Assert.Equal(7, o.Truck);
        Assert.Equal(PlayMode.Free, o.Mode);
        Assert.Equal(AdFill.Offline, o.Ads);
        Assert.Equal(0.02f, o.FixedDeltaTime);
        Assert.Equal(90, o.Frames);
        Assert.Equal(Path.GetFullPath("out/shot.png"), o.Screenshot);
        Assert.True(o.Autoplay);
    }

    [Theory]
    [InlineData("--mode", "career", PlayMode.Career)]
    [InlineData("--mode", "FREE", PlayMode.Free)]
    public void ModesAreReadWithoutRegardToCase(string option, string value, PlayMode expected) =>
        Assert.Equal(expected, Parse(option, value).Outcome.Options!.Mode);

    [Theory]
    [InlineData("fill", AdFill.Fill)]
    [InlineData("nofill", AdFill.NoFill)]
    [InlineData("offline", AdFill.Offline)]
    public void AdSettingsAreRead(string value, AdFill expected) => Assert.Equal(expected, Parse("--ads", value).Outcome.Options!.Ads);

    /// <summary>
    /// The numbers sit just outside their ranges: 0 and 16 around 1 to 15 for --level, and 8 above
    /// 1 to 7 for --truck. For --size, 'axb' fails as a format while 100x100 is well formed and
    /// fails on its limits, hence the different messages. The rows with null pass the option alone:
    /// --bogus is unknown and --level lacks its value.
    /// </summary>
    [Theory]
    [InlineData("--size", "1280", "--size expects WIDTHxHEIGHT")]
    [InlineData("--size", "axb", "--size expects WIDTHxHEIGHT")]
    [InlineData("--size", "-5x100", "--size expects WIDTHxHEIGHT")]
    [InlineData("--size", "100x100", "each side must be between")]
    [InlineData("--size", "99999x720", "each side must be between")]
    [InlineData("--level", "0", "--level must be between 1 and 15; got 0")]
    [InlineData("--level", "16", "--level must be between 1 and 15; got 16")]
    [InlineData("--level", "two", "--level expects a whole number; got 'two'")]
    [InlineData("--truck", "8", "--truck must be between 1 and 7; got 8")]
    [InlineData("--mode", "arcade", "--mode must be one of career, free; got 'arcade'")]
    [InlineData("--ads", "always", "--ads must be one of fill, nofill, offline; got 'always'")]
    [InlineData("--fixed-dt", "0", "--fixed-dt expects seconds above 0")]
    [InlineData("--fixed-dt", "-0.1", "--fixed-dt expects seconds above 0")]
    [InlineData("--fixed-dt", "5", "--fixed-dt expects seconds above 0")]
    [InlineData("--fixed-dt", "fast", "got 'fast'")]
    [InlineData("--frames", "0", "--frames must be at least 1; got 0")]
    [InlineData("--frames", "lots", "--frames expects a whole number; got 'lots'")]
    [InlineData("--bogus", null, "--bogus")]
    [InlineData("--level", null, "--level")]
    public void BadOptionsAreReportedWithExitCode2(string option, string? value, string expectedMessage)
    {
        var args = value is null ? new[] { option } : new[] { option, value };

        var (outcome, output, error) = Parse(args);

        // Without options there is nothing to run with; the exit code and the message are all the
        // caller gets.
        Assert.Null(outcome.Options);
        Assert.Equal(ExitCodes.BadUsage, outcome.ExitCode);
        Assert.Contains(expectedMessage, error);
        Assert.Contains("--help", error);
        // Errors stay out of the normal output, which a script may be reading.
        Assert.Equal("", output);
    }

    [Fact]
    public void AScreenshotNeedsAWindow()
    {
        // Each of the two options is accepted by itself; it is the pair that is refused.
        var (outcome, _, error) = Parse("--headless", "--screenshot", "x.png");

        Assert.Equal(ExitCodes.BadUsage, outcome.ExitCode);
        Assert.Contains("--screenshot needs a window", error);
    }

    [Fact]
    public void HelpListsTheOptionsAndDoesNotRun()
    {
        var (outcome, output, error) = Parse("--help");

        // Help ends without options just as bad usage does; the exit code and the writer used tell
        // them apart.
        Assert.Null(outcome.Options);
        Assert.Equal(ExitCodes.Ok, outcome.ExitCode);
        Assert.Equal("", error);
        // A list kept by hand: a new option is checked here only once its name is added.
        foreach (var option in new[] { "--data-dir", "--size", "--fullscreen", "--start-scene", "--level", "--truck", "--mode", "--ads",
            "--headless", "--fixed-dt", "--frames", "--screenshot", "--autoplay", "--reset-settings", "--settings" })
        {
            Assert.Contains(option, output);
        }
        // The scene names, where the data goes, and that a bot's run ends with its level.
        foreach (var scene in Game.Flow.SceneNames.All) Assert.Contains(scene, output);
        Assert.Contains(DesktopOptions.DefaultDataDirectory(), output);
        Assert.Contains("ends at the level's end", output);
    }
}
