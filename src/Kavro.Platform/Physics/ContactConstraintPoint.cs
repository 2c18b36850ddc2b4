using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>One contact point being solved: its lever arms and the impulses gathered so far. Its effective masses, which only
/// the one-by-one solver keeps, are in the <see cref="ContactPointAxes"/> at the same place.</summary>
internal struct ContactConstraintPoint
{
    public Vector3 RA;
    public Vector3 RB;
    public float Separation;
    public float NormalImpulse;
    public float TangentImpulse1;
    public float TangentImpulse2;
    public float MaxNormalImpulse;

    /// <summary>Approach speed along the normal before the sub-step (negative: closing), for restitution.</summary>
    public float RelativeVelocity;
}
