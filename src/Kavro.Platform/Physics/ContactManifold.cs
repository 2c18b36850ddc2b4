using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>The contact points of two colliders in one sub-step, sharing a normal (from body A to body B) and a surface.</summary>
internal struct ContactManifold
{
    public int BodyA;
    public int BodyB;
    public Vector3 Normal;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public float Friction;
    public float Restitution;
    public int FirstPoint;
    public int PointCount;

    /// <summary>The colliders' pair in the world's pair table, where the impulses are kept for the next sub-step.</summary>
    public int Pair;
}
