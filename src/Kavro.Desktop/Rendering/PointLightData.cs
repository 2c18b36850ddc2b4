using System.Numerics;

namespace Kavro.Desktop.Rendering;

/// <summary>A point or spot light as the shader takes it.</summary>
public struct PointLightData
{
    /// <summary>World position and range in metres.</summary>
    public Vector4 PositionRange;

    /// <summary>Colour times intensity.</summary>
    public Vector4 Color;

    /// <summary>Spot direction and the cosine of half the cone; w = 0 for a point light.</summary>
    public Vector4 Spot;
}
