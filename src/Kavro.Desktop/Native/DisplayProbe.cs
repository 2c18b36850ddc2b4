using System.Runtime.InteropServices;

namespace Kavro.Desktop.Native;

/// <summary>
/// Tells whether a window can be opened. raylib ends the whole process inside InitWindow when there is no
/// display, so the program asks the X server itself first.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Null when a display is reachable; otherwise why not, as one line for the player.</summary>
    public static string? WhyNoDisplay()
    {
        using var connection = Connect(out var why);
        return why;
    }

    /// <summary>
    /// A connection to the display, or null and why there is none. The program holds it until its window is open: an
    /// X server whose last client leaves starts itself over (Xvfb, a bare X session), and the window would wait for that.
    /// Null without a reason where there is no X server to ask (not Linux or FreeBSD).
    /// </summary>
    public static DisplayConnection? Connect(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            why = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (run under a desktop session or xvfb-run, or use --headless)"
                : "no display: this build of the window library needs X11 (or XWayland), but DISPLAY is not set; use --headless to run without a window";
            return null;
        }
        // The library stays loaded: the window library needs it next, and loading it again would cost as much.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
        {
            why = "no display: libX11 is not installed, so no window can be opened (use --headless to run without a window)";
            return null;
        }
        // Plain function pointers: a marshalled delegate would be made at run time first.
        var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var handle = open(IntPtr.Zero);
        if (handle == IntPtr.Zero)
        {
            why = $"no display: cannot connect to the X server at DISPLAY={display} (use --headless to run without a window)";
            return null;
        }
        return new DisplayConnection(handle, close);
    }
}
