using System.Diagnostics;
using Kavro.Desktop.Hosting;
using Kavro.Desktop.Native;
using Kavro.Desktop.Rendering;
using Kavro.Desktop.UI;
using Kavro.Game;
using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Hosting;
using Kavro.Platform.Rendering;
using Raylib_cs;

namespace Kavro.Bench;

/// <summary>
/// The program's whole frame in a window — the engine step, the world, the HUD and the overlays — while the level bot
/// drives level 1, against a bare loop that only clears the same window and swaps its buffers. The level frame runs at
/// the render scale the program picks for this machine with the player's settings untouched, and again with the 3-D
/// view at the window's full resolution. The three take turns in blocks of frames in one window (no vsync), so that a
/// change in the machine's load falls on all alike.
/// </summary>
public static class WindowFrameBenchmark
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int WarmupFrames = 150;
    public const int Block = 30;
    public const int Blocks = 10;

    public static int Run()
    {
        if (!OpenWindow("window")) return 2;
        try
        {
            using var level = new WindowLevel(Width, Height);
            var renderer = level.Renderer;
            var programScale = level.ProgramScale;
            Action game = level.Frame;
            Action bare = BareFrame;
            Measure(game, WarmupFrames);
            Measure(bare, Block);
            double ours = 0, full = 0, plain = 0, ownThread = 0;
            long bytes = 0;
            var stats = renderer.Stats;
            var sceneryDraws = renderer.ShadowSceneryDraws;
            for (var b = 0; b < Blocks; b++)
            {
                level.Scale = programScale;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var busy = ThreadClock.Milliseconds();
                ours += Measure(game, Block);
                ownThread += ThreadClock.Milliseconds() - busy;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                stats = renderer.Stats;
                level.Scale = 1f;
                full += Measure(game, Block);
                plain += Measure(bare, Block);
            }
            ours /= Blocks;
            full /= Blocks;
            plain /= Blocks;
            Console.WriteLine($"window: {ours:0.00} ms/frame the level, {plain:0.00} ms/frame a bare clear-and-swap loop, ratio {ours / plain:0.00}");
            Console.WriteLine($"window: the window's own thread was busy {ownThread / (Blocks * Block):0.00} ms of the level's frame "
                + "(the game, and the driver's work on that thread); the rest it waited for the driver's other threads or the machine");
            Console.WriteLine($"window: the 3-D view at {stats.ViewWidth} x {stats.ViewHeight} (render scale {programScale * 100f:0} %, the program's "
                + $"default here); at the full {Width} x {Height}: {full:0.00} ms/frame, ratio {full / plain:0.00}");
            Console.WriteLine($"window: the last frame drew {stats.Instances} meshes ({stats.Vertices} vertices) in {stats.DrawCalls} draw calls; "
                + $"multisampling {(Multisampling.DrawsInSoftware() ? "off (software GL)" : "4x")}; the bot {(level.BotDone ? "had finished" : "was still driving")}; "
                + $"the whole frame allocated {bytes / (Blocks * Block)} B/frame; the scenery's shadow map was drawn "
                + $"{renderer.ShadowSceneryDraws - sceneryDraws} times in {2 * Blocks * Block} frames of the level");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the benchmarks' window as the program opens its own (no vsync); false, with the reason on the error
    /// stream, when there is no display.</summary>
    internal static bool OpenWindow(string label)
    {
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"{label}: {why}");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Multisampling.Flag);
        Raylib.InitWindow(Width, Height, "Kavro window benchmark");
        Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>The yardstick's frame: the window cleared and its buffers swapped.</summary>
    internal static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
    }

    /// <summary>Mean milliseconds per frame of <paramref name="frame"/>.</summary>
    internal static double Measure(Action frame, int frames)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }
}
