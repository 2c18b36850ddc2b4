using System.Numerics;

namespace Kavro.Platform.Animation;

/// <summary>The goal of one limb for the current inverse-kinematics pass.</summary>
internal struct IKGoalState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}
