/*
 * Tests the two-bone arm solver and the animator's IK pass on a bare figure of four joints made by
 * BuildFigure. The first three tests call IKSolver directly on shoulder, elbow and hand. The later
 * ones mostly add a ReachForTarget component, which sets goals when the pass calls it, and then
 * step the engine. The rig's root is left where it is created, and the tests compare world
 * positions with the local ones given here.
 */
using System.Numerics;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Platform.Tests.Animation;

public class InverseKinematicsTests
{
    /// <summary>
    /// The two lengths add up to a reach of 0.58, so the hanging hand rests at height 1.4 - 0.58 =
    /// 0.82.
    /// </summary>
    private const float UpperArm = 0.3f;
    private const float Forearm = 0.28f;
    private static readonly Vector3 ShoulderAt = new(0.2f, 1.4f, 0f);

    /// <summary>A figure with a head and a right arm hanging straight down from the shoulder.</summary>
    private static void BuildFigure(SceneObject root, Animator animator)
    {
        var shoulder = root.CreateChild("Shoulder");
        shoulder.Transform.LocalPosition = ShoulderAt;
        var elbow = shoulder.CreateChild("Elbow");
        // Each joint is offset from its parent along Y alone, so the length of the offset is the
        // length of the bone and the arm starts out perfectly straight.
        elbow.Transform.LocalPosition = new Vector3(0, -UpperArm, 0);
        var hand = elbow.CreateChild("Hand");
        hand.Transform.LocalPosition = new Vector3(0, -Forearm, 0);
        var head = root.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        animator.SetBone(HumanBone.RightUpperArm, shoulder.Transform);
        animator.SetBone(HumanBone.RightLowerArm, elbow.Transform);
        animator.SetBone(HumanBone.RightHand, hand.Transform);
        animator.SetBone(HumanBone.Head, head.Transform);
    }

    /// <summary>
    /// The targets lie between about 0.11 and 0.5 from the shoulder, inside what the arm can span:
    /// from 0.3 - 0.28 = 0.02 folded to 0.58 stretched.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1.4f, 0.5f)]
    [InlineData(0.5f, 1.2f, 0.2f)]
    [InlineData(0.3f, 1.0f, 0.1f)]
    [InlineData(-0.1f, 1.6f, 0.3f)]
    [InlineData(0.2f, 1.3f, 0.05f)]
    public void The_two_bone_solver_puts_the_hand_on_a_reachable_target(float x, float y, float z)
    {
        using var rig = new AnimationRig(BuildFigure);
        var target = new Vector3(x, y, z);
        IKSolver.SolveTwoBone(rig.Child("Shoulder"), rig.Child("Shoulder/Elbow"), rig.Child("Shoulder/Elbow/Hand"), target, 1f,
            -Vector3.UnitZ);
        Assert.True(Vector3.Distance(rig.Child("Shoulder/Elbow/Hand").Position, target) < 0.01f);
        // An unchanged upper arm shows that the joints were rotated and the elbow was not simply
        // moved to make the hand fit.
        Assert.Equal(UpperArm, Vector3.Distance(rig.Child("Shoulder").Position, rig.Child("Shoulder/Elbow").Position), 1e-4f);
    }

    [Fact]
    public void Out_of_reach_the_arm_stretches_straight_towards_the_target()
    {
        using var rig = new AnimationRig(BuildFigure);
        var target = new Vector3(1.5f, 2f, 1f);
        IKSolver.SolveTwoBone(rig.Child("Shoulder"), rig.Child("Shoulder/Elbow"), rig.Child("Shoulder/Elbow/Hand"), target, 1f,
            -Vector3.UnitZ);
        var hand = rig.Child("Shoulder/Elbow/Hand").Position;
        // The target is about 1.75 from the shoulder, three times the reach, so the hand should
        // end 0.58 along the line towards it.
        var expected = ShoulderAt + Vector3.Normalize(target - ShoulderAt) * (UpperArm + Forearm);
        Assert.True(Vector3.Distance(hand, expected) < 0.01f, $"hand at {hand}, expected {expected}");
    }

    [Fact]
    public void A_straight_arm_bends_its_elbow_towards_the_hint()
    {
        using var rig = new AnimationRig(BuildFigure);
        // The target lies straight below, in line with the straight arm, so the pose gives no
        // direction to bend in and only the hint can. With sides 0.3, 0.28 and 0.4 the elbow
        // stands about 0.21 off the line, well past the 0.1 checked.
        var target = ShoulderAt + new Vector3(0, -0.4f, 0);
        IKSolver.SolveTwoBone(rig.Child("Shoulder"), rig.Child("Shoulder/Elbow"), rig.Child("Shoulder/Elbow/Hand"), target, 1f,
            -Vector3.UnitZ);
        Assert.True(rig.Child("Shoulder/Elbow").Position.Z < -0.1f);
    }

    [Fact]
    public void The_IK_pass_calls_the_object_components_once_a_frame_and_reaches_their_goal()
    {
        var target = new Vector3(0.4f, 1.3f, 0.35f);
        ReachForTarget reach = null!;
        using var rig = new AnimationRig((root, animator) =>
        {
            BuildFigure(root, animator);
            animator.IKPass = true;
            reach = root.AddComponent<ReachForTarget>();
            reach.Target = target;
        });
        // The rig's constructor has already stepped a frame, so passes are counted from here.
        var before = reach.Layers.Count;
        rig.Step(5);
        Assert.Equal(5, reach.Layers.Count - before);
        Assert.All(reach.Layers, l => Assert.Equal(0, l));
        Assert.True(Vector3.Distance(rig.Child("Shoulder/Elbow/Hand").Position, target) < 0.01f);
    }

    [Fact]
    public void Without_the_IK_pass_flag_no_component_is_called_and_the_arm_keeps_its_pose()
    {
        ReachForTarget reach = null!;
        using var rig = new AnimationRig((root, animator) =>
        {
            BuildFigure(root, animator);
            reach = root.AddComponent<ReachForTarget>();
            reach.Target = new Vector3(0.4f, 1.3f, 0.35f);
        });
        rig.Step(5);
        Assert.Empty(reach.Layers);
        // The comparison has no tolerance, because without the pass nothing should touch the arm.
        Assert.Equal(ShoulderAt - new Vector3(0, UpperArm + Forearm, 0), rig.Child("Shoulder/Elbow/Hand").Position);
    }

    [Fact]
    public void A_partial_weight_goes_part_way_and_does_not_creep_further_frame_after_frame()
    {
        var target = new Vector3(0.5f, 1.3f, 0.3f);
        using var rig = new AnimationRig((root, animator) =>
        {
            BuildFigure(root, animator);
            animator.IKPass = true;
            var reach = root.AddComponent<ReachForTarget>();
            reach.Target = target;
            reach.Weight = 0.5f;
        });
        // The hand is measured after one step and again after ten more. If a frame started from
        // the previous result, half the remaining way would be added each time and the hand would
        // creep to the target; starting from rest keeps it at the midpoint, (0.35, 1.06, 0.15).
        rig.Step();
        var first = rig.Child("Shoulder/Elbow/Hand").Position;
        rig.Step(10);
        var later = rig.Child("Shoulder/Elbow/Hand").Position;
        Assert.True(Vector3.Distance(first, later) < 1e-4f, $"moved from {first} to {later}");
        var start = ShoulderAt - new Vector3(0, UpperArm + Forearm, 0);
        var expected = Vector3.Lerp(start, target, 0.5f);
        Assert.True(Vector3.Distance(later, expected) < 0.01f, $"hand at {later}, expected {expected}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.5f, 1f)]
    public void The_look_at_turns_the_head_to_the_point_within_its_clamp(float clamp, float expectedMissDegrees)
    {
        ReachForTarget reach = null!;
        // 45 degrees to the side with clamp 0 or 0.5 (90 degrees); behind and up with clamp 0.5 is 135 degrees away.
        var point = expectedMissDegrees == 0f ? new Vector3(2, 1.7f, 2) : new Vector3(0, 1.7f + 2f, -2f);
        using var rig = new AnimationRig((root, animator) =>
        {
            BuildFigure(root, animator);
            animator.IKPass = true;
            reach = root.AddComponent<ReachForTarget>();
            // This is where the hand already hangs, and its weight is 0, so only the head is under
            // test.
            reach.Target = new Vector3(0.2f, 0.82f, 0f);
            reach.Weight = 0f;
            reach.LookAt = point;
            reach.LookClamp = clamp;
        });
        rig.Step();
        var head = rig.Child("Head");
        var toPoint = Vector3.Normalize(point - head.Position);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN, so it is clamped first.
        var miss = MathF.Acos(Math.Clamp(Vector3.Dot(head.Forward, toPoint), -1f, 1f)) * MathX.Rad2Deg;
        // A nonzero expectedMissDegrees only selects the far point; the head then stops at its 90
        // degree limit, leaving 135 - 90 = 45 degrees.
        if (expectedMissDegrees == 0f) Assert.True(miss < 0.5f, $"head misses by {miss} degrees");
        else Assert.Equal(45f, miss, 1f);
    }

    [Fact]
    public void Bones_map_to_the_transforms_the_builder_gave()
    {
        using var rig = new AnimationRig(BuildFigure);
        Assert.True(rig.Animator.IsHuman);
        Assert.Same(rig.Child("Shoulder/Elbow"), rig.Animator.GetBoneTransform(HumanBone.RightLowerArm));
        // A bone that was never set reads as null, even on an animator that counts as human.
        Assert.Null(rig.Animator.GetBoneTransform(HumanBone.LeftFoot));
    }
}
