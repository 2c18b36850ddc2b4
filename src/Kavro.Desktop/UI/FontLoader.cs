using Raylib_cs;

namespace Kavro.Desktop.UI;

/// <summary>
/// Loads the UI's TrueType fonts: DejaVu Sans where the system has it, raylib's own font otherwise. raylib hands back
/// an empty, invalid font for a file that is missing or unreadable (not its default font), so every load is checked,
/// and a file is looked over before raylib parses it.
/// </summary>
public static class FontLoader
{
    public const int BaseSize = 48;
    public const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";
    public const string BuiltInSource = "raylib's built-in font";

    public static readonly string[] RegularCandidates = [Path.Combine(DejaVuFolder, "DejaVuSans.ttf")];
    public static readonly string[] BoldCandidates =
        [Path.Combine(DejaVuFolder, "DejaVuSans-Bold.ttf"), Path.Combine(DejaVuFolder, "DejaVuSans.ttf")];

    /// <summary>Printable Latin-1 and the few symbols the game's texts use.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The first candidate that loads into a valid font, else raylib's built-in one.</summary>
    /// <param name="rejected">Receives each candidate that exists but was refused, with the reason.</param>
    /// <param name="cache">Where built atlases are kept between starts; none builds every time.</param>
    public static FontFace Load(IReadOnlyList<string> candidates, Action<string>? rejected = null, FontAtlasCache? cache = null) =>
        Load(Read(candidates, cache), rejected);

    /// <summary>Reads and checks the candidates' files and the stored atlas of the first sound one; no window is needed.</summary>
    public static FontFiles Read(IReadOnlyList<string> candidates, FontAtlasCache? cache = null)
    {
        var usable = new List<FontFiles.Candidate>();
        var refused = new List<string>();
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refused.Add($"{path}: {e.Message}");
                continue;
            }
            if (TrueTypeCheck.Problem(bytes) is { } problem)
            {
                refused.Add($"{path}: {problem}");
                continue;
            }
            usable.Add(new FontFiles.Candidate(path, bytes, cache?.PathFor(bytes, BaseSize, Codepoints)));
        }
        var first = usable.Count > 0 && usable[0].AtlasPath is { } atlasPath ? FontAtlasCache.TryRead(atlasPath) : null;
        return new FontFiles(usable, refused, first);
    }

    /// <summary>The first of the files that loads into a valid font, from its stored atlas where there is one, else raylib's
    /// built-in font. Needs the window.</summary>
    public static FontFace Load(FontFiles files, Action<string>? rejected = null)
    {
        foreach (var reason in files.Refused) rejected?.Invoke(reason);
        for (var i = 0; i < files.Usable.Count; i++)
        {
            var (path, bytes, atlasPath) = files.Usable[i];
            var atlas = i == 0 ? files.FirstAtlas : atlasPath is null ? null : FontAtlasCache.TryRead(atlasPath);
            if (atlas is not null && FontAtlasCache.TryUpload(atlas, out var stored) && Raylib.IsFontValid(stored))
            {
                Raylib.SetTextureFilter(stored.Texture, TextureFilter.Trilinear);
                return new FontFace(stored, path, ownsFont: true);
            }
            var font = LoadFromMemory(bytes);
            if (Raylib.IsFontValid(font))
            {
                if (atlasPath is not null) FontAtlasCache.TrySave(atlasPath, font);
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontFace(font, path, ownsFont: true);
            }
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            rejected?.Invoke($"{path}: raylib could not read it");
        }
        return new FontFace(Raylib.GetFontDefault(), BuiltInSource, ownsFont: false);
    }

    /// <summary>raylib's own load of one file by name, valid or not.</summary>
    public static unsafe Font LoadFile(string path)
    {
        using var name = path.ToUtf8Buffer();
        fixed (int* codepoints = Codepoints) return Raylib.LoadFontEx(name.AsPointer(), BaseSize, codepoints, Codepoints.Length);
    }

    private static unsafe Font LoadFromMemory(byte[] bytes)
    {
        using var type = ".ttf".ToUtf8Buffer();
        fixed (byte* data = bytes)
        fixed (int* codepoints = Codepoints)
        {
            return Raylib.LoadFontFromMemory(type.AsPointer(), data, bytes.Length, BaseSize, codepoints, Codepoints.Length);
        }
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
