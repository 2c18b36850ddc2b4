/*
 * Checks when a fixed joint holds and when it gives way. The scenes hang a body from the world or
 * from a kinematic hook, step the engine, then compare the body's position and its ContactLog with
 * what the break force allows. HangingLink hands the joint out through a list filled while the
 * scene is built, so a test can still inspect the joint after it has left its object.
 */
using System.Numerics;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

public sealed class JointTests
{
    /// <summary>A 10 kg link held in the air by a fixed joint to the world: its weight pulls on the joint with 98.1 N.</summary>
    private static PhysicsScene HangingLink(float breakForce, List<FixedJoint> joints) => new(scene =>
    {
        PhysicsScene.Ground(scene);
        var link = PhysicsScene.Crate(scene, "Link", new Vector3(0f, 4f, 0f), new Vector3(0.3f, 1f, 0.3f), mass: 10f);
        link.SceneObject.AddComponent<ContactLog>();
        var joint = link.SceneObject.AddComponent<FixedJoint>();
        joint.BreakForce = breakForce;
        joints.Add(joint);
    });

    [Fact]
    public void A_joint_under_its_break_force_holds_its_body_in_place()
    {
        var joints = new List<FixedJoint>();
        using var world = HangingLink(breakForce: 150f, joints);
        world.Step(120);
        var link = world.Find("Link");
        Assert.True(Vector3.Distance(new Vector3(0f, 4f, 0f), link.Transform.Position) < 0.01f, $"held at {link.Transform.Position}");
        // An empty log rules out a break and any logged contact during the two seconds.
        Assert.Empty(world.Get<ContactLog>("Link").Entries);
        Assert.False(joints[0].IsBroken);
    }

    [Fact]
    public void A_joint_pulled_beyond_its_break_force_breaks_once_reports_the_force_and_is_removed()
    {
        var joints = new List<FixedJoint>();
        using var world = HangingLink(breakForce: 50f, joints);
        // Taken from the list before stepping, because GetComponent returns null once the joint
        // has broken.
        var joint = joints[0];
        world.Step(60);
        var log = world.Get<ContactLog>("Link");
        // Filtered by prefix, as the freed link falls 3.5 m in about 0.85 s and may log the ground
        // too.
        var report = Assert.Single(log.Entries, e => e.StartsWith("break", StringComparison.Ordinal));
        // The force follows the six characters of "break ", and the range brackets the 98.1 N
        // weight.
        Assert.InRange(float.Parse(report[6..], System.Globalization.CultureInfo.InvariantCulture), 90f, 106f);
        Assert.True(joint.IsBroken);
        Assert.True(joint.IsDestroyed);
        Assert.Null(world.Find("Link").GetComponent<FixedJoint>());
        Assert.True(world.Find("Link").Transform.Position.Y < 1f, "the link fell once free");
    }

    [Fact]
    public void A_joint_to_another_body_carries_it_along_until_a_jerk_breaks_it()
    {
        using var world = new PhysicsScene(scene =>
        {
            var hook = PhysicsScene.Crate(scene, "Hook", new Vector3(0f, 5f, 0f), new Vector3(0.5f), mass: 1f);
            hook.IsKinematic = true;
            var load = PhysicsScene.Crate(scene, "Load", new Vector3(0f, 3.5f, 0f), Vector3.One, mass: 5f);
            var joint = load.SceneObject.AddComponent<FixedJoint>();
            joint.ConnectedBody = hook;
            joint.BreakForce = 400f;
            load.SceneObject.AddComponent<ContactLog>();
        });
        var hook = world.Get<Rigidbody>("Hook");
        var load = world.Find("Load").Transform;
        for (var i = 1; i <= 60; i++)
        {
            // Eased in and out: a hook that starts at full speed would jerk the load harder than the joint takes.
            var t = i / 60f;
            // Smoothstep from 0 to 2 m, so t = 0.5 gives x = 1. Its peak acceleration of 12 m/s²
            // asks about 60 N sideways of the 5 kg load, while reaching 2 m/s in one frame would
            // ask 600 N.
            hook.MovePosition(new Vector3(2f * t * t * (3f - 2f * t), 5f, 0f));
            world.Step();
        }
        Assert.True(Vector3.Distance(new Vector3(2f, 3.5f, 0f), load.Position) < 0.05f,
            $"the load hangs under the hook at {load.Position}");
        Assert.Empty(world.Get<ContactLog>("Load").Entries);

        // Snatching the hook up by 2 m in one frame needs far more than 400 N on 5 kg.
        hook.MovePosition(new Vector3(2f, 7f, 0f));
        world.Step();
        Assert.Single(world.Get<ContactLog>("Load").Entries);
        world.Step(30);
        Assert.True(load.Position.Y < 3.5f, "the load drops once the joint broke");
    }
}
