using Raylib_cs;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// Whether the window asks for 4× multisampling until the player chooses an anti-aliasing. It smooths the edges for
/// little cost on a graphics card, but a software rasteriser (a machine without a GPU, where Mesa draws on the
/// processor) pays a third of its frame or more for it, so there the window goes without.
/// </summary>
public static class Multisampling
{
    /// <summary>The window flag to add: 4× multisampling, or none when drawing is done in software.</summary>
    public static ConfigFlags Flag => DrawsInSoftware() ? 0 : ConfigFlags.Msaa4xHint;

    public static bool DrawsInSoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0") return true;
        // On Linux a GPU shows as a render node; without one, OpenGL is Mesa's software rasteriser.
        if (!OperatingSystem.IsLinux()) return false;
        const string devices = "/dev/dri";
        return !Directory.Exists(devices) || !Directory.EnumerateFileSystemEntries(devices, "renderD*").Any();
    }
}
