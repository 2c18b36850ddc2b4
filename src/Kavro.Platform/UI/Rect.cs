using System.Numerics;

namespace Kavro.Platform.UI;

/// <summary>An axis-aligned rectangle on the screen: its top-left corner and size, y down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public Vector2 Size => new(Width, Height);

    /// <summary>Inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    public Rect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);

    /// <summary>Every point p of this rect moved to <paramref name="offset"/> + p * <paramref name="k"/>.</summary>
    public Rect Mapped(Vector2 offset, float k) => new(offset.X + X * k, offset.Y + Y * k, Width * k, Height * k);
}
