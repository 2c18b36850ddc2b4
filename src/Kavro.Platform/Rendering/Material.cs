namespace Kavro.Platform.Rendering;

/// <summary>How a surface looks: a colour, an optional texture, a glow, and whether light and transparency apply. Shared by
/// reference.</summary>
public sealed class Material
{
    private static int lastId;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
        Id = Interlocked.Increment(ref lastId);
    }

    public Material(string name) : this(name, Color.White) { }

    public string Name { get; set; }

    /// <summary>Unique per material in the process; the renderer batches by it.</summary>
    public int Id { get; }

    /// <summary>The surface colour; multiplied with the texture and the vertex colours.</summary>
    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Texture repeats across the surface (1 = once).</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Light the surface gives off regardless of the scene's lights (black: none).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn at its colour, unaffected by lights and shading.</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended with what is behind using the colour's alpha, drawn after the opaque surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>A copy with its own identity, for a variant (another truck colour) of a shared material.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        Texture = Texture,
        TextureScale = TextureScale,
        Emission = Emission,
        Unlit = Unlit,
        Transparent = Transparent,
    };

    public override string ToString() => Name;
}
