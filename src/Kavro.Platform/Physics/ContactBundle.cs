using System.Runtime.Intrinsics;

namespace Kavro.Platform.Physics;

/// <summary>Eight contact points that share no body that can be pushed, lane by lane, so that the wide solver works on all eight
/// at once. An unused lane joins the world to itself and pushes nothing.</summary>
internal struct ContactBundle
{
    public WideContactAxis Normal;
    public WideContactAxis Tangent1;
    public WideContactAxis Tangent2;
    public Vector256<float> InvMassA;
    public Vector256<float> InvMassB;
    public Vector256<float> Friction;

    /// <summary>The gap at the start of the sub-step, and once predicted, where the bodies will have moved to.</summary>
    public Vector256<float> Separation;

    /// <summary>The closing speed a gap allows within the sub-step.</summary>
    public Vector256<float> Bias;

    public Vector256<float> NormalImpulse;
    public Vector256<float> TangentImpulse1;
    public Vector256<float> TangentImpulse2;
    public Vector256<float> MaxNormalImpulse;
}
