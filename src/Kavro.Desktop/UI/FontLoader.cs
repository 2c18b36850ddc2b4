using Raylib_cs;

namespace Kavro.Desktop.UI;

/// <summary>
/// Loads the UI's TrueType fonts: DejaVu Sans where the system has it, raylib's own font otherwise. raylib hands back
/// an empty, invalid font for a file that is missing or unreadable (not its default font), so every load is checked.
/// </summary>
public static class FontLoader
{
    public const int BaseSize = 48;
    public const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";
    public const string BuiltInSource = "raylib's built-in font";

    public static readonly string[] RegularCandidates = [Path.Combine(DejaVuFolder, "DejaVuSans.ttf")];
    public static readonly string[] BoldCandidates = [Path.Combine(DejaVuFolder, "DejaVuSans-Bold.ttf"), Path.Combine(DejaVuFolder, "DejaVuSans.ttf")];

    /// <summary>Printable Latin-1 and the few symbols the game's texts use.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The first candidate that loads into a valid font, else raylib's built-in one.</summary>
    public static FontFace Load(IReadOnlyList<string> candidates)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var font = LoadFile(path);
            if (Raylib.IsFontValid(font))
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontFace(font, path, ownsFont: true);
            }
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
        }
        return new FontFace(Raylib.GetFontDefault(), BuiltInSource, ownsFont: false);
    }

    /// <summary>raylib's own load of one file, valid or not.</summary>
    public static unsafe Font LoadFile(string path)
    {
        using var name = path.ToUtf8Buffer();
        fixed (int* codepoints = Codepoints) return Raylib.LoadFontEx(name.AsPointer(), BaseSize, codepoints, Codepoints.Length);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        foreach (var rune in "€•…–—‘’“”×←→↑↓✓★♥".EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }
}
