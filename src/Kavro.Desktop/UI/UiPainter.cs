/*
 * Turns the UI system's laid-out elements into raylib draw calls and gives overlay painters the
 * same drawing tools. Paint walks the draw list back to front, sends each element to the method
 * for its kind, then draws the focus ring and calls the overlays, which may draw through Panel,
 * Label and DrawIcon. Text goes through one shared layout: Label builds it, then the outline and
 * the letters are drawn from its buffer before the next Label replaces it. The frame counter
 * stamps texture requests and times the sweeps. Input visits the overlays in the reverse of their
 * paint order.
 */
using System.Numerics;
using Kavro.Desktop.Rendering;
using Kavro.Platform.Core;
using Kavro.Platform.UI;
using Raylib_cs;
using GameColor = Kavro.Platform.Rendering.Color;
using Image = Kavro.Platform.UI.Image;
using Rect = Kavro.Platform.UI.Rect;
using Text = Kavro.Platform.UI.Text;

namespace Kavro.Desktop.UI;

/// <summary>
/// Paints the canvases of the loaded scenes as the UI system laid them out (back to front), the focus ring of the
/// control that has the keyboard or gamepad focus, and then the overlay painters, which go on top of everything.
/// </summary>
public sealed class UiPainter : IDisposable
{
    /// <summary>
    /// At 60 frames a second this is a sweep every five seconds.
    /// </summary>
    private const int SweepEveryFrames = 300;
    private static readonly Raylib_cs.Color FocusColor = new(255, 213, 74, 255);
    /// <summary>
    /// The alpha of 200 is for an opaque text; Label multiplies it by the text's own alpha, so a
    /// half-transparent text gets an outline alpha of 100.
    /// </summary>
    private static readonly Raylib_cs.Color OutlineColor = new(0, 0, 0, 200);

    /// <summary>
    /// Reused every frame. Paint does not clear it and relies on CollectDrawList to replace the
    /// previous frame's items.
    /// </summary>
    private readonly List<UiDrawItem> items = new();
    /// <summary>
    /// Holds one text at a time: a Build overwrites the lines and codepoints of the text before it.
    /// </summary>
    private readonly TextLayout layout = new();
    private readonly IconPainter icons = new();
    private readonly TextureCache textures = new();
    private long frame;

    /// <summary>
    /// The painter takes over the two faces: Dispose unloads the fonts they own, so the caller must
    /// not unload them as well.
    /// </summary>
    public UiPainter(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    /// <summary>Drawn last, in order, over the game's UI.</summary>
    public List<IOverlayPainter> Overlays { get; } = new();

    /// <summary>
    /// Must run while raylib is in a drawing block. The width and height only reach the overlays,
    /// since the elements already carry screen rectangles.
    /// </summary>
    public void Paint(Engine engine, int width, int height)
    {
        frame++;
        engine.Ui.CollectDrawList(items);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Hidden) continue;
            // An element of another type draws nothing here.
            switch (item.Element)
            {
                case Image image: PaintImage(image, item.ScreenRect, item.Scale); break;
                case Text text: PaintText(text, item.ScreenRect, item.Scale); break;
                case Slider slider: PaintSlider(slider, item.ScreenRect, item.Scale); break;
                case Toggle toggle: PaintToggle(toggle, item.ScreenRect, item.Scale); break;
            }
        }
        // Drawn after the whole list, so no element can cover the ring. A focused control without
        // a canvas gets none, because the canvas supplies the scale.
        if (engine.Ui.Focused is { IsActiveAndEnabled: true } focused && focused.Canvas is { } canvas)
        {
            FocusRing(focused.ScreenRect, canvas.Scale, FocusRadius(focused));
        }
        // The index loop, unlike a foreach, does not throw when an overlay adds to or removes from
        // the list while painting.
        for (var i = 0; i < Overlays.Count; i++) Overlays[i].Paint(this, width, height);
        if (frame % SweepEveryFrames == 0) textures.Sweep(frame);
    }

    /// <summary>Offers the input to the overlays, the top one first; the first that captures something keeps it from the game.</summary>
    public OverlayCapture TakeInput(in OverlayInput input, int width, int height)
    {
        for (var i = Overlays.Count - 1; i >= 0; i--)
        {
            var capture = Overlays[i].TakeInput(input, width, height);
            if (capture != OverlayCapture.None) return capture;
        }
        return OverlayCapture.None;
    }

    /// <summary>A filled rectangle with rounded corners (radius in pixels) and, if asked, a soft shadow below it.</summary>
    public void Panel(Rect rect, GameColor color, float cornerRadius, bool shadow, float scale = 1f)
    {
        // Must come before the shadow, which grows the rectangle and would still show under an
        // empty panel.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (shadow) Shadow(rect, cornerRadius, scale, color.A);
        Fill(rect, Colors.ToRaylib(color), cornerRadius);
    }

    /// <summary>A text in a rect, at a letter height in pixels.</summary>
    public void Label(string content, Rect rect, float fontSize, GameColor color, TextAlignment alignment = TextAlignment.Center,
        bool bold = false, bool wrap = false, bool outline = false)
    {
        if (string.IsNullOrEmpty(content) || fontSize <= 0f) return;
        var face = bold ? Bold : Regular;
        var spacing = Spacing(face, fontSize);
        // A width of 0 turns wrapping off; such a text may run past the rectangle, as nothing
        // clips it.
        layout.Build(content, face, fontSize, spacing, wrap ? rect.Width : 0f);
        var lineHeight = fontSize * 1.2f;
        var lines = layout.Lines;
        // The last line has no gap below it: three lines at size 20 take 3 * 24 - 4 = 68 pixels.
        // Counting that gap would push centred and bottom-aligned text too high.
        var blockHeight = lines.Count * lineHeight - (lineHeight - fontSize);
        var y = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Y + rect.Height - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) * 0.5f,
        };
        var tint = Colors.ToRaylib(color);
        var shade = new Raylib_cs.Color(OutlineColor.R, OutlineColor.G, OutlineColor.B, (byte)(OutlineColor.A * color.A));
        // Size 32 gives a rim of 2 pixels, and size 64 gives 4, the width from which DrawOutline
        // adds its inner ring.
        var offset = MathF.Max(1f, fontSize / 16f);
        // The step of y sits in the loop header so that an empty line, skipped by the continue,
        // still takes up its height.
        for (var i = 0; i < lines.Count; i++, y += lineHeight)
        {
            var line = lines[i];
            if (line.Count == 0) continue;
            var x = alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.X + rect.Width - line.Width,
                _ => rect.X + (rect.Width - line.Width) * 0.5f,
            };
            // Centring can yield half pixels, which would blur the letters under texture
            // filtering.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outline) DrawOutline(face, line, at, offset, fontSize, spacing, shade);
            DrawCodepoints(face, line, at, fontSize, spacing, tint);
        }
    }

    /// <summary>
    /// The dark rim of an outlined text: copies of the line around a circle of the outline's width, a pixel or two
    /// apart, and around a circle of half the width for a wide rim, so that the rim of a big title stays round.
    /// </summary>
    private void DrawOutline(FontFace face, TextLine line, Vector2 at, float width, float fontSize, float spacing, Raylib_cs.Color shade)
    {
        DrawRing(face, line, at, width, fontSize, spacing, shade);
        if (width >= 4f) DrawRing(face, line, at, width * 0.5f, fontSize, spacing, shade);
    }

    private void DrawRing(FontFace face, TextLine line, Vector2 at, float radius, float fontSize, float spacing, Raylib_cs.Color shade)
    {
        // One copy for every two pixels of circumference, at least 8: radius 4 gives 13, radius 2
        // gives 8. Each copy draws the whole line, so a one-line outlined text at size 64 costs 21
        // extra draws.
        var steps = Math.Max(8, (int)MathF.Ceiling(MathF.Tau * radius / 2f));
        for (var k = 0; k < steps; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * k / steps);
            DrawCodepoints(face, line, at + new Vector2(cos, sin) * radius, fontSize, spacing, shade);
        }
    }

    public void DrawIcon(Icon icon, Rect rect, GameColor color) => icons.Draw(icon, rect, Colors.ToRaylib(color));

    public void Dispose()
    {
        textures.Dispose();
        if (Regular.OwnsFont) Raylib.UnloadFont(Regular.Font);
        // Two faces can share one font; comparing texture ids keeps it from being unloaded twice.
        if (Bold.OwnsFont && Bold.Font.Texture.Id != Regular.Font.Texture.Id) Raylib.UnloadFont(Bold.Font);
    }

    private void PaintImage(Image image, Rect rect, float scale)
    {
        var color = image.DrawColor;
        if (color.A <= 0f && !image.Shadow) return;
        var radius = image.CornerRadius * scale;
        // A sprite is drawn whole: the shadow, corner radius and fill method below apply only to
        // images without one.
        if (image.Sprite is { } sprite)
        {
            // Only a texture has proportions to preserve; an icon is handed the full rectangle.
            var area = image.PreserveAspect && sprite.Texture is { } tex ? Fit(rect, tex.Width / (float)tex.Height) : rect;
            if (sprite.Texture is { } texture)
            {
                var gpu = textures.Get(texture, frame);
                Raylib.DrawTexturePro(gpu, new Rectangle(0f, 0f, gpu.Width, gpu.Height), ToRectangle(area), Vector2.Zero, 0f,
                    Colors.ToRaylib(color));
            }
            else
            {
                icons.Draw(sprite.Icon, area, Colors.ToRaylib(color));
            }
            return;
        }
        if (image.Shadow) Shadow(rect, radius, scale, color.A);
        var tint = Colors.ToRaylib(color);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                Fill(new Rect(rect.X, rect.Y, rect.Width * image.FillAmount, rect.Height), tint, radius);
                break;
            case FillMethod.Vertical:
                // Screen y grows downwards, so the bar is anchored at the bottom: a height of 100
                // filled to 0.25 starts 75 pixels down and is 25 high.
                var h = rect.Height * image.FillAmount;
                Fill(new Rect(rect.X, rect.Y + rect.Height - h, rect.Width, h), tint, radius);
                break;
            case FillMethod.Radial:
                // Leaves before the clip begins, so that each BeginClip is matched by its
                // EndScissorMode.
                if (image.FillAmount <= 0f) break;
                BeginClip(rect);
                // Half the diagonal lets the sector reach the corners (50 for 80 by 60), and the
                // clip cuts off the rest. Angles start at -90, straight up, and run clockwise, so
                // a quarter fill covers the top right.
                var reach = rect.Size.Length() * 0.5f;
                Raylib.DrawCircleSector(rect.Center, reach, -90f, -90f + 360f * image.FillAmount, 48, tint);
                Raylib.EndScissorMode();
                break;
            default:
                Fill(rect, tint, radius);
                break;
        }
    }

    private void PaintText(Text text, Rect rect, float scale) =>
        Label(text.Content, rect, text.FontSize * scale, text.Color, text.Alignment, text.Bold, text.Wrap, text.Outline);

    private void PaintSlider(Slider slider, Rect rect, float scale)
    {
        var tint = slider.CurrentTint;
        var horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // The size across the track; half of it as radius gives the bar round ends.
        var thickness = horizontal ? rect.Height : rect.Width;
        Fill(rect, Colors.ToRaylib(slider.Color * tint), thickness * 0.5f);
        var t = slider.NormalizedValue;
        var fill = slider.Direction switch
        {
            SliderDirection.LeftToRight => new Rect(rect.X, rect.Y, rect.Width * t, rect.Height),
            SliderDirection.RightToLeft => new Rect(rect.X + rect.Width * (1f - t), rect.Y, rect.Width * t, rect.Height),
            SliderDirection.BottomToTop => new Rect(rect.X, rect.Y + rect.Height * (1f - t), rect.Width, rect.Height * t),
            _ => new Rect(rect.X, rect.Y, rect.Width, rect.Height * t),
        };
        Fill(fill, Colors.ToRaylib(slider.FillColor * tint), thickness * 0.5f);
        if (slider.HandleSize <= 0f) return;
        // The handle sits at the moving end of the fill. With x 10, width 200 and value 0.25,
        // RightToLeft fills from 160 to 210 and puts the handle at 160. At value 0 the fill
        // vanishes but the handle remains.
        var at = slider.Direction switch
        {
            SliderDirection.LeftToRight => new Vector2(fill.X + fill.Width, rect.Center.Y),
            SliderDirection.RightToLeft => new Vector2(fill.X, rect.Center.Y),
            SliderDirection.BottomToTop => new Vector2(rect.Center.X, fill.Y),
            _ => new Vector2(rect.Center.X, fill.Y + fill.Height),
        };
        var radius = slider.HandleSize * scale * 0.5f;
        Raylib.DrawCircleV(at + new Vector2(0f, 2f * scale), radius, new Raylib_cs.Color(0, 0, 0, 60));
        Raylib.DrawCircleV(at, radius, Colors.ToRaylib(slider.HandleColor * tint));
    }

    private void PaintToggle(Toggle toggle, Rect rect, float scale)
    {
        var tint = toggle.CurrentTint;
        var side = MathF.Min(rect.Width, rect.Height);
        // The box is a square at the left edge, centred vertically: a toggle of 120 by 30 gets a
        // 30 pixel box.
        var box = new Rect(rect.X, rect.Y + (rect.Height - side) * 0.5f, side, side);
        Fill(box, Colors.ToRaylib(toggle.Color * tint), side * 0.2f);
        if (toggle.IsOn) icons.Draw(Icon.Check, new Rect(box.X + side * 0.1f, box.Y + side * 0.1f, side * 0.8f, side * 0.8f),
            Colors.ToRaylib(toggle.CheckColor * tint));
    }

    /// <summary>The ring follows the corners of a button's face.</summary>
    private static float FocusRadius(Selectable s) => s is Button { TargetGraphic: { } face } ? face.CornerRadius : 6f;

    private static void FocusRing(Rect rect, float scale, float radius)
    {
        var grow = 5f * scale;
        var ring = new Rect(rect.X - grow, rect.Y - grow, rect.Width + grow * 2f, rect.Height + grow * 2f);
        // The radius grows by the same amount as the rectangle, which keeps the ring's corners
        // concentric with the control's.
        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(ring), Roundness(ring, radius * scale + grow), 8, 3f * scale, FocusColor);
    }

    private static void Shadow(Rect rect, float radius, float scale, float alpha)
    {
        var a = (int)(28 * Math.Clamp(alpha, 0f, 1f));
        // Three translucent layers overlap, so the shadow is darkest near the panel and fades
        // outwards. At scale 1 they reach 6, 8 and 10 pixels below the rectangle but at most 2
        // above it.
        for (var k = 1; k <= 3; k++)
        {
            var grow = k * 2f * scale;
            var r = new Rect(rect.X - grow, rect.Y - grow + 4f * scale, rect.Width + grow * 2f, rect.Height + grow * 2f);
            Fill(r, new Raylib_cs.Color(0, 0, 0, a), radius + grow);
        }
    }

    private static void Fill(Rect rect, Raylib_cs.Color color, float radius)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0) return;
        if (radius <= 0.5f) Raylib.DrawRectangleRec(ToRectangle(rect), color);
        else Raylib.DrawRectangleRounded(ToRectangle(rect), Roundness(rect, radius), 8, color);
    }

    /// <summary>
    /// Converts pixels to raylib's roundness, a fraction of half the shorter side: radius 10 on 200
    /// by 40 gives 0.5. The cap of 1 means fully round ends, and the inner maximum avoids dividing
    /// by a side near zero.
    /// </summary>
    private static float Roundness(Rect rect, float radius) => MathF.Min(1f,
        2f * radius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)));

    /// <summary>
    /// The largest rectangle of this width-to-height ratio that fits, centred: ratio 1 in 200 by
    /// 100 gives 100 by 100, moved 50 to the right.
    /// </summary>
    private static Rect Fit(Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    private static void BeginClip(Rect rect) =>
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width),
            (int)MathF.Ceiling(rect.Height));

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>raylib's built-in font is a pixel font that needs gaps between letters; TrueType fonts space themselves.</summary>
    private static float Spacing(FontFace face, float fontSize) => face.OwnsFont ? 0f : fontSize / 10f;

    /// <summary>
    /// The line must come from the latest Build, since its range indexes the layout's current
    /// buffer and the pointer has no bounds check. Size and spacing must match that Build too, or
    /// the measured width used for alignment would be wrong.
    /// </summary>
    private unsafe void DrawCodepoints(FontFace face, TextLine line, Vector2 at, float fontSize, float spacing, Raylib_cs.Color tint)
    {
        fixed (int* codepoints = layout.Codepoints)
        {
            Raylib.DrawTextCodepoints(face.Font, codepoints + line.Start, line.Count, at, fontSize, spacing, tint);
        }
    }
}
