using Raylib_cs;

namespace Kavro.Desktop.UI;

/// <summary>A font atlas as read back from its file: the glyph metrics and the texture's levels, not yet on the GPU.</summary>
public sealed record StoredAtlas(int BaseSize, int GlyphPadding, GlyphInfo[] Glyphs, Rectangle[] Recs, int Width, int Height,
    int Mipmaps, PixelFormat Format, byte[] Pixels);
