using System.Numerics;
using Kavro.Desktop.Audio;
using Kavro.Desktop.CommandLine;
using Kavro.Desktop.Input;
using Kavro.Desktop.Links;
using Kavro.Desktop.Native;
using Kavro.Desktop.Rendering;
using Kavro.Desktop.UI;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Rendering;
using Raylib_cs;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// The game in a window: opens it, runs the frame loop (input, engine step, drawing), takes the screenshot and closes
/// everything in order. The window keeps drawing when it loses focus; the game decides itself whether to pause.
/// </summary>
public static class WindowHost
{
    public const string Title = "Kavro";
    private static readonly Vector2 OffScreen = new(-100000f, -100000f);

    /// <param name="display">The display probe's connection, closed once the window has its own.</param>
    public static int Run(DesktopOptions options, IGameModule module, StopSignal stop, DisplayConnection? display)
    {
        var (file, console) = EngineSetup.CreateLogSinks(options);
        RaylibLog.Attach(file, console);
        var audio = RaylibAudioDevice.Open(options.DataDirectory, out var audioNote);
        var linkNotice = new LinkNotice();
        var engine = EngineSetup.CreateEngine(options, [file, console], audio, module, new SystemUrlOpener(linkNotice));
        try
        {
            engine.Log.Info(audioNote);
            var autoplay = AutoplayStart.Start(engine, options, module, out var problem);
            var start = problem is null ? EngineSetup.ResolveStartScene(engine, options, module, out problem, autoplay) : null;
            using var feed = start is null ? null : InputFeed.Open(options, start, out problem);
            if (start is null || feed is null)
            {
                Console.Error.WriteLine($"kavro: {problem}");
                return ExitCodes.BadUsage;
            }
            var prepared = MakeAhead(module, start);
            // The font files and their stored atlases are read while the window opens; only the upload needs it.
            var fonts = new FontAtlasCache(options.DataDirectory);
            var fontFiles = Task.Run(() =>
                (FontLoader.Read(FontLoader.RegularCandidates, fonts), FontLoader.Read(FontLoader.BoldCandidates, fonts)));
            var video = new VideoApplier(VideoSettings.Of(engine));
            video.OpenWindow(options, Title);
            display?.Dispose();
            // Escape is the game's back key, not a way to close the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("kavro: the window could not be opened (no OpenGL 3.3?); see kavro.log in the data directory, or use --headless");
                return ExitCodes.Failed;
            }
            Task? ending = null;
            try
            {
                // The renderer's and the painter's GPU objects go with the window's context when it closes, so they are not
                // released one by one at the end.
                var renderer = new WorldRendererSlot(engine.Log);
                void Rejected(string reason) => engine.Log.Warning($"ui: font refused: {reason}");
                var (regular, bold) = fontFiles.GetAwaiter().GetResult();
                var painter = new UiPainter(FontLoader.Load(regular, Rejected), FontLoader.Load(bold, Rejected));
                engine.Log.Info($"ui: fonts from {painter.Regular.Source} and {painter.Bold.Source}");
                painter.Overlays.AddRange(module.CreateOverlays(engine));
                painter.Overlays.Add(new LinkNoticePainter(linkNotice));
                painter.Overlays.Add(new SaveNoticePainter(engine));
                var meshesAhead = prepared.GetAwaiter().GetResult();
                engine.Scenes.Load(start);
                var exit = RunFrames(engine, renderer, painter, video, options, stop, autoplay, feed, module.ShowsWorld(start),
                    meshesAhead);
                // The quit notice (the game's last words and the preferences saved), then the sound device's closing, run
                // while the window closes: none of them needs the window, and the window's closing touches no part of the
                // engine.
                ending = Task.Run(() =>
                {
                    engine.NotifyQuit();
                    (audio as IDisposable)?.Dispose();
                });
                return exit;
            }
            finally
            {
                Raylib.CloseWindow();
                // A fault of the quit notice is thrown here as it would be on the window's thread.
                ending?.GetAwaiter().GetResult();
            }
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            RaylibLog.Detach();
            engine.Dispose();
        }
    }

    /// <summary>
    /// What the module makes ahead for <paramref name="start"/> (see <see cref="IGameModule.Prepare"/>), then, on a worker, its
    /// meshes made ready for the GPU and, when there were any, a collection: what was made stays for the run, and is moved
    /// out of the young generation while the window opens rather than by the first collection in the scene's build.
    /// </summary>
    private static Task<IReadOnlyList<MeshUpload>> MakeAhead(IGameModule module, string start)
    {
        var prepared = module.Prepare(start);
        return Task.Run(async () =>
        {
            await prepared;
            IReadOnlyList<MeshUpload> uploads = module.MeshesAhead(start).Select(MeshUpload.Of).ToList();
            if (uploads.Count > 0) GC.Collect();
            return uploads;
        });
    }

    /// <summary>
    /// One frame: the video settings (and F11) and focus; the devices into the engine's input; the engine step (its phases are listed in
    /// <see cref="Engine.Step"/>; the first beside the renderer's making when <paramref name="showsWorld"/>, see
    /// <see cref="FirstFrameStep"/>); then drawing (world, UI, overlays); on the last frame the screenshot is read before
    /// the buffers swap.
    /// </summary>
    private static int RunFrames(Engine engine, WorldRendererSlot renderer, UiPainter painter, VideoApplier video, DesktopOptions options,
        StopSignal stop, IAutoplay? autoplay, InputFeed feed, bool showsWorld, IReadOnlyList<MeshUpload> meshesAhead)
    {
        long ran = 0;
        var reader = new RaylibInputReader();
        var stats = new FrameStats();
        var focused = true;
        var settingsOpened = false;
        var exit = ExitCodes.Ok;
        for (long frame = 1; !Raylib.WindowShouldClose() && !stop.Requested; frame++)
        {
            video.Apply();
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused)
            {
                reader.Read(engine.Input);
                KeepFromGame(engine.Input, painter.TakeInput(RaylibInputReader.ReadOverlayInput(), width, height));
            }
            else if (focused) engine.Input.ReleaseAll();
            focused = nowFocused;
            options.InputScript?.Apply(engine.Input, frame);

            engine.App.ScreenWidth = width;
            engine.App.ScreenHeight = height;
            engine.Ui.ScreenWidth = Math.Max(1, width);
            engine.Ui.ScreenHeight = Math.Max(1, height);
            var dt = options.FixedDeltaTime ?? Raylib.GetFrameTime();
            feed.Record(ran++, engine, width, height, dt);
            if (frame == 1) FirstFrameStep.Run(engine, dt, renderer, showsWorld, meshesAhead);
            else engine.Step(dt);
            if (engine.App.QuitRequested) break;
            settingsOpened = settingsOpened || EngineSetup.OpenSettingsTab(engine, options);

            // A bot's run ends on the frame that shows its result.
            var botDone = AutoplayStart.Finished(autoplay, engine.Log, out var botExit);
            if (botDone) exit = botExit;
            var last = botDone || (options.Frames is { } n && frame >= n);
            Raylib.BeginDrawing();
            renderer.Draw(engine, frame, width, height, video.Shadows && !options.NoShadows, video.RenderScale);
            painter.Paint(engine, width, height);
            video.DrawFrameRate(width);
            if (last && options.Screenshot is { } path)
            {
                var problem = ScreenshotWriter.Save(path);
                if (problem is null) ProgramOutput.Say(engine.Log, $"screenshot saved to {path}");
                else
                {
                    engine.Log.Error(problem);
                    exit = ExitCodes.Failed;
                }
            }
            Raylib.EndDrawing();
            stats.FrameDone();
            if (last) break;
        }
        feed.Finish(ran, engine);
        if (stats.Summary() is { } summary) ProgramOutput.Say(engine.Log, summary);
        var world = renderer.Stats;
        ProgramOutput.Say(engine.Log,
            $"renderer: the last frame drew {world.Instances} meshes of {world.Renderers} renderers ({world.Culled} culled) in {world.DrawCalls} draw calls");
        return exit;
    }

    /// <summary>
    /// Hides from the game what an overlay took: its buttons are released and its pointer is moved off the screen, so
    /// that a press the game saw earlier ends without a click on the game's UI under the overlay.
    /// </summary>
    internal static void KeepFromGame(InputState input, OverlayCapture capture)
    {
        if (capture == OverlayCapture.None) return;
        if (capture == OverlayCapture.Everything) input.ReleaseAll();
        for (var button = 0; button < 3; button++) input.SetMouseButton(button, false);
        input.SetMousePosition(OffScreen);
    }
}
