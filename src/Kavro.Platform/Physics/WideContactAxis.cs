using System.Runtime.Intrinsics;

namespace Kavro.Platform.Physics;

/// <summary>One direction of eight contact points, lane by lane: what <see cref="ContactAxis"/> holds for one point, with the
/// direction itself.</summary>
internal struct WideContactAxis
{
    public Vector3x8 Direction;
    public Vector3x8 ArmA;
    public Vector3x8 ArmB;
    public Vector3x8 SpinA;
    public Vector3x8 SpinB;
    public Vector256<float> Mass;
}
