/*
 * Bytes for raylib come from the colour's own ToBytes, while Rgb keeps the float channels unscaled
 * and drops alpha.
 */
using RlColor = Raylib_cs.Color;
using GameColor = Kavro.Platform.Rendering.Color;

namespace Kavro.Desktop.Rendering;

/// <summary>Conversions between the game's 0..1 colours and raylib's bytes.</summary>
public static class Colors
{
    public static RlColor ToRaylib(GameColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static System.Numerics.Vector3 Rgb(GameColor c) => new(c.R, c.G, c.B);
}
