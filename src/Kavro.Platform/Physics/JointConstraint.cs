using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>
/// A fixed joint being solved: body A's centre of mass is held at an anchor point of body B (lever arm
/// <see cref="RB"/>) and its rotation at a fixed offset from B's. A joint never passes on more than its break limits,
/// so one that snaps does not fling what it held.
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

    /// <summary>The most impulse the joint may pass on in a sub-step: its break force (torque) times the sub-step.</summary>
    public float MaxLinearImpulse;
    public float MaxAngularImpulse;

    /// <summary>The impulse holding the bodies would have taken in the last iteration, before the limits.</summary>
    public float LinearDemand;
    public float AngularDemand;
}
