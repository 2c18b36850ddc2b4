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
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"window: {why}");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Multisampling.Flag);
        Raylib.InitWindow(Width, Height, "Kavro window benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            using var host = new HeadlessHost();
            var engine = host.Engine;
            KavroGame.Register(engine);
            GameConstants.activeLevel = 1;
            GameConstants.activeMode = 1;
            var bot = KavroGame.StartAutoplay(engine);
            host.Load(SceneNames.GamePlay);
            engine.App.ScreenWidth = engine.Ui.ScreenWidth = Width;
            engine.App.ScreenHeight = engine.Ui.ScreenHeight = Height;
            using var renderer = new Renderer3D();
            using var painter = new UiPainter(FontLoader.Load(FontLoader.RegularCandidates), FontLoader.Load(FontLoader.BoldCandidates));
            painter.Overlays.AddRange(new KavroGameModule().CreateOverlays(engine));
            var programScale = RenderScaleChoice.For(VideoSettings.Of(engine));
            var scale = programScale;
            Action game = () =>
            {
                engine.Step(host.FixedStep);
                Raylib.BeginDrawing();
                renderer.RenderScale = scale;
                renderer.Draw(engine, Width, Height);
                painter.Paint(engine, Width, Height);
                Raylib.EndDrawing();
            };
            Action bare = () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
                Raylib.EndDrawing();
            };
            Measure(game, WarmupFrames);
            Measure(bare, Block);
            double ours = 0, full = 0, plain = 0;
            long bytes = 0;
            var stats = renderer.Stats;
            var sceneryDraws = renderer.ShadowSceneryDraws;
            for (var b = 0; b < Blocks; b++)
            {
                scale = programScale;
                var before = GC.GetAllocatedBytesForCurrentThread();
                ours += Measure(game, Block);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                stats = renderer.Stats;
                scale = 1f;
                full += Measure(game, Block);
                plain += Measure(bare, Block);
            }
            ours /= Blocks;
            full /= Blocks;
            plain /= Blocks;
            Console.WriteLine($"window: {ours:0.00} ms/frame the level, {plain:0.00} ms/frame a bare clear-and-swap loop, ratio {ours / plain:0.00}");
            Console.WriteLine($"window: the 3-D view at {stats.ViewWidth} x {stats.ViewHeight} (render scale {programScale * 100f:0} %, the program's "
                + $"default here); at the full {Width} x {Height}: {full:0.00} ms/frame, ratio {full / plain:0.00}");
            Console.WriteLine($"window: the last frame drew {stats.Instances} meshes ({stats.Vertices} vertices) in {stats.DrawCalls} draw calls; "
                + $"multisampling {(Multisampling.DrawsInSoftware() ? "off (software GL)" : "4x")}; the bot {(bot.Done ? "had finished" : "was still driving")}; "
                + $"the whole frame allocated {bytes / (Blocks * Block)} B/frame; the scenery's shadow map was drawn "
                + $"{renderer.ShadowSceneryDraws - sceneryDraws} times in {2 * Blocks * Block} frames of the level");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Mean milliseconds per frame of <paramref name="frame"/>.</summary>
    private static double Measure(Action frame, int frames)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }
}
