using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>A contact point of the previous sub-step: where it was on body A and the impulses it ended with.</summary>
internal struct CachedContact
{
    /// <summary>Offset from body A's centre of mass, along A's axes.</summary>
    public Vector3 LocalPoint;

    public float NormalImpulse;

    /// <summary>The friction impulse as a world vector, so that it survives a slightly turned normal.</summary>
    public Vector3 FrictionImpulse;
}
