namespace Kavro.Platform.Physics;

/// <summary>The primitive a collider resolves to. Spheres and capsules are both a segment with a radius.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
