using System.Drawing;
using Kavro.Platform.Core;
using Kavro.Platform.Storage;

namespace Kavro.Platform.Rendering;

/// <summary>
/// The player's picture settings, kept in the preference store: window size, full screen, vertical sync,
/// anti-aliasing, sun shadows, the 3-D view's render scale and the frame-rate readout. The program reads them at start
/// and applies a change on the frame after it (anti-aliasing only at the next start: the window's buffers are made with
/// it). One per engine.
/// </summary>
public sealed class VideoSettings
{
    /// <summary>The window sizes offered; the first is the default.</summary>
    public static readonly IReadOnlyList<Size> WindowSizes = [new(1280, 720), new(1600, 900), new(1920, 1080), new(1024, 576)];

    private const string SizeKey = "settings.video.windowSize";
    private const string FullscreenKey = "settings.video.fullscreen";
    private const string VSyncKey = "settings.video.vsync";
    private const string AntiAliasingKey = "settings.video.antiAliasing";
    private const string ShadowsKey = "settings.video.shadows";
    private const string RenderScaleKey = "settings.video.renderScale";
    private const string FpsKey = "settings.video.showFps";

    private readonly PreferenceStore prefs;

    public VideoSettings(Engine engine) => prefs = engine.Prefs;

    public static VideoSettings Of(Engine engine) => engine.Service<VideoSettings>();

    /// <summary>Grows by one with every change, so that the program applies a change once.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the player has chosen an anti-aliasing; until then the program picks one for the machine.</summary>
    public bool AntiAliasingChosen => prefs.HasKey(AntiAliasingKey);

    /// <summary>
    /// The resolutions the 3-D view can be drawn at, in percent of the window's (the HUD is always drawn at the
    /// window's); the first, <see cref="AutomaticRenderScale"/>, is the default.
    /// </summary>
    public static readonly IReadOnlyList<int> RenderScales = [AutomaticRenderScale, 100, 75, 50];

    /// <summary>Leaves the render scale to the program: full on a graphics card, less where drawing is done in software.</summary>
    public const int AutomaticRenderScale = 0;

    /// <summary>One of <see cref="RenderScales"/>.</summary>
    public int RenderScale
    {
        get => prefs.GetInt(RenderScaleKey, AutomaticRenderScale) is var v && RenderScales.Contains(v) ? v : AutomaticRenderScale;
        set => Write(RenderScaleKey, RenderScales.Contains(value) ? value : AutomaticRenderScale);
    }

    /// <summary>Index into <see cref="WindowSizes"/>.</summary>
    public int WindowSizeIndex
    {
        get => Math.Clamp(prefs.GetInt(SizeKey, 0), 0, WindowSizes.Count - 1);
        set => Write(SizeKey, Math.Clamp(value, 0, WindowSizes.Count - 1));
    }

    public Size WindowSize => WindowSizes[WindowSizeIndex];

    public bool Fullscreen
    {
        get => prefs.GetInt(FullscreenKey, 0) == 1;
        set => Write(FullscreenKey, value ? 1 : 0);
    }

    public bool VSync
    {
        get => prefs.GetInt(VSyncKey, 1) == 1;
        set => Write(VSyncKey, value ? 1 : 0);
    }

    public AntiAliasing AntiAliasing
    {
        get => prefs.GetInt(AntiAliasingKey, (int)AntiAliasing.X4) is var v && Enum.IsDefined((AntiAliasing)v) ? (AntiAliasing)v
            : AntiAliasing.X4;
        set => Write(AntiAliasingKey, (int)value);
    }

    /// <summary>Whether the renderer draws the sun's shadows.</summary>
    public bool Shadows
    {
        get => prefs.GetInt(ShadowsKey, 1) == 1;
        set => Write(ShadowsKey, value ? 1 : 0);
    }

    /// <summary>Whether the program shows the frame rate in a corner.</summary>
    public bool ShowFps
    {
        get => prefs.GetInt(FpsKey, 0) == 1;
        set => Write(FpsKey, value ? 1 : 0);
    }

    /// <summary>Every picture setting back to its default.</summary>
    public void ResetToDefaults()
    {
        foreach (var key in new[] { SizeKey, FullscreenKey, VSyncKey, AntiAliasingKey, ShadowsKey, RenderScaleKey, FpsKey })
        {
            prefs.DeleteKey(key);
        }
        Version++;
    }

    private void Write(string key, int value)
    {
        prefs.SetInt(key, value);
        Version++;
    }
}
