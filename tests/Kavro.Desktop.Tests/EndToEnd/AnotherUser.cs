using System.Diagnostics;

namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>
/// Runs the program as the unprivileged user "nobody", so that file modes and owners bind it: a test run as root
/// would otherwise write anything. Needs root and setpriv.
/// </summary>
public static class AnotherUser
{
    public const int Id = 65534;

    private static readonly Lazy<string?> Problem = new(FindProblem);

    public static bool Available => Problem.Value is null;

    public static string WhyNot => Problem.Value ?? "";

    /// <summary>The command in front of the program: setpriv to nobody, with a home it may write to.</summary>
    public static IReadOnlyList<string> Wrapper =>
        ["setpriv", $"--reuid={Id}", $"--regid={Id}", "--clear-groups", "env", $"HOME={Path.GetTempPath()}",
            $"DOTNET_CLI_HOME={Path.GetTempPath()}"];

    /// <summary>Makes nobody the owner of a file or folder.</summary>
    public static void Give(string path) => Run("chown", $"{Id}:{Id}", path);

    /// <summary>Sets the mode bits of a file or folder, in octal.</summary>
    public static void Chmod(string path, string mode) => Run("chmod", mode, path);

    private static string? FindProblem()
    {
        if (Environment.UserName != "root") return "runs as root only: it plays another user through setpriv";
        try
        {
            Run("setpriv", $"--reuid={Id}", $"--regid={Id}", "--clear-groups", "true");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "setpriv cannot run a program as nobody here: " + e.Message;
        }
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)}: exit {process.ExitCode} {error}");
    }
}
