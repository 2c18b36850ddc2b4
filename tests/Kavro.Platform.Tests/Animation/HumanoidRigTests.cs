/*
 * Checks that HumanoidRig.MapBones pairs objects with bones by name, and that each frame returns a
 * bent bone to the pose it had when mapped.
 */
using System.Numerics;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Platform.Tests.Animation;

public sealed class HumanoidRigTests
{
    [Fact]
    public void Joints_named_after_bones_are_mapped_with_their_pose_as_rest_and_bends_come_back_to_it_each_frame()
    {
        int mapped = 0;
        using var rig = new AnimationRig((root, animator) =>
        {
            var hips = root.CreateChild("Hips");
            var spine = hips.CreateChild("Spine");
            var arm = spine.CreateChild("RightUpperArm");
            // This must be set before MapBones runs, because the pose at that moment becomes the
            // rest pose.
            arm.Transform.LocalRotation = MathX.Euler(0f, 0f, 10f);
            arm.CreateChild("RightLowerArm");
            // A part under a joint is not a bone.
            hips.CreateChild("HipsPart");
            mapped = HumanoidRig.MapBones(animator);
        });

        // Hips, Spine and the two arm joints count; HipsPart matches no bone name.
        Assert.Equal(4, mapped);
        var forearm = rig.Animator.GetBoneTransform(HumanBone.RightLowerArm);
        Assert.Same(rig.Child("Hips/Spine/RightUpperArm/RightLowerArm"), forearm);
        Assert.Null(rig.Animator.GetBoneTransform(HumanBone.Head));
        Assert.True(rig.Animator.IsHuman);

        var upper = rig.Animator.GetBoneTransform(HumanBone.RightUpperArm)!;
        upper.LocalRotation = MathX.Euler(80f, 0f, 0f);
        rig.Engine.Step(AnimationRig.Frame);
        // The dot product of two unit quaternions approaches 1 as their rotations coincide.
        Assert.True(Quaternion.Dot(MathX.Euler(0f, 0f, 10f), upper.LocalRotation) > 0.99999f);
    }
}
