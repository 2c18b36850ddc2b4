/*
 * Uploads a texture when it is first asked for and hands out the same GPU copy until the texture's
 * version changes or the copy goes unused for too long. Get stamps the entry with the frame and
 * Sweep frees entries by that stamp, so both need the same frame counter. A returned handle is
 * good only until its copy is replaced, swept or disposed.
 */
using Raylib_cs;
using Texture = Kavro.Platform.Rendering.Texture;

namespace Kavro.Desktop.Rendering;

/// <summary>The GPU copies of textures made in code, keyed by texture id and uploaded again after <see cref="Texture.Apply"/>.</summary>
public sealed class TextureCache : IDisposable
{
    private const long ForgetAfterFrames = 600;
    private readonly Dictionary<int, Entry> textures = new();

    public Texture2D Get(Texture texture, long frame)
    {
        if (!textures.TryGetValue(texture.Id, out var entry) || entry.Version != texture.Version)
        {
            if (entry is not null) Raylib.UnloadTexture(entry.Gpu);
            entry = new Entry(Upload(texture), texture.Version);
            textures[texture.Id] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    public void Sweep(long frame)
    {
        // A dictionary may lose entries while it is walked.
        foreach (var (id, e) in textures)
        {
            // An entry last used in frame 100 is still kept in frame 700 and freed by a sweep in
            // frame 701.
            if (frame - e.LastUsedFrame <= ForgetAfterFrames) continue;
            Raylib.UnloadTexture(e.Gpu);
            textures.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) Raylib.UnloadTexture(e.Gpu);
        textures.Clear();
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        Texture2D gpu;
        // The image only points at the managed array, so the pixels stay pinned until the upload
        // is done.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (texture.PointFilter)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        else
        {
            // Trilinear filtering blends between mipmap levels, so they have to be made first.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    private sealed class Entry(Texture2D gpu, int version)
    {
        public Texture2D Gpu { get; } = gpu;

        public int Version { get; } = version;

        public long LastUsedFrame { get; set; }
    }
}
