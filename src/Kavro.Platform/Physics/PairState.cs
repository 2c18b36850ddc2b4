namespace Kavro.Platform.Physics;

/// <summary>Two colliders seen touching (solid) or overlapping (trigger); <see cref="Stamp"/> is the last sub-step that saw them so.</summary>
internal struct PairState
{
    public Collider A;
    public Collider B;
    public bool IsTrigger;
    public int Stamp;
}
