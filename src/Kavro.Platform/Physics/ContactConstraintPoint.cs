using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>One contact point being solved: its lever arms, effective masses and the impulses gathered so far.</summary>
internal struct ContactConstraintPoint
{
    public Vector3 RA;
    public Vector3 RB;
    public float Separation;
    public ContactAxis Normal;
    public ContactAxis Tangent1;
    public ContactAxis Tangent2;
    public float NormalImpulse;
    public float TangentImpulse1;
    public float TangentImpulse2;
    public float MaxNormalImpulse;

    /// <summary>Approach speed along the normal before the sub-step (negative: closing), for restitution.</summary>
    public float RelativeVelocity;
}
