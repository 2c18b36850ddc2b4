/*
 * Checks how the cache names its atlas files and what it makes of files it cannot use. The naming
 * tests only compare paths, computed from the shared font and glyph arrays, which are copied
 * before a case alters them. The reading test works on real files in a temporary folder, which it
 * deletes even when an assertion fails.
 */
using Kavro.Desktop.UI;

namespace Kavro.Desktop.Tests.UI;

/// <summary>An atlas file belongs to one font file, size and glyph set: a change to any of them must find another file.</summary>
public sealed class FontAtlasCacheTests
{
    /// <summary>
    /// The cast keeps the low eight bits, so the pattern repeats every 256 bytes: index 37 gives
    /// 259, stored as 3.
    /// </summary>
    private static readonly byte[] Ttf = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray();
    private static readonly int[] Glyphs = [32, 65, 66, 67];

    private readonly FontAtlasCache cache = new(Path.Combine("data", "dir"));

    [Fact]
    public void TheSameFontSizeAndGlyphsFindTheSameFileInTheCacheFolder()
    {
        var path = cache.PathFor(Ttf, 48, Glyphs);

        // The copies hold equal contents in other arrays, so the paths can only match if they
        // depend on contents and not on references.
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
            // Flips one bit and keeps the length: byte 2000 goes from 176 to 177.
            case "one byte of the font": ttf[2000] ^= 1; break;
            case "a shorter font": ttf = ttf[..^1]; break;
            case "the size": size = 47; break;
            case "one more glyph": glyphs.Add(68); break;
            // Replaces 67 by 68 and keeps the count at four, so counting the glyphs would not be
            // enough to tell the sets apart.
            case "another glyph": glyphs[^1] = 68; break;
        }

        Assert.NotEqual(cache.PathFor(Ttf, 48, Glyphs), cache.PathFor(ttf, size, glyphs.ToArray()));
    }

    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "an empty file", [] },
        { "another file's header", "not an atlas at all"u8.ToArray() },
        { "a header with no glyphs", Ints(0x4B464E54, 1, 48, 4, 0) },
        { "a file cut short in the glyphs", Ints(0x4B464E54, 1, 48, 4, 2, 65, 0, 0, 30) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AStoredAtlasThatIsMissingOrDamagedReadsAsNone(string what, byte[] content)
    {
        var folder = Directory.CreateTempSubdirectory("kavro-atlas-");
        try
        {
            var path = Path.Combine(folder.FullName, "font.atlas");
            // Nothing has been written yet, so this covers the missing file before the damaged
            // content takes the same path.
            Assert.Null(FontAtlasCache.TryRead(path));
            File.WriteAllBytes(path, content);
            Assert.True(FontAtlasCache.TryRead(path) is null, what);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static byte[] Ints(params int[] values) => values.SelectMany(BitConverter.GetBytes).ToArray();
}
