using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering.Shadows;

/// <summary>A rectangle of a square map's texels, from <see cref="X0"/>, <see cref="Y0"/> (bottom left, included) to
/// <see cref="X1"/>, <see cref="Y1"/> (excluded); empty when it has no width or height.</summary>
public readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    /// <summary>Texels added on every side, for the rasteriser's rounding at the edges.</summary>
    public const int Margin = 2;

    public static TexelRect Empty => default;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public TexelRect Union(TexelRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new TexelRect(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>Whether the two share a texel.</summary>
    public bool Overlaps(TexelRect other) =>
        !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    public int Area => IsEmpty ? 0 : (X1 - X0) * (Y1 - Y0);

    /// <summary>The texels of a map of <paramref name="size"/> that <paramref name="box"/> can cover when drawn through
    /// <paramref name="viewProjection"/> (an orthographic, row-vector matrix), widened by <see cref="Margin"/> and kept
    /// inside the map.</summary>
    public static TexelRect Covering(in Bounds box, in Matrix4x4 viewProjection, int size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y,
                (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector3.Transform(corner, viewProjection);
            var texel = (new Vector2(clip.X, clip.Y) * 0.5f + new Vector2(0.5f)) * size;
            min = Vector2.Min(min, texel);
            max = Vector2.Max(max, texel);
        }
        return new TexelRect(Clamp(MathF.Floor(min.X) - Margin, size), Clamp(MathF.Floor(min.Y) - Margin, size),
            Clamp(MathF.Ceiling(max.X) + Margin, size), Clamp(MathF.Ceiling(max.Y) + Margin, size));
    }

    private static int Clamp(float texel, int size) => (int)Math.Clamp(texel, 0f, size);
}
