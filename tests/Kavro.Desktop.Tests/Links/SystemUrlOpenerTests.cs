/*
 * Runs SystemUrlOpener against a temporary folder given as its search path, so no real browser
 * opener is started. A fake opener script placed there records its arguments in a file, which the
 * tests wait for and read. The last test drives LinkNotice alone with a clock of its own.
 */
using Kavro.Desktop.Links;

namespace Kavro.Desktop.Tests.Links;

/// <summary>The opener program is started directly with the link as one argument; a failed start shows the address.</summary>
public sealed class SystemUrlOpenerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kavro-opener-").FullName;

    /// <summary>
    /// The fake script writes this file and WaitForRecord polls for it.
    /// </summary>
    private string Record => Path.Combine(folder, "call.txt");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.lumetra.kavro")]
    // Characters a shell would act on reach the program untouched, in one argument.
    [InlineData("https://example.com/a;b&c=$(id)|`x`'q'\"d\"*")]
    public void TheFakeOpenerOnThePathGetsTheLinkAsItsOneArgument(string link)
    {
        // The fake opener is a shell script, so on Windows the test ends here without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        FakeOpener("xdg-open", exitCode: 0);
        var notice = new LinkNotice();

        new SystemUrlOpener(notice, searchPath: folder, program: "xdg-open").Open(new Uri(link));

        var lines = WaitForRecord();
        // The leading 1 is the script's argument count; a link split in two would give 2. The
        // comparison uses AbsoluteUri because Uri escapes some characters, such as a double quote
        // to %22.
        Assert.Equal(["1", new Uri(link).AbsoluteUri], lines);
        Assert.Null(notice.Current);
    }

    [Fact]
    public void WithoutAnOpenerOnThePathThePlayerSeesTheAddress()
    {
        var notice = new LinkNotice();
        var opener = new SystemUrlOpener(notice, searchPath: folder, program: "xdg-open");

        // No fake was written, so the folder is empty: Open must throw and also leave the notice.
        Assert.Throws<InvalidOperationException>(() => opener.Open(new Uri("https://example.com/privacy")));

        Assert.Equal("https://example.com/privacy", notice.Current);
    }

    [Fact]
    public void AnOpenerThatFindsNoBrowserShowsTheAddressToo()
    {
        if (OperatingSystem.IsWindows()) return;
        FakeOpener("xdg-open", exitCode: 3);
        var notice = new LinkNotice();

        new SystemUrlOpener(notice, searchPath: folder, program: "xdg-open").Open(new Uri("https://example.com/more"));

        WaitForRecord();
        // The script writes its record before it exits with 3, so the notice may come later than
        // the record.
        var deadline = Environment.TickCount64 + 5000;
        while (notice.Current is null && Environment.TickCount64 < deadline) Thread.Yield();
        Assert.Equal("https://example.com/more", notice.Current);
    }

    [Fact]
    public void TheNoticeEndsAfterItsTimeOrWhenDismissed()
    {
        long now = 0;
        var notice = new LinkNotice(() => now);
        notice.Show("https://example.com/");
        // The limit is inclusive: the notice still shows at exactly ShowMilliseconds and is gone
        // one millisecond later.
        now = LinkNotice.ShowMilliseconds;
        Assert.Equal("https://example.com/", notice.Current);
        now++;
        Assert.Null(notice.Current);
        notice.Show("https://example.com/x");
        notice.Dismiss();
        Assert.Null(notice.Current);
    }

    /// <summary>A shell script that writes its argument count and arguments, one a line, then exits with the code.</summary>
    private void FakeOpener(string name, int exitCode)
    {
        var path = Path.Combine(folder, name);
        // The record is written under a temporary name and then moved, so the polling test cannot
        // read it half written.
        File.WriteAllText(path,
            $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"{Record}.tmp\"\nmv \"{Record}.tmp\" \"{Record}\"\nexit {exitCode}\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path,
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private string[] WaitForRecord()
    {
        var deadline = Environment.TickCount64 + 10000;
        while (!File.Exists(Record) && Environment.TickCount64 < deadline) Thread.Sleep(10);
        Assert.True(File.Exists(Record), "the fake opener was not started");
        return File.ReadAllLines(Record);
    }
}
