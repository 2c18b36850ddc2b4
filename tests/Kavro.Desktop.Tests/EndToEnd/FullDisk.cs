using System.Diagnostics;

namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>
/// Runs the program on a small file system that is full: a tmpfs mounted in a mount namespace of its own (so that
/// nothing of it outlives the run), with the test's prefs.db copied in and the rest filled. After the run the
/// program's prefs.db comes back out as after.db and the folder's listing as listing.
/// </summary>
public static class FullDisk
{
    private const string Script =
        "m=\"$0\"; o=\"$1\"; shift; " +
        "mount -t tmpfs -o size=1m tmpfs \"$m\" || exit 90; " +
        "cp \"$o/prefs.db\" \"$m/\" || exit 91; " +
        "cat /dev/zero > \"$m/filler\" 2>/dev/null; " +
        "\"$@\"; c=$?; cp \"$m/prefs.db\" \"$o/after.db\"; ls -a \"$m\" > \"$o/listing\"; exit $c";

    private static readonly Lazy<string?> Problem = new(FindProblem);

    public static bool Available => Problem.Value is null;

    public static string WhyNot => Problem.Value ?? "";

    /// <summary>The command in front of the program: mounts the full disk at <paramref name="mount"/>, takes prefs.db from <paramref
    /// name="folder"/> and leaves the results there.</summary>
    public static IReadOnlyList<string> Wrapper(string mount, string folder) => [.. Unshare, "sh", "-c", Script, mount, folder];

    private static string[] Unshare => Environment.UserName == "root" ? ["unshare", "-m"] : ["unshare", "-r", "-m"];

    private static string? FindProblem()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(Unshare[0],
                [.. Unshare[1..], "true"]) { RedirectStandardError = true })!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : "no mount namespace for a small full disk: " + error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return "unshare is missing: " + e.Message;
        }
    }
}
