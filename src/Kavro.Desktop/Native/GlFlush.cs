using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kavro.Desktop.Native;

/// <summary>
/// OpenGL's glFlush, which raylib does not wrap: hands the commands given so far to the driver without waiting for
/// them. A software rasteriser starts drawing a batch of commands only when it is handed over, so a flush in the middle
/// of a long pass lets its threads draw the first part while the program is still giving the rest.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged<void> flush;
    private static bool looked;

    /// <summary>Flushes the current context; does nothing where the entry point cannot be found (a flush is only a hint).</summary>
    public static void Now()
    {
        if (!looked) Find();
        if (flush != null) flush();
    }

    private static void Find()
    {
        // raylib's loader keeps the context's entry point in its table once the window is open.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot))
        {
            var entry = *(nint*)slot;
            if (entry == 0) return;
            flush = (delegate* unmanaged<void>)entry;
        }
        else if (NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "opengl32" : "libGL.so.1", out var gl)
            && NativeLibrary.TryGetExport(gl, "glFlush", out var entry))
        {
            flush = (delegate* unmanaged<void>)entry;
        }
        looked = true;
    }
}
