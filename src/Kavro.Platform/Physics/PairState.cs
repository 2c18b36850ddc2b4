using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>
/// Two colliders seen touching (solid) or overlapping (trigger); <see cref="Stamp"/> is the last sub-step that saw them
/// so. A solid pair keeps its last contact impulses, which start the next sub-step's solve (warm starting): resting
/// contacts then hold firmly instead of creeping.
/// </summary>
internal struct PairState
{
    public Collider A;
    public Collider B;
    public bool IsTrigger;
    public int Stamp;
    public Vector3 CachedNormal;
    public int CachedCount;
    public ContactCache Cached;
}
