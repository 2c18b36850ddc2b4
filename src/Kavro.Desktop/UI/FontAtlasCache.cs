using System.Runtime.InteropServices;
using System.IO.Hashing;
using Raylib_cs;

namespace Kavro.Desktop.UI;

/// <summary>
/// Font atlases kept in the data directory, so that a start does not rasterise the glyphs and build the texture's
/// smaller levels again: one file per font file, size and glyph set, holding the glyph metrics and the atlas with all
/// its levels. A file that is missing, stale or damaged is simply built again.
/// </summary>
public sealed class FontAtlasCache
{
    private const int Magic = 0x4B464E54;
    private const int FormatVersion = 1;

    private readonly string folder;

    public FontAtlasCache(string folder) => this.folder = folder;

    /// <summary>The file that holds the atlas of <paramref name="ttf"/> at <paramref name="baseSize"/> for <paramref
    /// name="codepoints"/>.</summary>
    /// <remarks>The name is a fast non-cryptographic hash of all three: it only has to tell a changed font file from the one the
    /// atlas was built from, and a cryptographic hash would load the system's crypto library on every start.</remarks>
    public string PathFor(ReadOnlySpan<byte> ttf, int baseSize, ReadOnlySpan<int> codepoints)
    {
        var hash = new XxHash128();
        hash.Append(ttf);
        hash.Append(MemoryMarshal.AsBytes(codepoints));
        hash.Append(BitConverter.GetBytes(baseSize));
        return Path.Combine(folder, $"font-{Convert.ToHexStringLower(hash.GetCurrentHash())}.atlas");
    }

    /// <summary>The atlas stored at <paramref name="path"/>, read back without a window; null when there is none or it is
    /// unreadable.</summary>
    public static StoredAtlas? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            if (reader.ReadInt32() != Magic || reader.ReadInt32() != FormatVersion) return null;
            var baseSize = reader.ReadInt32();
            var padding = reader.ReadInt32();
            var count = reader.ReadInt32();
            if (count <= 0 || count > 4096) return null;
            var glyphs = new GlyphInfo[count];
            var recs = new Rectangle[count];
            for (var i = 0; i < count; i++)
            {
                glyphs[i].Value = reader.ReadInt32();
                glyphs[i].OffsetX = reader.ReadInt32();
                glyphs[i].OffsetY = reader.ReadInt32();
                glyphs[i].AdvanceX = reader.ReadInt32();
                recs[i] = new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            }
            var (width, height, mipmaps) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            var format = (PixelFormat)reader.ReadInt32();
            var size = reader.ReadInt32();
            if (size < 0 || width <= 0 || height <= 0) return null;
            var pixels = reader.ReadBytes(size);
            return pixels.Length == size ? new StoredAtlas(baseSize, padding, glyphs, recs, width, height, mipmaps, format, pixels) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>The font of <paramref name="atlas"/>, its texture uploaded with all its levels; false when the upload failed.</summary>
    public static unsafe bool TryUpload(StoredAtlas atlas, out Font font)
    {
        var count = atlas.Glyphs.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        atlas.Recs.CopyTo(new Span<Rectangle>(recs, count));
        atlas.Glyphs.CopyTo(new Span<GlyphInfo>(glyphs, count));
        fixed (byte* data = atlas.Pixels)
        {
            var image = new Image
                { Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Mipmaps, Format = atlas.Format, Data = data };
            font = new Font
            {
                BaseSize = atlas.BaseSize, GlyphPadding = atlas.GlyphPadding, GlyphCount = count, Recs = recs, Glyphs = glyphs,
                Texture = Raylib.LoadTextureFromImage(image),
            };
        }
        if (font.Texture.Id != 0) return true;
        Raylib.MemFree(recs);
        Raylib.MemFree(glyphs);
        return false;
    }

    /// <summary>Stores <paramref name="font"/> (its atlas read back and its smaller levels made here) at <paramref name="path"/>; false
    /// when it could not be written.</summary>
    public static unsafe bool TrySave(string path, Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            Raylib.ImageMipmaps(ref image);
            var size = 0;
            int w = image.Width, h = image.Height;
            for (var level = 0; level < image.Mipmaps; level++)
            {
                size += Raylib.GetPixelDataSize(w, h, image.Format);
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            using (var writer = new BinaryWriter(File.Create(temporary)))
            {
                writer.Write(Magic);
                writer.Write(FormatVersion);
                writer.Write(font.BaseSize);
                writer.Write(font.GlyphPadding);
                writer.Write(font.GlyphCount);
                for (var i = 0; i < font.GlyphCount; i++)
                {
                    var g = font.Glyphs[i];
                    var r = font.Recs[i];
                    writer.Write(g.Value);
                    writer.Write(g.OffsetX);
                    writer.Write(g.OffsetY);
                    writer.Write(g.AdvanceX);
                    writer.Write(r.X);
                    writer.Write(r.Y);
                    writer.Write(r.Width);
                    writer.Write(r.Height);
                }
                writer.Write(image.Width);
                writer.Write(image.Height);
                writer.Write(image.Mipmaps);
                writer.Write((int)image.Format);
                writer.Write(size);
                writer.Write(new ReadOnlySpan<byte>(image.Data, size));
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
