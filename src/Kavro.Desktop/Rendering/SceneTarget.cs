using System.Numerics;
using Kavro.Desktop.Native;
using Raylib_cs;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// The 3-D view drawn at a fraction of the window's resolution into its own colour and depth buffers, then stretched
/// over the window with bilinear filtering before the HUD is drawn at full resolution. Where the rasteriser is the
/// processor, nearly all of a frame is work per pixel, so three quarters of the pixels cost about a third as much.
/// </summary>
public sealed class SceneTarget : IDisposable
{
    private RenderTexture2D target;

    /// <summary>The size of the view's buffers in the frame being drawn.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The size of the view's buffers for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale)
    {
        var s = Math.Clamp(scale, 0.25f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }

    /// <summary>
    /// Starts drawing the view into the smaller buffers; false (nothing changed) when <paramref name="scale"/> is whole
    /// and the view is drawn straight into the window.
    /// </summary>
    public bool Begin(int width, int height, float scale)
    {
        (Width, Height) = SizeFor(width, height, scale);
        if (Width == width && Height == height) return false;
        if (target.Id == 0 || target.Texture.Width != Width || target.Texture.Height != Height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        return true;
    }

    /// <summary>Ends the view's drawing and stretches it over the whole window.</summary>
    public void End(int width, int height)
    {
        Raylib.EndTextureMode();
        // See-through surfaces leave less than full alpha in the buffer; the window takes the colours as they are.
        Rlgl.DisableColorBlend();
        // A render texture is stored bottom row first.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0f, 0f, Width, -Height), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f,
            Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        // The stretch is drawn while the HUD is being given.
        GlFlush.Now();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
