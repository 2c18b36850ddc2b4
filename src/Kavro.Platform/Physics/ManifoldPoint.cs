using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>One contact point found by the narrowphase: where the surfaces meet and how far apart they are (negative:
/// overlapping).</summary>
internal struct ManifoldPoint
{
    public Vector3 Position;
    public float Separation;

    public ManifoldPoint(Vector3 position, float separation)
    {
        Position = position;
        Separation = separation;
    }
}
