/*
 * Checks when bodies fall asleep, what wakes them, and that sleeping or static things are still
 * seen correctly by triggers and rays. Each test builds a small scene, steps it until the bodies
 * it needs report sleep or the scene is ready, disturbs one thing, then steps again and looks at
 * the outcome. The wait for sleep has to come first, since a body that was still awake would
 * respond anyway and prove nothing about waking. Outcomes are read as poses, sleep flags, logged
 * call-backs or ray hits.
 */
using System.Numerics;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

public sealed class SleepTests
{
    /// <summary>Long enough for a dropped body to settle and then stay still for the time to sleep.</summary>
    private const int SettleFrames = 240;

    /// <summary>
    /// Each value is one way to disturb the sleeping crate, directly or through something near it.
    /// It needs both an InlineData row and a switch case in A_sleeping_body_wakes_and_responds: the
    /// switch has no default, so a row without a case would leave the crate alone and fail on the
    /// distance moved.
    /// </summary>
    public enum Waker
    {
        Force,
        Torque,
        Impulse,
        Velocity,
        MovePosition,
        Teleport,
        Kinematic,
        GroundSwitchedOff,
        GroundMovedUp,
        Touch,
        JointToAwakeBody,
        ColliderResized,
    }

    [Fact]
    public void A_body_at_rest_falls_asleep_and_stays_exactly_where_it_is()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            // The crate starts half a metre above its resting height of 0.5, so it has to fall and
            // settle before it can sleep.
            PhysicsScene.Crate(scene, "Crate", new Vector3(0f, 1f, 0f), new Vector3(1f));
        });
        var crate = world.Get<Rigidbody>("Crate");
        Assert.True(world.StepUntil(() => crate.IsSleeping, SettleFrames), "the crate never fell asleep");

        var position = crate.Transform.Position;
        var rotation = crate.Transform.Rotation;
        var version = crate.Transform.Version;
        world.Step(120);
        Assert.True(crate.IsSleeping);
        // Pose and version are compared without tolerance, so even a tiny drift over the 120 steps
        // fails.
        Assert.Equal(position, crate.Transform.Position);
        Assert.Equal(rotation, crate.Transform.Rotation);
        Assert.Equal(version, crate.Transform.Version);
        Assert.Equal(Vector3.Zero, crate.Velocity);
        Assert.InRange(position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_moving_body_stays_awake()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Ball(scene, "Ball", new Vector3(-15f, 0.5f, 0f)).Velocity = new Vector3(3f, 0f, 0f);
        });
        var ball = world.Get<Rigidbody>("Ball");
        for (var i = 0; i < SettleFrames; i++)
        {
            // Sleep is checked after each step, because a body that dozed off and woke again would
            // slip past a single check at the end.
            world.Step();
            Assert.False(ball.IsSleeping, $"a rolling ball fell asleep in frame {i}");
        }
    }

    [Fact]
    public void A_stack_sleeps_together_and_wakes_together()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            // Centres at 0.5, 1.51 and 2.52 leave gaps of 0.01 between the 1 m crates, so they
            // start without overlapping and settle quickly.
            for (var i = 0; i < 3; i++) PhysicsScene.Crate(scene, $"Crate{i}", new Vector3(0f, 0.5f + i * 1.01f, 0f), new Vector3(1f));
        });
        var crates = Enumerable.Range(0, 3).Select(i => world.Get<Rigidbody>($"Crate{i}")).ToArray();
        Assert.True(world.StepUntil(() => crates.All(c => c.IsSleeping), SettleFrames), "the stack never fell asleep");

        crates[2].AddForce(new Vector3(50f, 0f, 0f), ForceMode.Impulse);
        // Only the top crate was pushed, and no step has run yet: the call itself must wake the
        // whole stack. The check after the step makes sure that none of them drops straight back
        // to sleep.
        Assert.All(crates, c => Assert.False(c.IsSleeping));
        world.Step();
        Assert.All(crates, c => Assert.False(c.IsSleeping));
    }

    [Theory]
    [InlineData(Waker.Force)]
    [InlineData(Waker.Torque)]
    [InlineData(Waker.Impulse)]
    [InlineData(Waker.Velocity)]
    [InlineData(Waker.MovePosition)]
    [InlineData(Waker.Teleport)]
    [InlineData(Waker.Kinematic)]
    [InlineData(Waker.GroundSwitchedOff)]
    [InlineData(Waker.GroundMovedUp)]
    [InlineData(Waker.Touch)]
    [InlineData(Waker.JointToAwakeBody)]
    [InlineData(Waker.ColliderResized)]
    public void A_sleeping_body_wakes_and_responds(Waker waker)
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Crate(scene, "Crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f), mass: 2f);
            // Parked far away until a case needs it.
            PhysicsScene.Ball(scene, "Ball", new Vector3(15f, 0.5f, 15f), radius: 0.3f);
        });
        var crate = world.Get<Rigidbody>("Crate");
        var ball = world.Get<Rigidbody>("Ball");
        var ground = world.Get<BoxCollider>("Ground");
        // The ball has to sleep too, so that the joint and touch cases begin with both bodies at
        // rest.
        Assert.True(world.StepUntil(() => crate.IsSleeping && ball.IsSleeping, SettleFrames), "the bodies never fell asleep");
        var start = crate.Transform.Position;
        var startRotation = crate.Transform.Rotation;

        switch (waker)
        {
            case Waker.Force:
                crate.AddForce(new Vector3(2000f, 0f, 0f));
                break;
            case Waker.Torque:
                crate.AddTorque(new Vector3(0f, 3000f, 0f));
                break;
            case Waker.Impulse:
                // An impulse of 30 on a mass of 2 gives 15 m/s upwards.
                crate.AddForce(new Vector3(0f, 30f, 0f), ForceMode.Impulse);
                break;
            case Waker.Velocity:
                crate.Velocity = new Vector3(0f, 0f, 4f);
                break;
            case Waker.MovePosition:
                crate.MovePosition(start + new Vector3(1f, 0f, 0f));
                break;
            case Waker.Teleport:
                crate.Transform.Position = start + new Vector3(0f, 3f, 0f);
                break;
            case Waker.Kinematic:
                // Made kinematic and moved through its transform, then dynamic again: it must fall from there.
                crate.IsKinematic = true;
                crate.Transform.Position = start + new Vector3(0f, 3f, 0f);
                // This step lets the world see the raised pose while the crate is kinematic;
                // without it, both switches would fall between the same two steps.
                world.Step();
                crate.IsKinematic = false;
                break;
            case Waker.GroundSwitchedOff:
                // This case and the next touch nothing but the ground, so the crate has to be
                // woken by what happens to its support.
                ground.Enabled = false;
                break;
            case Waker.GroundMovedUp:
                ground.Transform.Position += new Vector3(0f, 0.3f, 0f);
                break;
            case Waker.Touch:
                // The gap is 3 - 0.5 - 0.3 = 2.2 m, which the ball covers in about 0.28 s at 8
                // m/s. It must arrive within the 20 steps below, so a slower ball or a longer gap
                // could fail the case.
                ball.Transform.Position = start + new Vector3(-3f, 0f, 0f);
                ball.Velocity = new Vector3(8f, 0f, 0f);
                break;
            case Waker.JointToAwakeBody:
                // The ball is moved and sent off along z, away from the crate, so the crate can be
                // pulled along through the joint but not pushed.
                var joint = crate.SceneObject.AddComponent<FixedJoint>();
                joint.ConnectedBody = ball;
                ball.Transform.Position = start + new Vector3(0f, 0f, 2f);
                ball.Velocity = new Vector3(0f, 0f, 6f);
                break;
            case Waker.ColliderResized:
                // Twice the height about the same centre puts the lower face at -0.5, half a metre
                // into the ground. The crate must be lifted to a centre of 1, the middle of the
                // range checked below.
                crate.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 2f, 1f);
                break;
        }

        world.Step(20);
        // Metres moved plus radians turned.
        var moved = Vector3.Distance(crate.Transform.Position, start)
            + 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(crate.Transform.Rotation, startRotation))));
        // The turn is counted because the torque case mainly spins the crate. Abs treats q and -q
        // as the same rotation, and Min keeps a dot product rounded above 1 from turning the sum
        // into NaN, which would fail here.
        Assert.True(moved > 0.05f, $"{waker}: the crate moved only {moved}");
        // For these three cases moving at all is not enough: the direction or the final height
        // must be right as well.
        if (waker == Waker.GroundSwitchedOff) Assert.True(crate.Transform.Position.Y < start.Y - 0.5f, "the crate did not fall");
        if (waker == Waker.GroundMovedUp) Assert.True(crate.Transform.Position.Y > start.Y + 0.2f, "the crate was not lifted");
        if (waker == Waker.ColliderResized) Assert.InRange(crate.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void A_kinematic_body_resting_against_a_sleeper_does_not_wake_it_until_it_moves()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Crate(scene, "Crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f));
            // The crate's left face is at x = -0.5, half a metre from the pusher's centre, so the
            // two start side by side without the pusher driving into the crate.
            PhysicsScene.Ball(scene, "Pusher", new Vector3(-1f, 0.5f, 0f), kinematic: true);
        });
        var crate = world.Get<Rigidbody>("Crate");
        var pusher = world.Get<Rigidbody>("Pusher");
        Assert.True(world.StepUntil(() => crate.IsSleeping, SettleFrames), "the crate never fell asleep beside a still kinematic body");
        world.Step(30);
        Assert.True(crate.IsSleeping);

        // All 30 targets, the last at x = 0.5, are given before a single step. The loop after it
        // starts again from -0.95 and steps after each target, so the pusher finishes at x = 0.
        for (var i = 1; i <= 30; i++) pusher.MovePosition(new Vector3(-1f + i * 0.05f, 0.5f, 0f));
        world.Step();
        Assert.False(crate.IsSleeping);
        for (var i = 1; i <= 20; i++)
        {
            pusher.MovePosition(new Vector3(-1f + i * 0.05f, 0.5f, 0f));
            world.Step();
        }
        Assert.True(crate.Transform.Position.X > 0.3f, $"the kinematic body did not push the crate (x {crate.Transform.Position.X})");
    }

    [Fact]
    public void A_sleeping_body_keeps_its_trigger_overlap_and_still_sees_triggers_switched_on_or_off_around_it()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.StaticBox(scene, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
            // Switched off from the start, so that its first enter can come only after the crate
            // is asleep.
            PhysicsScene.StaticBox(scene, "Later", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true).Enabled = false;
            var crate = PhysicsScene.Crate(scene, "Crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f));
            crate.SceneObject.AddComponent<ContactLog>();
        });
        var crate = world.Get<Rigidbody>("Crate");
        var log = world.Get<ContactLog>("Crate");
        Assert.True(world.StepUntil(() => crate.IsSleeping, SettleFrames), "the crate never fell asleep");
        world.Step(60);
        // One enter and no exit after 60 more steps: the overlap neither lapses nor is reported
        // again while the crate sleeps inside it.
        Assert.Equal(1, log.Count("enter Zone"));
        Assert.Equal(0, log.Count("exit Zone"));

        world.Get<BoxCollider>("Later").Enabled = true;
        world.Step(2);
        Assert.Equal(1, log.Count("enter Later"));

        world.Get<BoxCollider>("Zone").Enabled = false;
        world.Step();
        Assert.Equal(1, log.Count("exit Zone"));
        Assert.True(crate.IsSleeping, "a trigger switched on or off woke the sleeper");
    }

    [Fact]
    public void A_carried_body_that_stops_being_a_body_is_scenery_found_where_each_later_move_puts_it()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            var cart = PhysicsScene.StaticBox(scene, "Cart", new Vector3(0f, 2f, 0f), new Vector3(1f, 0.2f, 1f));
            cart.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        });
        var cart = world.Find("Cart").Transform;
        // Carried along by the game for a while, as a body: the world takes its pose step by step.
        for (var i = 1; i <= 5; i++)
        {
            cart.Position = new Vector3(0.1f * i, 2f, 0f);
            world.Step();
        }
        // The last move and the switch-off happen between the same two steps, so the world has not
        // yet taken the pose at x = 1 when the body goes away.
        cart.Position = new Vector3(1f, 2f, 0f);
        world.Get<Rigidbody>("Cart").Enabled = false;
        world.Step();
        // Two moves are tried, since the second shows that the collider is still followed after
        // the first.
        foreach (var x in new[] { 10f, -10f })
        {
            cart.Position = new Vector3(x, 2f, 0f);
            world.Step();
            Assert.True(world.Physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, 10f, out var hit), $"cart at {x}");
            Assert.Equal("Cart", hit.Collider.Name);
            // The cart's centre is at 2 and its half height is 0.1, so its top is at 2.1.
            Assert.Equal(2.1f, hit.Point.Y, 3);
        }
    }

    [Fact]
    public void A_static_collider_moved_by_the_game_is_found_where_it_now_is()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            var holder = scene.CreateObject("Holder");
            var shelf = PhysicsScene.StaticBox(scene, "Shelf", new Vector3(10f, 2f, 0f), new Vector3(2f, 0.2f, 2f));
            shelf.Transform.SetParent(holder.Transform);
        });
        // The shelf moves with its parent: the physics world learns of it without scanning the scenery.
        world.Find("Holder").Transform.Position = new Vector3(-10f, 0f, 0f);
        world.Step();
        Assert.True(world.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Shelf", hit.Collider.Name);
        Assert.False(world.Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, 2.5f, out _));

        var ball = PhysicsScene.Ball(world.Scene, "Ball", new Vector3(0f, 4f, 0f), radius: 0.3f);
        world.Step(120);
        // The shelf's top at 2.1 plus the radius of 0.3 gives a resting centre of 2.4. A ball that
        // missed the moved shelf would end up near the ground instead.
        Assert.InRange(ball.Transform.Position.Y, 2.3f, 2.5f);
    }
}
