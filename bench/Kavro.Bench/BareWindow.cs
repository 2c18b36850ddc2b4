using Kavro.Desktop.Rendering;
using Raylib_cs;

namespace Kavro.Bench;

/// <summary>
/// The start-up yardstick: a bare Raylib-cs program that opens a window like the game's, clears and shows one frame,
/// and quits. Timed as a whole process beside the game's own first frame (see the README).
/// </summary>
public static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | Multisampling.Flag | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(1280, 720, "Kavro");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
