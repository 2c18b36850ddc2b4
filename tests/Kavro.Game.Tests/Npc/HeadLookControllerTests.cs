/*
 * Checks how far HeadLookController turns a chain of joints towards a target, how fast it gets
 * there and what it leaves alone. Most tests call Open, which stacks a spine, a neck and a head,
 * aims the controller at a target and runs the first frame; they then step the host and read the
 * yaw off the joints. Two tests build skeletons with a side branch of their own instead. The
 * joints start unrotated and facing +z, so a measured yaw is the bend itself.
 */
using System.Numerics;
using Kavro.Game.Npc;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Game.Tests.Npc;

public sealed class HeadLookControllerTests : IDisposable
{
    private readonly Range range = new();
    /// <summary>
    /// Filled by Open in the order spine, neck, head. Tests that build their own skeleton leave it
    /// empty, so HeadYaw cannot be read in them.
    /// </summary>
    private readonly Transform[] joints = new Transform[3];
    private HeadLookController look = null!;

    public void Dispose() => range.Dispose();

    /// <summary>
    /// A body with a spine, a neck and a head stacked up its y axis, the controller bending the last
    /// <paramref name="chainLength"/> of them towards a point <paramref name="degrees"/> to the right at head height.
    /// </summary>
    private void Open(float degrees, int chainLength = 1, float multiplier = 0.6f, float effect = 1f, bool animated = false)
    {
        range.Open(scene =>
        {
            var body = scene.CreateObject("Body");
            var parent = body.Transform;
            string[] names = ["Spine", "Neck", "Head"];
            for (var i = 0; i < joints.Length; i++)
            {
                var joint = parent.SceneObject.CreateChild(names[i]).Transform;
                joint.LocalPosition = new Vector3(0f, i == 0 ? 1f : 0.4f, 0f);
                // Each joint becomes the parent of the next, which puts them at heights 1, 1.4 and
                // 1.8 and lets a turn of a lower joint carry the head with it.
                joints[i] = parent = joint;
            }
            if (animated)
            {
                // The animator puts its bones back in their rest pose every frame, as its clips would.
                var animator = body.AddComponent<Animator>();
                HumanoidRig.MapBones(animator);
            }
            look = body.AddComponent<HeadLookController>();
            // The override is on exactly when no animator is there to reset the joints.
            look.overrideAnimation = !animated;
            look.effect = effect;
            // The chain always ends at the head: length 1 starts at joints[2], the head itself,
            // and length 3 at joints[0], the spine.
            look.segments = [new BendingSegment { firstTransform = joints[3 - chainLength], lastTransform = joints[2],
                bendingMultiplier = multiplier }];
            // Needs the joints in place, as it starts from the head's world position. Staying at
            // head height keeps the bend purely horizontal.
            look.target = joints[2].Position + Vector3.Transform(Vector3.UnitZ * 10f, MathX.Euler(0f, degrees, 0f));
        });
    }

    private float HeadYaw => Yaw(joints[2].Forward);

    /// <summary>
    /// Degrees from +z towards +x, so +z gives 0, +x gives 90 and -x gives -90; any tilt up or down
    /// is ignored.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;

    /// <summary>
    /// Small angles are scaled: 20 * 0.6 = 12, and a negative multiplier turns the head away from
    /// the target. At 100 the head settles at 70, not at 60, which leaves it 30 degrees short of
    /// the target; at 150 the bend stops at 80.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f, 0f)]
    [InlineData(100f, 0.6f, 70f)]
    [InlineData(20f, 0.6f, 12f)]
    [InlineData(-20f, 0.6f, -12f)]
    [InlineData(20f, -0.6f, -12f)]
    [InlineData(150f, 0.6f, 80f)]
    public void The_head_settles_at_its_share_of_the_angle_within_the_limits(float degrees, float multiplier, float bend)
    {
        Open(degrees, multiplier: multiplier);
        range.Host.StepSeconds(5f);
        Assert.Equal(bend, HeadYaw, 0.05f);
        Assert.Equal(0f, joints[2].Forward.Y, 1e-3f);
    }

    [Fact]
    public void The_bend_is_reached_gradually_at_the_rate_of_its_responsiveness()
    {
        Open(100f);
        // Open has already run one frame, so the yaw read next is a single step. At 60 steps a
        // second f is 5/60, which makes about 5.8 of the 70 degrees.
        var f = MathX.Clamp01(range.Host.FixedStep * 5f);
        // The first frame moved a share f of the way; a second later about 1 - e^-5 of it.
        Assert.Equal(70f * f, HeadYaw, 0.05f);
        range.Host.StepSeconds(1f);
        // The upper bound matters as well: after a second the head must be close to 70 but not
        // there yet.
        Assert.InRange(HeadYaw, 70f * 0.98f, 70f * 0.998f);
    }

    [Fact]
    public void With_no_effect_nothing_moves()
    {
        // The target still stands 100 degrees to the side, so only the zero effect can keep the
        // joints at rest.
        Open(100f, effect: 0f);
        range.Host.StepSeconds(2f);
        foreach (var joint in joints) Assert.Equal(Quaternion.Identity, joint.LocalRotation);
    }

    [Fact]
    public void A_chain_of_three_shares_the_bend_equally_among_its_joints()
    {
        Open(100f, chainLength: 3);
        range.Host.StepSeconds(5f);
        Assert.Equal(3, look.segments[0].chainLength);
        // The local rotation is a joint's own turn without its parents': 23.3 degrees each, which
        // add up to the head's 70.
        foreach (var joint in joints) Assert.Equal(70f / 3f, Yaw(Vector3.Transform(Vector3.UnitZ, joint.LocalRotation)), 0.05f);
        Assert.Equal(70f, HeadYaw, 0.05f);
    }

    [Fact]
    public void A_chain_whose_tip_is_not_below_its_first_joint_counts_up_to_the_root()
    {
        range.Open(scene =>
        {
            var body = scene.CreateObject("Body");
            var arm = body.CreateChild("Arm");
            var head = body.CreateChild("Neck").CreateChild("Head");
            look = body.AddComponent<HeadLookController>();
            // The arm is on another branch, so counting up from the head never meets it: head,
            // neck and body make 3, and the count ends at the root.
            look.segments = [new BendingSegment { firstTransform = arm.Transform, lastTransform = head.Transform }];
        });
        Assert.Equal(3, look.segments[0].chainLength);
    }

    [Fact]
    public void Paused_frames_leave_the_pose_as_the_animation_made_it()
    {
        Open(100f, animated: true);
        range.Host.StepSeconds(2f);
        Assert.True(HeadYaw > 60f);

        range.Engine.Time.TimeScale = 0f;
        range.Host.Step();
        // The animator has reset the head and the controller has added nothing on top.
        Assert.Equal(Quaternion.Identity, joints[2].LocalRotation);
        range.Engine.Time.TimeScale = 1f;
        range.Host.Step();
        // One frame is enough to return because the controller kept its bend through the pause;
        // starting afresh, it would have covered only a small share of the way.
        Assert.True(HeadYaw > 60f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 30f)]
    [InlineData(1f, 60f)]
    public void A_non_affected_joint_keeps_only_its_share_of_the_bend(float effect, float armYaw)
    {
        Transform arm = null!;
        range.Open(scene =>
        {
            var body = scene.CreateObject("Body");
            var chest = body.CreateChild("Chest").Transform;
            chest.LocalPosition = new Vector3(0f, 1.3f, 0f);
            arm = chest.SceneObject.CreateChild("Arm").Transform;
            arm.LocalPosition = new Vector3(0.3f, 0f, 0f);
            arm.SceneObject.CreateChild("Hand").Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
            look = body.AddComponent<HeadLookController>();
            look.overrideAnimation = true;
            look.segments = [new BendingSegment { firstTransform = chest, lastTransform = chest }];
            look.nonAffectedJoints = [new NonAffectedJoints { joint = arm, effect = effect }];
            // The target is 90 degrees to the right, for which the chest settles at 60, again 30
            // short. The arm's expected yaw is that times its effect, so 0.5 gives 30.
            look.target = chest.Position + new Vector3(10f, 0f, 0f);
        });
        range.Host.StepSeconds(3f);
        // The chest has turned 60 degrees towards the target; the arm keeps its share of that.
        Assert.Equal(60f, Yaw(arm.Parent!.Forward), 0.05f);
        Assert.Equal(armYaw, Yaw(arm.Forward), 0.1f);
    }

    /// <summary>
    /// Only the parts across the axis count: about y, (0, 5, 1) and (1, -2, 0) reduce to +z and +x,
    /// hence 90. A vector lying along the axis has no such part and gives 0, and opposite vectors
    /// give +180, not -180.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> Axes() => new()
    {
        { Vector3.UnitY, -Vector3.UnitY * 3f, Vector3.UnitY, 0f },
        { Vector3.UnitY, Vector3.UnitX, Vector3.UnitY, 0f },
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -90f },
        { new Vector3(0f, 5f, 1f), new Vector3(1f, -2f, 0f), Vector3.UnitY, 90f },
        { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, 180f },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void AngleAroundAxis_measures_the_signed_angle_across_the_axis(Vector3 a, Vector3 b, Vector3 axis, float degrees) =>
        Assert.Equal(degrees, HeadLookController.AngleAroundAxis(a, b, axis), 0.01f);
}
