using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>A ray or swept sphere walking the trees: filters colliders and keeps the nearest hit (or every hit).</summary>
internal struct CastQuery : ITreeRayCallback
{
    public Vector3 Origin;
    public Vector3 Direction;
    public float Radius;
    public QueryFilter Filter;
    public List<RaycastHit>? All;
    public bool HasHit;
    public RaycastHit Hit;

    public float OnLeaf(Collider collider, float maxDistance)
    {
        if (!Filter.Accepts(collider)) return maxDistance;
        if (!ShapeCasts.Cast(collider.Shape, Origin, Direction, maxDistance, Radius, out var distance, out var normal)) return maxDistance;
        var hit = new RaycastHit(Origin + Direction * distance - normal * Radius, normal, distance, collider);
        if (All is not null)
        {
            All.Add(hit);
            return maxDistance;
        }
        Hit = hit;
        HasHit = true;
        return distance;
    }
}
