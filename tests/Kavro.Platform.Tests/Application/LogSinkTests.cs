/*
 * Tests the console and file log sinks by writing lines, disposing the sink and then comparing
 * what it left behind. File tests write to a temporary directory of their own and pass a
 * FixedClock, so the time stamps are known text. The sink is always disposed before its output is
 * read.
 */
using Kavro.Platform.Core;
using Kavro.Platform.Tests.Storage;

namespace Kavro.Platform.Tests.Application;

public sealed class LogSinkTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2025, 6, 1, 12, 0, 0, 250, TimeSpan.Zero);

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Console_sink_sends_information_to_output_and_problems_to_errors()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        using (var sink = new ConsoleLogSink(output, errors))
        {
            sink.Write(LogLevel.Info, "scene loaded: MainMenu");
            sink.Write(LogLevel.Warning, "low fuel");
            sink.Write(LogLevel.Error, "no browser");
        }

        // Line endings differ between platforms, so they are normalised before comparing.
        // Information carries no prefix, while warnings and errors do.
        Assert.Equal("scene loaded: MainMenu\n", output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("warning: low fuel\nerror: no browser\n", errors.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void File_sink_appends_stamped_lines_across_runs()
    {
        using (var first = new FileLogSink(dir.Path, FileLogSink.DefaultMaxBytes, new FixedClock(Noon)))
        {
            first.Write(LogLevel.Info, "first run");
        }
        // A second sink on the same directory stands for the next run and must add to the file,
        // not replace it.
        using (var second = new FileLogSink(dir.Path, FileLogSink.DefaultMaxBytes, new FixedClock(Noon)))
        {
            second.Write(LogLevel.Error, "second run");
        }

        Assert.Equal(
            ["2025-06-01 12:00:00.250 INFO  first run", "2025-06-01 12:00:00.250 ERROR second run"],
            File.ReadAllLines(dir.File(FileLogSink.FileName)));
    }

    [Fact]
    public void File_sink_rotates_at_its_limit_and_keeps_one_old_file()
    {
        // A stored line takes 30 characters of stamp and level, 7 of text and its line ending.
        // About seven fit in 300 bytes, so 40 lines force several rotations.
        const int limit = 300;
        var lines = Enumerable.Range(0, 40).Select(i => $"line {i:00}").ToArray();
        using (var sink = new FileLogSink(dir.Path, limit, new FixedClock(Noon)))
        {
            foreach (var line in lines) sink.Write(LogLevel.Info, line);
        }

        var current = dir.File(FileLogSink.FileName);
        var previous = dir.File(FileLogSink.FileName + ".1");
        Assert.InRange(new FileInfo(current).Length, 1, limit);
        Assert.InRange(new FileInfo(previous).Length, limit / 2, limit);
        // Each rotation replaces the old file, so there are never more than these two.
        Assert.Equal([FileLogSink.FileName, FileLogSink.FileName + ".1"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());

        // The two files hold the newest lines, oldest first, with none missing in between.
        var kept = File.ReadAllLines(previous).Concat(File.ReadAllLines(current)).Select(l => l[30..]).ToArray();
        // The 30 characters cut off each line are the stamp with its space (24) and the padded
        // level (6). What is left must equal the tail of the lines written.
        Assert.Equal(lines[^kept.Length..], kept);
        Assert.True(kept.Length < lines.Length, "older lines were dropped with the second rotation");
    }

    [Fact]
    public void File_sink_writes_a_line_longer_than_its_limit()
    {
        var longLine = new string('x', 500);
        using (var sink = new FileLogSink(dir.Path, 100, new FixedClock(Noon)))
        {
            // The short line makes the long one rotate the file first. The long line is then
            // written whole, although it exceeds the limit by itself.
            sink.Write(LogLevel.Info, "short");
            sink.Write(LogLevel.Warning, longLine);
        }

        Assert.EndsWith(longLine, File.ReadAllText(dir.File(FileLogSink.FileName)).TrimEnd('\n'), StringComparison.Ordinal);
        Assert.EndsWith("short", File.ReadAllText(dir.File(FileLogSink.FileName + ".1")).TrimEnd('\n'), StringComparison.Ordinal);
    }
}
