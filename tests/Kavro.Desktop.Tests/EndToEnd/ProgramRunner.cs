using System.Diagnostics;

namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>Runs the built program as a player would start it, with its own data directory, and collects what it printed.</summary>
public sealed class ProgramRunner : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <param name="suffix">Added to the data directory's name, e.g. to give it a space or a letter beyond ASCII.</param>
    public ProgramRunner(string suffix = "")
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "kavro-e2e-" + Guid.NewGuid().ToString("N") + suffix);
        Directory.CreateDirectory(DataDirectory);
    }

    public string DataDirectory { get; }

    /// <summary>What the run wrote to kavro.log (empty before it ran).</summary>
    public string LogText
    {
        get
        {
            var path = Path.Combine(DataDirectory, "kavro.log");
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
    }

    /// <summary>The built program, from the same configuration as these tests.</summary>
    public static string ProgramPath
    {
        get
        {
            var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = testDir.Name;
            var configuration = testDir.Parent!.Name;
            var root = testDir;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Kavro.slnx"))) root = root.Parent;
            if (root is null) throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
            return Path.Combine(root.FullName, "src", "Kavro.Desktop", "bin", configuration, framework, "kavro.dll");
        }
    }

    public static bool HasXvfbRun => FindOnPath("xvfb-run") is not null;

    /// <summary>Runs the program with --data-dir set; <paramref name="environment"/> entries with a null value are removed.</summary>
    /// <param name="dataDirectory">The --data-dir to give instead of this runner's own folder.</param>
    /// <param name="wrapper">A command that starts the program (for example one that runs it as another user).</param>
    public (int ExitCode, string Output, string Error) Run(IEnumerable<string> args, IReadOnlyDictionary<string,
        string?>? environment = null, bool underXvfb = false,
        string? dataDirectory = null, IReadOnlyList<string>? wrapper = null)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (wrapper is { Count: > 0 })
        {
            start.FileName = wrapper[0];
            foreach (var a in wrapper.Skip(1)) start.ArgumentList.Add(a);
            start.ArgumentList.Add(DotnetHost);
        }
        else if (underXvfb)
        {
            start.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) start.ArgumentList.Add(a);
            start.ArgumentList.Add(DotnetHost);
        }
        else
        {
            start.FileName = DotnetHost;
        }
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory ?? DataDirectory);
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {Timeout}: {string.Join(' ', start.ArgumentList)}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the program with --data-dir set and returns at once, its output redirected.</summary>
    public Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true,
            UseShellExecute = false };
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataDirectory);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    public void Dispose()
    {
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : FindOnPath("dotnet")
            ?? "dotnet";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
