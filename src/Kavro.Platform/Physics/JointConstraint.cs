using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>
/// A fixed joint being solved: body A's centre of mass is held at an anchor point of body B (lever arm
/// <see cref="RB"/>) and its rotation at a fixed offset from B's.
/// </summary>
internal struct JointConstraint
{
    public Joint Joint;
    public int BodyA;
    public int BodyB;
    public Vector3 RB;
    public Matrix4x4 LinearMass;
    public Matrix4x4 AngularMass;
    public bool HasLinear;
    public bool HasAngular;
    public Vector3 LinearBias;
    public Vector3 AngularBias;
    public Vector3 LinearImpulse;
    public Vector3 AngularImpulse;
}
