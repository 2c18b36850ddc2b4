namespace Kavro.Desktop.UI;

/// <summary>The widths of a font's glyphs, which is all that laying out a text needs.</summary>
public interface IGlyphMetrics
{
    /// <summary>The letter height the advances are given for.</summary>
    int BaseSize { get; }

    /// <summary>Width of one codepoint at <see cref="BaseSize"/>, without letter spacing.</summary>
    float Advance(int codepoint);
}
