namespace Kavro.Platform.Rendering;

/// <summary>An RGBA image made in code (8 bits per channel, row by row from the top). <see cref="Apply"/> after pixel edits.</summary>
public sealed class Texture
{
    private static int lastId;

    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width),
            $"A texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref lastId);
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes: R, G, B, A per pixel, rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Unique per texture in the process; the renderer keys its GPU textures by it.</summary>
    public int Id { get; }

    /// <summary>Bumped by <see cref="Apply"/>, so that the renderer uploads the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Point sampling (crisp pixels) rather than smooth filtering.</summary>
    public bool PointFilter { get; set; }

    public void SetPixel(int x, int y, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var i = Offset(x, y);
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    public static Texture Solid(Color color, int size = 4)
    {
        var t = new Texture(size, size, "Solid");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) t.SetPixel(x, y, color);
        }
        return t;
    }

    /// <summary>A checkerboard of <paramref name="cells"/> × <paramref name="cells"/> squares.</summary>
    public static Texture Checker(int size, int cells, Color a, Color b)
    {
        if (cells <= 0 || cells > size) throw new ArgumentOutOfRangeException(nameof(cells), cells,
            $"A checker of {size} pixels needs 1 to {size} cells.");
        var t = new Texture(size, size, "Checker") { PointFilter = true };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) t.SetPixel(x, y, ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);
        }
        return t;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture Gradient(int width, int height, Color top, Color bottom)
    {
        var t = new Texture(width, height, "Gradient");
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (var x = 0; x < width; x++) t.SetPixel(x, y, c);
        }
        return t;
    }

    /// <summary>Stripes of <paramref name="stripe"/> pixels across, alternating two colours: road markings, barrier poles.</summary>
    public static Texture Stripes(int size, int stripe, Color a, Color b)
    {
        if (stripe <= 0) throw new ArgumentOutOfRangeException(nameof(stripe), stripe, "Stripes need a width above 0.");
        var t = new Texture(size, size, "Stripes") { PointFilter = true };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) t.SetPixel(x, y, (x / stripe) % 2 == 0 ? a : b);
        }
        return t;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}×{Height} texture '{Name}'.");
        return (y * Width + x) * 4;
    }
}
