namespace Kavro.Platform.Core;

/// <summary>
/// Keeps the files of the data directory inside it: a symbolic link among them is followed only to a file that
/// exists in the same directory, so that a planted link cannot make the game write a file elsewhere, create one at
/// the end of a dangling link, or open a device.
/// </summary>
public static class DataFileLinks
{
    /// <summary>Why the file at <paramref name="path"/> may not be opened, or null when it is no link or a link that stays in <paramref
    /// name="directory"/>.</summary>
    public static string? WhyRefused(string directory, string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not { } linkTarget) return null;
            var name = info.Name;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is null || !target.Exists || target is DirectoryInfo)
            {
                return $"{name} is a link to {linkTarget}, which is not a file; it is not followed";
            }
            var targetFolder = Path.GetDirectoryName(target.FullName);
            if (!string.Equals(Resolve(targetFolder), Resolve(directory), StringComparison.Ordinal))
            {
                return $"{name} is a link to {target.FullName}, outside the data directory; it is not followed";
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{Path.GetFileName(path)} cannot be examined ({e.Message})";
        }
    }

    /// <summary>The folder with a link in its own name resolved, so that a data directory reached through a link still holds its
    /// files.</summary>
    private static string Resolve(string? folder)
    {
        if (string.IsNullOrEmpty(folder)) return "";
        var full = Path.GetFullPath(folder);
        var target = new DirectoryInfo(full).ResolveLinkTarget(returnFinalTarget: true);
        return Path.TrimEndingDirectorySeparator(target?.FullName ?? full);
    }
}
