using System.ComponentModel;
using System.Diagnostics;
using Kavro.Platform.Application;

namespace Kavro.Desktop.Links;

/// <summary>
/// Opens a checked link in the system's browser: the platform's opener program (xdg-open, macOS's open, Windows'
/// explorer) is started directly with the link as its one argument, never through a shell. When the program is
/// missing, cannot be started or reports that it found no browser, the player is shown the address to copy.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly string program;
    private readonly string searchPath;
    private readonly LinkNotice notice;

    /// <param name="notice">Where the address goes when no browser opens it.</param>
    /// <param name="searchPath">The folders to look for the opener in (the PATH when left out).</param>
    /// <param name="program">The opener's name (the platform's own when left out).</param>
    public SystemUrlOpener(LinkNotice notice, string? searchPath = null, string? program = null)
    {
        this.notice = notice;
        this.searchPath = searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "";
        this.program = program ?? PlatformOpener;
    }

    /// <summary>The program that hands a link to the browser on this platform.</summary>
    public static string PlatformOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(Uri link)
    {
        ArgumentNullException.ThrowIfNull(link);
        var address = link.AbsoluteUri;
        var path = Find(program, searchPath);
        if (path is null)
        {
            notice.Show(address);
            throw new InvalidOperationException($"{program} was not found on the PATH");
        }
        var start = new ProcessStartInfo(path) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        // The opener ends soon, handing the link on; a non-zero exit means it found no browser. It reports on a
        // worker thread, which the notice allows.
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0) notice.Show(address);
            process.Dispose();
        };
        try
        {
#pragma warning disable RS0030 // The one place that starts a program: the platform's opener, with the link as one argument.
            process.Start();
#pragma warning restore RS0030
        }
        catch (Win32Exception)
        {
            process.Dispose();
            notice.Show(address);
            throw;
        }
    }

    /// <summary>The full path of <paramref name="name"/> in the first folder of <paramref name="searchPath"/> that has it.</summary>
    public static string? Find(string name, string searchPath)
    {
        if (Path.IsPathRooted(name)) return File.Exists(name) ? name : null;
        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
