using Kavro.Desktop.Hosting;
using Kavro.Desktop.Rendering;
using Kavro.Desktop.UI;
using Kavro.Game;
using Kavro.Game.Bots;
using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Hosting;
using Kavro.Platform.Rendering;
using Raylib_cs;

namespace Kavro.Bench;

/// <summary>
/// Level 1 while its bot drives, drawn by the program's renderer and HUD into the window that is open: a frame is the
/// engine step, the world, the HUD and the overlays, as the program draws them.
/// </summary>
internal sealed class WindowLevel : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LevelBot bot;

    public WindowLevel(int width, int height)
    {
        Width = width;
        Height = height;
        var engine = host.Engine;
        KavroGame.Register(engine);
        GameConstants.activeLevel = 1;
        GameConstants.activeMode = 1;
        bot = KavroGame.StartAutoplay(engine);
        host.Load(SceneNames.GamePlay);
        engine.App.ScreenWidth = engine.Ui.ScreenWidth = width;
        engine.App.ScreenHeight = engine.Ui.ScreenHeight = height;
        Renderer = new Renderer3D();
        Painter = new UiPainter(FontLoader.Load(FontLoader.RegularCandidates), FontLoader.Load(FontLoader.BoldCandidates));
        Painter.Overlays.AddRange(new KavroGameModule().CreateOverlays(engine));
        ProgramScale = RenderScaleChoice.For(VideoSettings.Of(engine));
        Scale = ProgramScale;
    }

    public int Width { get; }

    public int Height { get; }

    public Renderer3D Renderer { get; }

    public UiPainter Painter { get; }

    /// <summary>The render scale the program picks for this machine with the player's settings untouched.</summary>
    public float ProgramScale { get; }

    /// <summary>The render scale of the frames drawn from now on.</summary>
    public float Scale { get; set; }

    public bool BotDone => bot.Done;

    public void Frame()
    {
        var engine = host.Engine;
        engine.Step(host.FixedStep);
        Raylib.BeginDrawing();
        Renderer.RenderScale = Scale;
        Renderer.Draw(engine, Width, Height);
        Painter.Paint(engine, Width, Height);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Painter.Dispose();
        Renderer.Dispose();
        host.Dispose();
    }
}
