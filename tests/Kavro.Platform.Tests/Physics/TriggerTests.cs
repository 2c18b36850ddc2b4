/*
 * Checks which call-backs triggers and solid contacts give, how often and in what order. Most
 * scenes attach a ContactLog, which gathers lines such as "enter Ball"; a test then moves,
 * reshapes or removes something, steps the world and reads the log. Many checks compare the whole
 * list, so an extra call-back fails as surely as a missing one. Logs are not cleared along the
 * way, so expected lists grow through a test. Changes are followed by a step before the log is
 * read, as the step is what delivers the call-backs.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Each value names the one shape that changes; Change in
    /// A_standing_overlap_ends_and_comes_back_as_either_shape_changes applies it and undoes it
    /// again.
    /// </summary>
    public enum ShapeChange
    {
        ShrinkGate,
        MoveGate,
        SlideBar,
        TurnBar,
    }

    /// <summary>
    /// Three ways to take away an object or its collider, each for either side of the pair. The
    /// last word of a name says which side goes.
    /// </summary>
    public enum Ending
    {
        DeactivateBall,
        DisableBallCollider,
        DestroyBall,
        DeactivateGate,
        DisableGateCollider,
        DestroyGate,
    }

    /// <summary>A 2 m trigger "Gate" at the origin and a kinematic ball "Ball" parked 4 m to its left; both log their call-backs.</summary>
    private static PhysicsScene GateAndBall() => new(scene =>
    {
        var gate = PhysicsScene.StaticBox(scene, "Gate", Vector3.Zero, new Vector3(2f), trigger: true);
        gate.SceneObject.AddComponent<ContactLog>();
        // The gate has no rigid body, so the ball's is what allows the overlap to be reported at
        // all. Being kinematic, the ball stays where a test puts it.
        var ball = PhysicsScene.Ball(scene, "Ball", new Vector3(-4f, 0f, 0f), radius: 0.25f, kinematic: true);
        ball.SceneObject.AddComponent<ContactLog>();
    });

    [Fact]
    public void A_body_reports_one_enter_per_entry_and_an_exit_on_leaving()
    {
        using var world = GateAndBall();
        var ball = world.Find("Ball").Transform;
        var gate = world.Get<ContactLog>("Gate");
        var ballLog = world.Get<ContactLog>("Ball");

        // With a radius of 0.25 the ball spans -0.75 to -0.25, wholly inside a gate that reaches
        // from -1 to 1.
        ball.Position = new Vector3(-0.5f, 0f, 0f);
        world.Step();
        Assert.Equal(["enter Ball"], gate.Entries);
        Assert.Equal(["enter Gate"], ballLog.Entries);

        // Moving about inside is no new entry.
        ball.Position = new Vector3(0.5f, 0.3f, 0f);
        world.Step(5);
        Assert.Equal(["enter Ball"], gate.Entries);

        ball.Position = new Vector3(4f, 0f, 0f);
        world.Step();
        Assert.Equal(["enter Ball", "exit Ball"], gate.Entries);
        Assert.Equal(["enter Gate", "exit Gate"], ballLog.Entries);

        // Grazing the edge counts: the ball's surface reaches 0.05 m into the gate.
        ball.Position = new Vector3(1.2f, 0f, 0f);
        world.Step(3);
        ball.Position = new Vector3(4f, 0f, 0f);
        world.Step(3);
        // Each stay lasted three steps, yet added a single line: entries follow changes, not
        // steps.
        Assert.Equal(["enter Ball", "exit Ball", "enter Ball", "exit Ball"], gate.Entries);
    }

    [Fact]
    public void A_falling_dynamic_body_passes_through_a_trigger_and_lands_beneath_it()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.StaticBox(scene, "Zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f),
                trigger: true).SceneObject.AddComponent<ContactLog>();
            PhysicsScene.Ball(scene, "Ball", new Vector3(0f, 6f, 0f));
        });
        var zone = world.Get<ContactLog>("Zone");
        // Stops at the second entry, so the ball may take any time up to 120 steps to cross the
        // zone between 3.5 and 2.5. On failure the message lists what was logged.
        Assert.True(world.StepUntil(() => zone.Entries.Count == 2, 120), string.Join(", ", zone.Entries));
        Assert.Equal(["enter Ball", "exit Ball"], zone.Entries);
        world.Step(120);
        // The resting centre is about one radius, 0.5, above the ground. Had the zone held the
        // ball up, it would lie near y = 4.
        Assert.InRange(world.Find("Ball").Transform.Position.Y, 0.48f, 0.51f);
    }

    [Theory]
    [InlineData(Ending.DeactivateBall)]
    [InlineData(Ending.DisableBallCollider)]
    [InlineData(Ending.DestroyBall)]
    [InlineData(Ending.DeactivateGate)]
    [InlineData(Ending.DisableGateCollider)]
    [InlineData(Ending.DestroyGate)]
    public void Switching_off_or_destroying_either_side_ends_the_overlap_with_one_exit(Ending ending)
    {
        using var world = GateAndBall();
        world.Find("Ball").Transform.Position = Vector3.Zero;
        world.Step();
        // Both logs are fetched before anything is removed, so that reading them later does not
        // depend on finding an inactive or destroyed object.
        var gateLog = world.Get<ContactLog>("Gate");
        var ballLog = world.Get<ContactLog>("Ball");
        Assert.Equal(["enter Ball"], gateLog.Entries);

        // This one flag picks the object to remove, the log that must hear of it and the name
        // expected in that log.
        var ballSide = ending is Ending.DeactivateBall or Ending.DisableBallCollider or Ending.DestroyBall;
        var removed = world.Find(ballSide ? "Ball" : "Gate");
        switch (ending)
        {
            case Ending.DeactivateBall or Ending.DeactivateGate:
                removed.SetActive(false);
                break;
            case Ending.DisableBallCollider or Ending.DisableGateCollider:
                removed.GetComponent<Collider>()!.Enabled = false;
                break;
            default:
                removed.Destroy();
                break;
        }
        // Ten steps rather than one, so that an exit repeated on later steps would show up.
        world.Step(10);

        // The side still there hears of the exit once; the switched-off side hears nothing while it is off.
        var remaining = ballSide ? gateLog : ballLog;
        // Assert.Single fails on none or several matches and returns the one it found, so this
        // checks the count and the name together.
        Assert.Equal(ballSide ? "exit Ball" : "exit Gate",
            Assert.Single(remaining.Entries, e => e.StartsWith("exit", StringComparison.Ordinal)));
        Assert.Single(remaining.Entries, e => e.StartsWith("enter", StringComparison.Ordinal));
        // Disabling just the collider leaves the object and its log active, so in these two cases
        // the side that was switched off hears the exit too.
        if (ending is Ending.DisableBallCollider) Assert.Equal(["enter Gate", "exit Gate"], ballLog.Entries);
        if (ending is Ending.DisableGateCollider) Assert.Equal(["enter Ball", "exit Ball"], gateLog.Entries);

        // Switched back on while still overlapping, the pair enters again.
        if (ending is Ending.DeactivateBall or Ending.DeactivateGate)
        {
            removed.SetActive(true);
            world.Step();
            Assert.Equal(2, remaining.Entries.Count(e => e.StartsWith("enter", StringComparison.Ordinal)));
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_overlap_reports_only_when_one_side_has_a_rigid_body(bool withBody, int expectedEnters)
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.StaticBox(scene, "Gate", Vector3.Zero, new Vector3(2f), trigger: true).SceneObject.AddComponent<ContactLog>();
            // The two gates overlap from the start, half a metre apart and 2 m wide, which sets up
            // the check on body-less triggers at the end.
            PhysicsScene.StaticBox(scene, "OtherGate", new Vector3(0.5f, 0f, 0f), new Vector3(2f),
                trigger: true).SceneObject.AddComponent<ContactLog>();
            var crate = PhysicsScene.StaticBox(scene, "Crate", new Vector3(5f, 0f, 0f), Vector3.One);
            crate.SceneObject.AddComponent<ContactLog>();
            if (withBody) crate.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        });
        // The crate begins at x = 5, clear of both gates, and these steps let the world record it
        // there. The later move is then a real entry.
        world.Step(2);
        // A static collider moved into the gate by the game.
        world.Find("Crate").Transform.Position = new Vector3(0.2f, 0f, 0f);
        world.Step(5);
        var gate = world.Get<ContactLog>("Gate");
        // Counted by name instead of comparing whole lists, because at x = 0.2 a crate with a body
        // lies inside both gates.
        Assert.Equal(expectedEnters, gate.Count("enter Crate"));
        Assert.Equal(expectedEnters, world.Get<ContactLog>("Crate").Count("enter Gate"));
        // Two body-less triggers never report each other.
        Assert.Equal(0, gate.Count("enter OtherGate"));
    }

    /// <summary>
    /// The truck has the body but no collider of its own. Its move to -2.5 carries the bumper, 2 m
    /// ahead, to -0.5 and into the gate. Both truck and bumper log the gate, while the gate logs
    /// one entry that names the bumper, the object holding the collider.
    /// </summary>
    [Fact]
    public void A_child_collider_of_a_body_reports_to_its_own_object_and_to_the_body_object()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.StaticBox(scene, "Gate", Vector3.Zero, new Vector3(2f), trigger: true).SceneObject.AddComponent<ContactLog>();
            var truck = scene.CreateObject("Truck");
            truck.Transform.Position = new Vector3(-6f, 0f, 0f);
            truck.AddComponent<Rigidbody>().IsKinematic = true;
            truck.AddComponent<ContactLog>();
            var bumper = truck.CreateChild("Bumper");
            bumper.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            bumper.AddComponent<BoxCollider>();
            bumper.AddComponent<ContactLog>();
        });
        var truck = world.Get<Rigidbody>("Truck");
        truck.MovePosition(new Vector3(-2.5f, 0f, 0f));
        world.Step();
        Assert.Equal(["enter Gate"], world.Get<ContactLog>("Bumper").Entries);
        Assert.Equal(["enter Gate"], world.Get<ContactLog>("Truck").Entries);
        Assert.Equal(["enter Bumper"], world.Get<ContactLog>("Gate").Entries);
    }

    [Fact]
    public void Trigger_call_backs_come_in_the_physics_step_before_the_frame_update()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.StaticBox(scene, "Gate", Vector3.Zero, new Vector3(2f), trigger: true).SceneObject.AddComponent<FrameOrder>();
            PhysicsScene.Ball(scene, "Ball", new Vector3(-4f, 0f, 0f), kinematic: true);
        });
        world.Find("Ball").Transform.Position = Vector3.Zero;
        world.Step();
        var order = world.Get<FrameOrder>("Gate");
        // Only the ends of the lists are read, so updates from earlier frames do not matter. The
        // last update must share its frame with the enter, and the enter must come first.
        Assert.Equal(order.UpdateFrames[^1], order.EnterFrame);
        Assert.Equal(["enter", "update"], order.Calls[^2..]);
    }

    [Fact]
    public void A_solid_contact_reports_a_collision_once_when_it_starts()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene).SceneObject.AddComponent<ContactLog>();
            var ball = PhysicsScene.Ball(scene, "Ball", new Vector3(0f, 2f, 0f));
            ball.SceneObject.AddComponent<ContactLog>();
        });
        world.Step(120);
        // The ball lies on the ground for part of these 120 steps, but a contact that lasts is not
        // reported again.
        Assert.Equal(["hit Ball"], world.Get<ContactLog>("Ground").Entries);
        Assert.Equal(["hit Ground"], world.Get<ContactLog>("Ball").Entries);

        // Thrown up and landing again is a new contact.
        world.Get<Rigidbody>("Ball").Velocity = new Vector3(0f, 5f, 0f);
        world.Step(120);
        // Nothing stands between the two hits: parting from the ground adds no line of its own.
        Assert.Equal(["hit Ball", "hit Ball"], world.Get<ContactLog>("Ground").Entries);
    }

    /// <summary>Records the order of its trigger and update call-backs.</summary>
    private sealed class FrameOrder : Component
    {
        public List<string> Calls { get; } = new();

        public List<long> UpdateFrames { get; } = new();

        /// <summary>
        /// Holds -1 until the first enter, so a call-back that never came cannot pass for one in
        /// frame 0. A later enter overwrites it.
        /// </summary>
        public long EnterFrame { get; private set; } = -1;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Calls.Add("enter");
            EnterFrame = Time.FrameCount;
        }

        protected internal override void Update()
        {
            Calls.Add("update");
            UpdateFrames.Add(Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(ShapeChange.ShrinkGate)]
    [InlineData(ShapeChange.MoveGate)]
    [InlineData(ShapeChange.SlideBar)]
    [InlineData(ShapeChange.TurnBar)]
    public void A_standing_overlap_ends_and_comes_back_as_either_shape_changes(ShapeChange change)
    {
        // A 2 m gate turned 45 degrees and a 1 m bar on a kinematic body reaching into one of its faces. Each change parts the
        // shapes while their world boxes still overlap, so only the shape test can tell; both stand still for a while first,
        // so the pair has been seen the same way many times over.
        var inside = new Vector3(0.8f, 0f, 0.8f);
        using var world = new PhysicsScene(scene =>
        {
            var gate = PhysicsScene.StaticBox(scene, "Gate", Vector3.Zero, new Vector3(2f), trigger: true);
            gate.Transform.Rotation = MathX.Euler(0f, 45f, 0f);
            gate.SceneObject.AddComponent<ContactLog>();
            // Measured along the diagonal that the gate's face looks down, the bar's centre is at
            // 1.13 and its nearest corner at 0.71. The face is at 1, so the bar starts 0.29 m
            // inside.
            var bar = PhysicsScene.StaticBox(scene, "Bar", inside, new Vector3(1f, 0.2f, 0.2f));
            bar.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        });
        var gate = world.Get<BoxCollider>("Gate");
        var bar = world.Find("Bar").Transform;
        var log = world.Get<ContactLog>("Gate");
        world.Step(10);
        Assert.Equal(["enter Bar"], log.Entries);

        // Parts the shapes or restores them exactly, then steps ten times so that a repeated enter
        // or exit would be caught.
        void Change(bool apart)
        {
            switch (change)
            {
                case ShapeChange.ShrinkGate:
                    // Halving the depth brings the face from 1 down to 0.5, short of the bar's
                    // corner at 0.71.
                    gate.Size = apart ? new Vector3(2f, 2f, 1f) : new Vector3(2f);
                    break;
                case ShapeChange.MoveGate:
                    // The shift is 0.42 m along the diagonal and takes the face back to 0.58,
                    // again short of 0.71.
                    gate.Transform.Position = apart ? new Vector3(-0.3f, 0f, -0.3f) : Vector3.Zero;
                    break;
                case ShapeChange.SlideBar:
                    // Small slides without a turn, still inside, then out (or back in).
                    for (var i = 1; i <= 4; i++)
                    {
                        // Four slides take the bar to 0.96, with its corner at 0.93 and still
                        // inside; the jump to 1.1 puts it at 1.13, outside. On the way back it
                        // re-enters at the third slide, at 0.98, and the log must still show one
                        // new enter.
                        bar.Position += new Vector3(0.04f, 0f, 0.04f) * (apart ? 1f : -1f);
                        world.Step();
                    }
                    bar.Position = apart ? new Vector3(1.1f, 0f, 1.1f) : inside;
                    break;
                case ShapeChange.TurnBar:
                    // Turned by 45 degrees, the bar lies along the face instead of pointing into
                    // it. Its near side is then at 1.13 - 0.1 = 1.03, just clear of the face at 1.
                    bar.Rotation = MathX.Euler(0f, apart ? 45f : 0f, 0f);
                    break;
            }
            world.Step(10);
        }

        Change(apart: true);
        Assert.Equal(["enter Bar", "exit Bar"], log.Entries);
        // Undoing the change must bring a fresh enter, so a result remembered from while the
        // shapes were apart may not be reused.
        Change(apart: false);
        Assert.Equal(["enter Bar", "exit Bar", "enter Bar"], log.Entries);
    }
}
