using Kavro.Platform.Core;

namespace Kavro.Platform.Rendering;

/// <summary>A light on an object; directional and spot lights shine along the object's forward axis. The scene's sun is its directional
/// light.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point or spot light, in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public bool Shadows { get; set; }
}
