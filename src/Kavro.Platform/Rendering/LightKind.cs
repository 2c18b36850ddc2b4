namespace Kavro.Platform.Rendering;

/// <summary>How a light shines: along one direction (the sun), from a point in all directions, or in a cone.</summary>
public enum LightKind
{
    Directional,
    Point,
    Spot,
}
