using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>
/// What a touching solid pair kept of its last sub-step's contacts: the normal and the points with their impulses, which
/// start the next sub-step's solve (warm starting). It lives beside the pair, not in it, so that the walks over all pairs
/// read only what they test.
/// </summary>
internal struct CachedManifold
{
    public Vector3 Normal;
    public ContactCache Points;
}
