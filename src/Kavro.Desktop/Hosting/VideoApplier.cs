using Kavro.Desktop.CommandLine;
using Kavro.Desktop.Rendering;
using Kavro.Platform.Rendering;
using Raylib_cs;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// Opens the window with the player's video settings and applies a change to them on the next frame: window size,
/// full screen (also F11), vertical sync and the frame-rate readout. Anti-aliasing is fixed when the window's buffers
/// are made, so a change to it counts from the next start. A size or full screen asked for on the command line wins
/// at the start without being stored.
/// </summary>
internal sealed class VideoApplier
{
    private const int MinWidth = 640;
    private const int MinHeight = 360;

    private readonly VideoSettings video;
    private int appliedVersion;
    private int appliedSize;
    private bool fullscreen;
    private bool vsync;

    public VideoApplier(VideoSettings video) => this.video = video;

    public void OpenWindow(DesktopOptions options, string title)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        vsync = video.VSync;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        // Until the player chooses, a machine that draws in software goes without (see Multisampling).
        var antiAliasing = video.AntiAliasingChosen || !Multisampling.DrawsInSoftware() ? video.AntiAliasing : AntiAliasing.Off;
        flags |= antiAliasing switch
        {
            AntiAliasing.X4 => ConfigFlags.Msaa4xHint,
            // raylib asks only for 4 samples; 2× takes the driver's smallest multisampled buffer through the same hint.
            AntiAliasing.X2 => ConfigFlags.Msaa4xHint,
            _ => 0,
        };
        Raylib.SetConfigFlags(flags);
        var size = video.WindowSize;
        Raylib.InitWindow(options.Size?.Width ?? size.Width, options.Size?.Height ?? size.Height, title);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        appliedSize = video.WindowSizeIndex;
        appliedVersion = video.Version;
        if (options.Fullscreen || video.Fullscreen) ToggleFullscreen();
    }

    /// <summary>Once a frame, before drawing: F11 and whatever the settings screen changed.</summary>
    public void Apply()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) video.Fullscreen = !fullscreen;
        if (video.Version == appliedVersion) return;
        appliedVersion = video.Version;
        if (video.Fullscreen != fullscreen) ToggleFullscreen();
        if (video.WindowSizeIndex != appliedSize)
        {
            appliedSize = video.WindowSizeIndex;
            if (!fullscreen) Raylib.SetWindowSize(video.WindowSize.Width, video.WindowSize.Height);
        }
        if (video.VSync != vsync)
        {
            vsync = video.VSync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>The share of the window's resolution the 3-D view is drawn at (see <see cref="RenderScaleChoice"/>).</summary>
    public float RenderScale => RenderScaleChoice.For(video);

    /// <summary>Whether the player wants the sun's shadows (the settings screen's switch).</summary>
    public bool Shadows => video.Shadows;

    /// <summary>The frame rate at the top of the window, over everything, when the player asked for it.</summary>
    public void DrawFrameRate(int width)
    {
        if (video.ShowFps) Raylib.DrawFPS(width / 2 - 40, 6);
    }

    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }
}
