using Raylib_cs;

namespace Kavro.Desktop.UI;

/// <summary>
/// A loaded font with a table of glyph advances, so that texts are measured and laid out in managed code without
/// a native call or a string conversion per frame.
/// </summary>
public sealed class FontFace : IGlyphMetrics
{
    private const int FastTable = 256;
    private readonly float[] fastAdvances = new float[FastTable];
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallbackAdvance;

    public unsafe FontFace(Font font, string source, bool ownsFont)
    {
        Font = font;
        Source = source;
        OwnsFont = ownsFont;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
            if (glyph.Value >= 0 && glyph.Value < FastTable) fastAdvances[glyph.Value] = advance;
            else advances[glyph.Value] = advance;
        }
        // raylib draws '?' for a codepoint the font lacks.
        fallbackAdvance = fastAdvances['?'];
    }

    public Font Font { get; }

    /// <summary>Where the font came from: a file path, or raylib's built-in font.</summary>
    public string Source { get; }

    public bool OwnsFont { get; }

    public int BaseSize => Font.BaseSize;

    public float Advance(int codepoint)
    {
        if (codepoint >= 0 && codepoint < FastTable)
        {
            var a = fastAdvances[codepoint];
            return a > 0f || codepoint == 0 ? a : fallbackAdvance;
        }
        return advances.TryGetValue(codepoint, out var v) ? v : fallbackAdvance;
    }
}
