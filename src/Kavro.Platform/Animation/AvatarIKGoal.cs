namespace Kavro.Platform.Animation;

/// <summary>The ends of the limbs that inverse kinematics can pull to a goal.</summary>
public enum AvatarIKGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
