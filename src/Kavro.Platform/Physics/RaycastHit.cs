using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>What a ray met first: the collider, the point and surface normal there, and the distance along the ray.</summary>
public struct RaycastHit
{
    public Collider Collider { get; set; }
    public Vector3 Point { get; set; }
    public Vector3 Normal { get; set; }
    public float Distance { get; set; }
}
