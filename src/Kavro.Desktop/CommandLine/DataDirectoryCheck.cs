namespace Kavro.Desktop.CommandLine;

/// <summary>
/// Decides before the game starts whether a --data-dir can hold the game's files: an existing folder, or a new one
/// in an existing folder, and never in the kernel's own file systems. A folder that exists but may not be written is
/// fine here: the game then plays and says that progress cannot be saved.
/// </summary>
public static class DataDirectoryCheck
{
    private static readonly string[] SystemRoots = ["/proc", "/sys", "/dev"];

    /// <summary>Why <paramref name="given"/> cannot be the data directory, or null when it can.</summary>
    /// <param name="mustHaveParent">False for the default folder, whose missing parents the game creates.</param>
    public static string? WhyUnusable(string given, bool mustHaveParent = true)
    {
        if (string.IsNullOrWhiteSpace(given)) return "--data-dir is empty; give the folder for progress, log and events.";
        string full;
        try
        {
            full = Path.GetFullPath(given);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            return $"--data-dir '{given}' is not a usable path: {e.Message}";
        }
        if ((UnderSystemRoot(full) ?? UnderSystemRoot(Resolved(full))) is { } root)
        {
            return $"--data-dir {full} is under {root}, which holds the system's own files, not the game's.";
        }
        if (File.Exists(full)) return $"--data-dir {full} is a file, not a folder.";
        if (Directory.Exists(full)) return null;
        var parent = Path.GetDirectoryName(full);
        if (parent is null || Directory.Exists(parent)) return null;
        if (File.Exists(parent)) return $"--data-dir {full} cannot be made: {parent} is a file, not a folder.";
        return mustHaveParent ? $"--data-dir {full} cannot be made: its parent folder {parent} does not exist." : null;
    }

    private static string? UnderSystemRoot(string? path)
    {
        if (path is null) return null;
        foreach (var root in SystemRoots)
        {
            if (path == root || path.StartsWith(root + "/", StringComparison.Ordinal)) return root;
        }
        return null;
    }

    /// <summary>The path with the link at its end followed, when it is one; a link into /proc is refused like /proc itself.</summary>
    private static string? Resolved(string full)
    {
        try
        {
            return new DirectoryInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
