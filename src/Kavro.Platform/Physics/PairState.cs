namespace Kavro.Platform.Physics;

/// <summary>
/// Two colliders whose tree boxes overlap: a pair the narrow phase looks at every sub-step. <see cref="A"/> belongs to a
/// rigid body (of a pair of body colliders it is the trigger, else the lower pair number). <see cref="Touching"/> once
/// they are seen touching (solid) or overlapping (trigger); <see cref="Stamp"/> is the last sub-step that saw them so. A
/// touching solid pair keeps its last contact impulses (<see cref="CachedCount"/> points in the table's
/// <see cref="CachedManifold"/> beside it), which start the next sub-step's solve (warm starting): resting contacts then
/// hold firmly instead of creeping.
/// </summary>
internal struct PairState
{
    public long Key;
    public Collider A;
    public Collider B;
    public int Stamp;
    public int CachedCount;
    public bool IsTrigger;
    public bool Touching;
}
