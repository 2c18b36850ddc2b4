using Kavro.Desktop.UI;

namespace Kavro.Desktop.Tests.UI;

/// <summary>An atlas file belongs to one font file, size and glyph set: a change to any of them must find another file.</summary>
public sealed class FontAtlasCacheTests
{
    private static readonly byte[] Ttf = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray();
    private static readonly int[] Glyphs = [32, 65, 66, 67];

    private readonly FontAtlasCache cache = new(Path.Combine("data", "dir"));

    [Fact]
    public void TheSameFontSizeAndGlyphsFindTheSameFileInTheCacheFolder()
    {
        var path = cache.PathFor(Ttf, 48, Glyphs);

        Assert.Equal(path, cache.PathFor(Ttf.ToArray(), 48, Glyphs.ToArray()));
        Assert.Equal(Path.Combine("data", "dir"), Path.GetDirectoryName(path));
        Assert.Matches("^font-[0-9a-f]{32}\\.atlas$", Path.GetFileName(path));
    }

    public static TheoryData<string> Changes =>
        new() { "one byte of the font", "a shorter font", "the size", "one more glyph", "another glyph" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeFindsAnotherFile(string change)
    {
        var ttf = Ttf.ToArray();
        var size = 48;
        var glyphs = Glyphs.ToList();
        switch (change)
        {
            case "one byte of the font": ttf[2000] ^= 1; break;
            case "a shorter font": ttf = ttf[..^1]; break;
            case "the size": size = 47; break;
            case "one more glyph": glyphs.Add(68); break;
            case "another glyph": glyphs[^1] = 68; break;
        }

        Assert.NotEqual(cache.PathFor(Ttf, 48, Glyphs), cache.PathFor(ttf, size, glyphs.ToArray()));
    }
}
