using Kavro.Desktop.UI;
using Raylib_cs;

namespace Kavro.Desktop.Tests.UI;

/// <summary>raylib answers a missing or broken font file with an empty font rather than its own; the loader must notice.</summary>
[Collection(RaylibCollection.Name)]
public sealed class FontLoaderTests
{
    [Fact]
    public void AMissingFileLoadsAsAnInvalidFont()
    {
        var font = FontLoader.LoadFile(Path.Combine(Path.GetTempPath(), "kavro-no-such-font.ttf"));

        Assert.False(Raylib.IsFontValid(font));
    }

    [Fact]
    public void MissingAndBrokenFilesFallBackToRaylibsOwnFont()
    {
        var broken = Path.Combine(Path.GetTempPath(), $"kavro-broken-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(broken, "this is not a TrueType font");
        var refused = new List<string>();
        try
        {
            var face = FontLoader.Load([Path.Combine(Path.GetTempPath(), "kavro-no-such-font.ttf"), broken], refused.Add);

            Assert.Equal(FontLoader.BuiltInSource, face.Source);
            Assert.False(face.OwnsFont);
            // The missing file is simply passed over; the broken one is refused before raylib reads it.
            Assert.Equal([$"{broken}: not a TrueType font"], refused);
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [DejaVuFact]
    public void ReadingTheFilesNeedsNoWindowAndKeepsTheirOrderAndWhatWasRefused()
    {
        var broken = Path.Combine(Path.GetTempPath(), $"kavro-broken-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(broken, "this is not a TrueType font");
        var cache = new FontAtlasCache(Path.Combine(Path.GetTempPath(), $"kavro-no-cache-{Guid.NewGuid():N}"));
        try
        {
            var missing = Path.Combine(Path.GetTempPath(), "kavro-no-such-font.ttf");
            var files = FontLoader.Read([missing, broken, DejaVuFactAttribute.Path], cache);

            Assert.Equal([$"{broken}: not a TrueType font"], files.Refused);
            var usable = Assert.Single(files.Usable);
            Assert.Equal(DejaVuFactAttribute.Path, usable.Path);
            Assert.Equal(File.ReadAllBytes(DejaVuFactAttribute.Path), usable.Bytes);
            Assert.NotNull(usable.AtlasPath);
            // Nothing stored yet: the atlas is built when the window uploads the font.
            Assert.Null(files.FirstAtlas);
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [Fact]
    public void DejaVuSansIsTriedFirst()
    {
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", FontLoader.RegularCandidates[0]);
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", FontLoader.BoldCandidates[0]);
    }
}
