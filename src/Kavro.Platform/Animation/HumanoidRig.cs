using Kavro.Platform.Core;

namespace Kavro.Platform.Animation;

/// <summary>
/// Maps a character's joints to an animator's humanoid bones by name: a joint below the animator named after a
/// <see cref="HumanBone"/> ("Hips", "RightLowerArm", "Head" …) becomes that bone, with its present pose as the rest pose.
/// </summary>
public static class HumanoidRig
{
    private static readonly HumanBone[] Bones = Enum.GetValues<HumanBone>();

    /// <summary>Maps every bone whose joint is found; returns how many were.</summary>
    public static int MapBones(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var mapped = 0;
        foreach (var bone in Bones)
        {
            var joint = animator.Transform.FindDeep(bone.ToString());
            if (joint is null) continue;
            animator.SetBone(bone, joint);
            mapped++;
        }
        return mapped;
    }
}
