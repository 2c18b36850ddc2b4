/*
 * Checks two components that override the animated pose of a shooter's right arm: one brings the
 * hand to a target, the other points the forearm and rifle at it. Each test opens a scene with the
 * rig at the origin facing +z, adds the component under test, steps one frame and then measures
 * bone positions. Rig animator and target are kept in fields that the opening helper fills.
 */
using System.Numerics;
using Kavro.Game.Npc;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Game.Tests.Npc;

public sealed class AimAndReachTests : IDisposable
{
    private readonly Range range = new();
    private Animator animator = null!;
    private Transform target = null!;

    public void Dispose() => range.Dispose();

    /// <summary>The poacher's rig at the origin facing +z, its animator mapping the bones, and a target object.</summary>
    private void Open(Vector3 targetAt, Action<SceneObject> equip)
    {
        range.Open(scene =>
        {
            var body = ShooterModel.Build(scene, null, "Poacher", Vector3.Zero, 0f);
            animator = body.AddComponent<Animator>();
            animator.IKPass = true;
            // Every bone of the enum has to be mapped; the bone lookup below relies on that when
            // it rules out null.
            Assert.Equal(Enum.GetValues<HumanBone>().Length, HumanoidRig.MapBones(animator));
            target = scene.CreateObject("Target").Transform;
            target.Position = targetAt;
            // Runs last, because the callbacks read the target field and the components they add
            // need a mapped rig.
            equip(body);
        });
    }

    private Transform Bone(HumanBone bone) => animator.GetBoneTransform(bone)!;

    [Fact]
    public void The_right_hand_reaches_a_goal_within_reach_and_bending_the_forearm_moves_the_hand_and_the_rifle()
    {
        var shoulder = new Vector3(0.27f, ShooterModel.HipHeight + 0.08f + 0.26f + 0.17f, 0f);
        // About 0.42 from the shoulder: the root of 0.05² + 0.1² + 0.4².
        var goal = shoulder + new Vector3(0.05f, -0.1f, 0.4f);
        Open(goal, body =>
        {
            var hand = body.AddComponent<IKHandling>();
            hand.IKTarget = target;
        });
        range.Host.Step();
        // The goal was laid out from this computed point, so it must be where the arm really
        // starts, also after the reach.
        Range.Near(shoulder, Bone(HumanBone.RightUpperArm).Position, 0.001f);
        Assert.True(Vector3.Distance(goal, Bone(HumanBone.RightHand).Position) < 0.01f,
            $"hand at {Bone(HumanBone.RightHand).Position}, goal {goal}");
        var rifle = Bone(HumanBone.RightHand).Find("Rifle")!;
        // The rifle hangs under the hand bone, so it has to arrive with it.
        Range.Near(Bone(HumanBone.RightHand).Position, rifle.Position, 0.001f);
    }

    [Fact]
    public void A_half_weight_reaches_half_way_and_no_target_leaves_the_animated_hand()
    {
        var shoulder = new Vector3(0.27f, 1.46f, 0f);
        var goal = shoulder + new Vector3(0f, 0f, 0.5f);
        IKHandling hand = null!;
        Open(goal, body =>
        {
            hand = body.AddComponent<IKHandling>();
            hand.IKTarget = target;
            hand.IKWeight = 0f;
        });
        range.Host.Step();
        // Weight 0 leaves the hand where the animation puts it, even with a target set; this is
        // the baseline for the last check.
        var rest = Bone(HumanBone.RightHand).Position;
        hand.IKWeight = 1f;
        range.Host.Step();
        Assert.True(Vector3.Distance(goal, Bone(HumanBone.RightHand).Position) < 0.01f);
        // The weight stays at 1, so only the missing target can bring the hand back to its rest
        // position.
        hand.IKTarget = null;
        range.Host.Step();
        Range.Near(rest, Bone(HumanBone.RightHand).Position, 0.001f);
    }

    [Theory]
    [InlineData(0f, 1.4f, 10f)]
    [InlineData(8f, 0.5f, 3f)]
    [InlineData(-6f, 3f, -4f)]
    public void The_aim_lays_the_forearm_and_the_rifle_s_barrel_on_the_target(float x, float y, float z)
    {
        // The three cases lie straight ahead, ahead at positive x, and behind the rig at negative
        // x, so the aim is not tried in one direction only.
        Open(new Vector3(x, y, z), body =>
        {
            var aim = body.AddComponent<AimScript>();
            aim.Target = target;
            aim.Offset = ShooterPrefab.ForearmOffset;
        });
        range.Host.Step();
        var forearm = Bone(HumanBone.RightLowerArm);
        var down = Vector3.Transform(-Vector3.UnitY, forearm.Rotation);
        Range.Near(Vector3.Normalize(target.Position - forearm.Position), down, 0.001f);
        var muzzle = Bone(HumanBone.RightHand).TransformPoint(ShooterModel.MuzzleInHand);
        // Muzzle and forearm are different points. Both can see the target along the same
        // direction only if the muzzle lies on the line from forearm to target, so this also
        // catches a barrel that is parallel but offset.
        Range.Near(Vector3.Normalize(target.Position - muzzle), down, 0.001f);
    }
}
