/*
 * Tests how rigid bodies move: falling and resting, stacking, friction, fast impacts, time
 * scaling, kinematic bodies, explosions, off-centre forces and compound shapes. Each test
 * describes its scene in a callback to PhysicsScene, looks bodies up by name, steps whole frames
 * and checks positions and velocities. Settled or colliding bodies are checked against narrow
 * ranges, since contacts leave small errors, while states that must not change at all are compared
 * exactly. A frame is 1/60 s unless a test passes another length.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

public sealed class DynamicsTests
{
    /// <summary>
    /// Collider set-ups for the drop test. TiltedBox starts rotated and must find a face to rest
    /// on; LyingCapsule has its axis along x.
    /// </summary>
    public enum Shape
    {
        Sphere,
        Box,
        TiltedBox,
        Capsule,
        LyingCapsule,
    }

    /// <summary>
    /// The resting height is the distance from the body's centre to its lowest point once settled:
    /// the radius for the sphere and the lying capsule, half the edge for both boxes, half the
    /// height for the upright capsule.
    /// </summary>
    [Theory]
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.TiltedBox, 0.5f)]
    [InlineData(Shape.Capsule, 1f)]
    [InlineData(Shape.LyingCapsule, 0.4f)]
    public void A_dropped_body_falls_and_comes_to_rest_on_the_ground(Shape shape, float restingHeight)
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            var obj = scene.CreateObject("Body");
            obj.Transform.Position = new Vector3(1f, 3f, -2f);
            switch (shape)
            {
                case Shape.Sphere:
                    obj.AddComponent<SphereCollider>().Radius = 0.5f;
                    break;
                case Shape.Box:
                    obj.AddComponent<BoxCollider>();
                    break;
                case Shape.TiltedBox:
                    obj.AddComponent<BoxCollider>();
                    obj.Transform.EulerAngles = new Vector3(20f, 10f, 35f);
                    break;
                case Shape.Capsule:
                    obj.AddComponent<CapsuleCollider>();
                    break;
                case Shape.LyingCapsule:
                    var capsule = obj.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.4f;
                    capsule.Height = 2f;
                    capsule.Direction = CapsuleDirection.X;
                    break;
            }
            var body = obj.AddComponent<Rigidbody>();
            body.Mass = 5f;
            // An upright capsule balances on a round end and could topple, so its rotation is
            // frozen to keep the expected height of 1 valid.
            body.FreezeRotation = shape == Shape.Capsule;
        });
        var rb = world.Get<Rigidbody>("Body");

        world.Step(20);
        Assert.True(rb.Transform.Position.Y < 2.5f, "the body falls");

        world.Step(220);
        var p = rb.Transform.Position;
        // The range allows 2 cm of sinking into the ground but only 1 cm of hovering above it.
        Assert.InRange(p.Y, restingHeight - 0.02f, restingHeight + 0.01f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"at rest, not {rb.Velocity}");
        Assert.True(rb.AngularVelocity.Length() < 0.1f, $"not spinning, not {rb.AngularVelocity}");

        // Resting means staying put, not creeping.
        world.Step(120);
        Assert.True(Vector3.Distance(p, rb.Transform.Position) < 0.01f, $"stays at {p}, now {rb.Transform.Position}");
        if (shape == Shape.TiltedBox)
        {
            // A box settles on a face: one of its axes points straight up.
            var t = rb.Transform;
            // Any of the six faces may end up underneath, so the largest vertical part among the
            // three axes is taken, whatever its sign. A value of 0.999 allows a tilt of about 2.6
            // degrees.
            var up = MathF.Max(MathF.Abs(t.Up.Y), MathF.Max(MathF.Abs(t.Right.Y), MathF.Abs(t.Forward.Y)));
            Assert.True(up > 0.999f, $"settled flat ({up})");
        }
    }

    [Fact]
    public void A_box_stacked_on_a_box_stays_stacked()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Crate(scene, "Bottom", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 10f);
            // Starts 0.1 above the lower crate and 0.1 to the side, so it has to land and settle
            // off centre. The x check below then verifies that it neither slid nor was pushed
            // away.
            PhysicsScene.Crate(scene, "Top", new Vector3(0.1f, 1.6f, 0f), Vector3.One, mass: 10f);
        });
        world.Step(300);
        var top = world.Find("Top").Transform.Position;
        var bottom = world.Find("Bottom").Transform.Position;
        Assert.InRange(bottom.Y, 0.48f, 0.51f);
        Assert.InRange(top.Y, 1.46f, 1.51f);
        Assert.InRange(top.X, 0.05f, 0.15f);
        Assert.True(world.Get<Rigidbody>("Top").Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// Holding on a 20 degree slope takes a friction coefficient of at least tan 20°, about 0.36.
    /// The value 0.6 is well above that, and 0 offers no grip at all.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, false)]
    public void A_crate_on_a_slope_holds_by_friction_without_creeping_or_slides_without_it(float friction, bool holds)
    {
        using var world = new PhysicsScene(scene =>
        {
            var slope = PhysicsScene.StaticBox(scene, "Slope", Vector3.Zero, new Vector3(40f, 1f, 10f));
            slope.Transform.EulerAngles = new Vector3(0f, 0f, 20f);
            slope.Friction = friction;
            // Half the slope's thickness plus half the crate is 1 along the slope's normal, so the
            // crate starts with a 1 cm gap and no overlap.
            var crate = PhysicsScene.Crate(scene, "Crate", slope.Transform.Up * 1.01f, Vector3.One, mass: 50f);
            crate.Transform.Rotation = slope.Transform.Rotation;
            crate.GetComponent<BoxCollider>()!.Friction = friction;
        });
        var crate = world.Find("Crate").Transform;
        world.Step(60);
        // Measured after one second, so that closing the initial gap does not count as creeping.
        var settled = crate.Position;
        world.Step(1200);
        var moved = Vector3.Distance(settled, crate.Position);
        if (holds) Assert.True(moved < 0.002f, $"crept {moved} m in 20 s");
        else Assert.True(moved > 5f, $"slid only {moved} m");
    }

    /// <summary>
    /// At 60 m/s a body covers 1 m in a sixtieth of a second, more than the 0.7 m of body and wall
    /// together, so it could be in front at one step and behind at the next without ever
    /// overlapping. The 0.1 s case packs several sub-steps into one frame.
    /// </summary>
    [Theory]
    [InlineData(true, 25f, PhysicsScene.Frame)]
    [InlineData(false, 25f, PhysicsScene.Frame)]
    [InlineData(true, 25f, 0.1f)]
    [InlineData(false, 60f, PhysicsScene.Frame)]
    [InlineData(true, 120f, PhysicsScene.Frame)]
    public void A_fast_body_does_not_pass_through_a_thin_wall(bool sphere, float speed, float frameSeconds)
    {
        // The wall is 0.2 m thick with its near face at x = 4.9; the body is 0.5 m across.
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.StaticBox(scene, "Wall", new Vector3(5f, 1f, 0f), new Vector3(0.2f, 4f, 4f));
            var body = sphere
                ? PhysicsScene.Ball(scene, "Shot", new Vector3(0f, 1f, 0f), radius: 0.25f)
                : PhysicsScene.Crate(scene, "Shot", new Vector3(0f, 1f, 0f), new Vector3(0.5f));
            body.UseGravity = false;
            body.Velocity = new Vector3(speed, 0f, 0f);
        });
        var rb = world.Get<Rigidbody>("Shot");
        var farthest = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            world.Step(1, frameSeconds);
            // The greatest x is kept over all frames, because a body that entered the wall and was
            // pushed back would look fine at the end.
            farthest = MathF.Max(farthest, rb.Transform.Position.X);
        }
        // A body touching the near face has its centre at 4.65, and 6 cm of penetration is
        // tolerated. The wall's own centre is at 5, so passing through cannot meet this limit.
        Assert.True(farthest < 4.9f - 0.25f + 0.06f, $"the body reached x = {farthest}");
        Assert.True(rb.Velocity.X <= 0.01f, $"the wall stopped it ({rb.Velocity})");
    }

    /// <summary>
    /// Sub-steps last 1/60 s of scaled time. A frame of 0.1 s is due six but gets five, so ten
    /// frames give 50, and the time cut off is not made up later. Half speed gives 30 sub-steps in
    /// 60 frames, and a scale of 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(PhysicsScene.Frame, 1f, 60, 60)]
    [InlineData(1f / 30f, 1f, 30, 60)]
    [InlineData(1f / 120f, 1f, 120, 60)]
    [InlineData(0.1f, 1f, 10, 50)]
    [InlineData(PhysicsScene.Frame, 0.5f, 60, 30)]
    [InlineData(PhysicsScene.Frame, 0f, 60, 0)]
    public void Sub_steps_follow_scaled_time_with_at_most_five_per_frame(float frameSeconds, float timeScale, int frames,
        int expectedSubSteps)
    {
        using var world = new PhysicsScene(scene =>
        {
            var body = PhysicsScene.Ball(scene, "Drifter", Vector3.Zero);
            body.UseGravity = false;
            // At 1 m/s without gravity, the distance travelled equals the simulated time, so the
            // position counts the sub-steps.
            body.Velocity = Vector3.UnitX;
        });
        var rb = world.Get<Rigidbody>("Drifter");
        var start = rb.Transform.Position.X;
        world.Engine.Time.TimeScale = timeScale;
        world.Step(frames, frameSeconds);
        Assert.Equal(expectedSubSteps * PhysicsWorld.FixedTimeStep, rb.Transform.Position.X - start, 4);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_falling_bodies_until_the_game_resumes()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Ball(scene, "Ball", new Vector3(0f, 5f, 0f));
        });
        var rb = world.Get<Rigidbody>("Ball");
        world.Step(10);
        var held = rb.Transform.Position;
        // The speed must survive the pause as well as the position, so that the fall continues
        // instead of starting again from rest.
        var speed = rb.Velocity;
        world.Engine.Time.TimeScale = 0f;
        world.Step(60);
        Assert.Equal(held, rb.Transform.Position);
        Assert.Equal(speed, rb.Velocity);

        world.Engine.Time.TimeScale = 1f;
        world.Step(10);
        Assert.True(rb.Transform.Position.Y < held.Y - 0.1f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_turning_kinematic_stops_a_body()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Ball(scene, "Held", new Vector3(0f, 3f, 0f), kinematic: true);
            PhysicsScene.Ball(scene, "Falling", new Vector3(3f, 8f, 0f));
        });
        var held = world.Get<Rigidbody>("Held");
        var falling = world.Get<Rigidbody>("Falling");
        held.AddForce(new Vector3(0f, 500f, 0f), ForceMode.Impulse);
        // Both the impulse and this assignment must leave no trace: after stepping, position and
        // velocity are compared exactly.
        held.Velocity = new Vector3(4f, 0f, 0f);
        world.Step(30);
        Assert.Equal(new Vector3(0f, 3f, 0f), held.Transform.Position);
        Assert.Equal(Vector3.Zero, held.Velocity);

        Assert.True(falling.Velocity.Y < -2f);
        // Switched in mid-fall, so there is real speed to lose. The velocity must become zero and,
        // once the body is dynamic again, gravity has to build it up anew.
        falling.IsKinematic = true;
        var stopped = falling.Transform.Position;
        world.Step(30);
        Assert.Equal(stopped, falling.Transform.Position);
        Assert.Equal(Vector3.Zero, falling.Velocity);

        falling.IsKinematic = false;
        world.Step(10);
        Assert.True(falling.Transform.Position.Y < stopped.Y - 0.05f, "falls again once dynamic");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_crate_standing_on_its_support_and_turned_dynamic_stays_on_it(bool supportIsKinematicBody)
    {
        using var world = new PhysicsScene(scene =>
        {
            if (supportIsKinematicBody)
            {
                // The platform's top lies at y = 0, so the crate, with its centre at 0.5, starts
                // exactly in contact.
                PhysicsScene.Crate(scene, "Platform", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 6f)).IsKinematic = true;
            }
            else
            {
                PhysicsScene.Ground(scene);
            }
            PhysicsScene.Crate(scene, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One).IsKinematic = true;
        });
        var crate = world.Get<Rigidbody>("Crate");
        // Standing still, the crate keeps its tree box: nothing but the switch makes it look for its support again.
        world.Step(30);
        crate.IsKinematic = false;
        var lowest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            world.Step();
            // The lowest point is tracked in every frame, since a crate that sank and was then
            // pushed back out would still pass the final range check.
            lowest = MathF.Min(lowest, crate.Transform.Position.Y);
        }
        Assert.True(lowest > 0.48f, $"the crate sank into its support, to {lowest}");
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void A_kinematic_mover_pushes_a_dynamic_crate_out_of_its_way()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            var pusher = PhysicsScene.Crate(scene, "Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One);
            pusher.IsKinematic = true;
            PhysicsScene.Crate(scene, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        });
        var pusher = world.Get<Rigidbody>("Pusher");
        for (var i = 1; i <= 120; i++)
        {
            // The target is absolute and advances at 3 m/s: after 120 frames it is -2 + 6 = 4,
            // with no error building up from frame to frame.
            pusher.MovePosition(new Vector3(-2f + 3f * i / 60f, 0.5f, 0f));
            world.Step();
        }
        Assert.Equal(4f, pusher.Transform.Position.X, 3);
        var crate = world.Find("Crate").Transform.Position;
        // With the pusher at 4, its front face is at 4.5 and the centre of a crate in contact is
        // at 5. The limit allows 10 cm of overlap.
        Assert.True(crate.X > 4.9f, $"the crate was pushed ahead of the mover, to {crate.X}");
        Assert.InRange(crate.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void A_moving_body_shares_its_momentum_with_a_loose_body_it_hits()
    {
        using var world = new PhysicsScene(scene =>
        {
            var striker = PhysicsScene.Ball(scene, "Striker", new Vector3(-3f, 0f, 0f), mass: 2f);
            striker.UseGravity = false;
            striker.Velocity = new Vector3(5f, 0f, 0f);
            PhysicsScene.Ball(scene, "Target", Vector3.Zero, mass: 2f).UseGravity = false;
        });
        var striker = world.Get<Rigidbody>("Striker");
        var target = world.Get<Rigidbody>("Target");
        world.Step(60);
        Assert.True(target.Velocity.X > 2f, $"the target moves off ({target.Velocity})");
        // Both balls have a radius of 0.5, so their centres must stay 1 apart, less 1 cm of
        // tolerance.
        Assert.True(target.Transform.Position.X > striker.Transform.Position.X + 0.99f, "the bodies do not overlap");
        // The striker brings 2 kg at 5 m/s, which is 10 kg·m/s. The sum must still be 10 however
        // bouncy the impact is, while the split between the balls is left open.
        Assert.Equal(10f, 2f * (striker.Velocity.X + target.Velocity.X), 1);
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_fading_with_distance_and_not_beyond_its_radius()
    {
        using var world = new PhysicsScene(scene =>
        {
            scene.Engine.Physics.Gravity = Vector3.Zero;
            PhysicsScene.Ball(scene, "Near", new Vector3(2f, 0f, 0f), mass: 2f);
            PhysicsScene.Ball(scene, "Far", new Vector3(0f, 0f, -4f), mass: 2f);
            PhysicsScene.Ball(scene, "Outside", new Vector3(-6f, 0f, 0f), mass: 2f);
            PhysicsScene.Ball(scene, "Parked", new Vector3(0f, 0f, 3f), mass: 2f, kinematic: true);
        });
        var found = new List<Collider>();
        var count = world.Physics.OverlapSphere(Vector3.Zero, 5f, found);
        // Near, Far and Parked are found. Outside has its nearest surface point 5.5 m away, beyond
        // the 5 m radius.
        Assert.Equal(3, count);
        foreach (var c in found) c.AttachedRigidbody!.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);

        // Nearest surface points are 1.5 m and 3.5 m away: 70 % and 30 % of 10 N·s on 2 kg.
        AssertVector(new Vector3(3.5f, 0f, 0f), world.Get<Rigidbody>("Near").Velocity);
        AssertVector(new Vector3(0f, 0f, -1.5f), world.Get<Rigidbody>("Far").Velocity);
        Assert.Equal(Vector3.Zero, world.Get<Rigidbody>("Outside").Velocity);
        // Parked was found and received the same call as the others, but as a kinematic body it
        // must not pick up speed.
        Assert.Equal(Vector3.Zero, world.Get<Rigidbody>("Parked").Velocity);

        world.Step(30);
        Assert.True(world.Find("Near").Transform.Position.X > 3f);
    }

    [Fact]
    public void An_explosion_with_an_upwards_modifier_lifts_bodies_and_a_continuous_blast_acts_for_one_frame()
    {
        using var world = new PhysicsScene(scene =>
        {
            scene.Engine.Physics.Gravity = Vector3.Zero;
            PhysicsScene.Ball(scene, "Barrel", new Vector3(3f, 0f, 0f), mass: 1f);
        });
        var barrel = world.Get<Rigidbody>("Barrel");
        // With a radius of 0 the force does not fade with distance. The upwards modifier only
        // turns its direction, so the resulting speed has the same length as without it. The
        // velocity is read without a step in between, so the force must act on it at once.
        barrel.AddExplosionForce(600f, Vector3.Zero, 0f, upwardsModifier: 3f);
        var v = barrel.Velocity;
        Assert.True(v.X > 0f && v.Y > 0f, $"pushed away and up ({v})");
        // 600 N for one frame of 1/60 s on 1 kg.
        Assert.Equal(10f, v.Length(), 3);
    }

    [Fact]
    public void A_force_at_an_offset_point_also_turns_the_body()
    {
        using var world = new PhysicsScene(scene =>
        {
            scene.Engine.Physics.Gravity = Vector3.Zero;
            PhysicsScene.Crate(scene, "Crate", Vector3.Zero, new Vector3(2f, 1f, 1f), mass: 4f);
        });
        var crate = world.Get<Rigidbody>("Crate");
        crate.AddForceAtPosition(new Vector3(0f, 4f, 0f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        // The offset does not weaken the push: 4 N·s on 4 kg gives 1 m/s, just as it would through
        // the centre.
        Assert.Equal(1f, crate.Velocity.Y, 4);
        // Torque (1,0,0)×(0,4,0) = 4 about z; the box's inertia about z is 4/12·(2²+1²).
        Assert.Equal(4f / (4f / 12f * 5f), crate.AngularVelocity.Z, 3);
    }

    [Fact]
    public void An_upright_capsule_stands_on_the_ground_and_slides_along_a_wall_it_is_pushed_into()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.StaticBox(scene, "Wall", new Vector3(0f, 1.5f, 2.5f), new Vector3(30f, 3f, 1f));
            var walker = scene.CreateObject("Walker");
            walker.Transform.Position = new Vector3(-5f, 0.95f, 0f);
            var capsule = walker.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            // Without friction the wall can only stop the motion into it and cannot brake the walk
            // along it.
            capsule.Friction = 0f;
            var body = walker.AddComponent<Rigidbody>();
            body.Mass = 70f;
            body.FreezeRotation = true;
        });
        var rb = world.Get<Rigidbody>("Walker");
        world.Step(30);
        Assert.InRange(rb.Transform.Position.Y, 0.88f, 0.91f);

        for (var i = 0; i < 120; i++)
        {
            // Only the horizontal velocity is driven. Keeping the current y leaves gravity and
            // ground contact to the simulation.
            rb.Velocity = new Vector3(3f, rb.Velocity.Y, 3f);
            world.Step();
        }
        var p = rb.Transform.Position;
        // Two seconds at 3 m/s lead from x = -5 to about 1 if the wall does not slow the walker.
        Assert.True(p.X > 0.5f, $"slid along the wall to x = {p.X}");
        // The wall's near face is at z = 2, so a capsule of radius 0.4 in contact has its centre
        // at 1.6.
        Assert.InRange(p.Z, 1.5f, 1.61f);
        Assert.InRange(p.Y, 0.88f, 0.91f);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
    }

    [Fact]
    public void Colliders_on_child_objects_form_one_compound_body()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            var cart = scene.CreateObject("Cart");
            cart.Transform.Position = new Vector3(0f, 4f, 0f);
            cart.AddComponent<Rigidbody>().Mass = 20f;
            var left = cart.CreateChild("Left");
            left.Transform.LocalPosition = new Vector3(-1f, -1f, 0f);
            left.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 2f);
            var right = cart.CreateChild("Right");
            right.Transform.LocalPosition = new Vector3(1f, -1f, 0f);
            right.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 2f);
        });
        var cart = world.Get<Rigidbody>("Cart");
        Assert.Same(cart, world.Get<BoxCollider>("Left").AttachedRigidbody);
        // Two equal boxes at (-1, -1, 0) and (1, -1, 0) average to (0, -1, 0), measured from the
        // cart's own origin.
        Assert.Equal(new Vector3(0f, -1f, 0f), cart.CenterOfMass);

        world.Step(180);
        // The legs stand on the ground: their bottoms are 1.5 m below the cart's origin.
        Assert.InRange(cart.Transform.Position.Y, 1.48f, 1.51f);
        Assert.True(MathX.Angle(cart.Transform.Rotation, Quaternion.Identity) < 1f);
        Assert.True(world.Physics.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        // The hit reports both levels: the body that moves sits on the parent, while the collider
        // struck is the child's.
        Assert.Same(cart, hit.Rigidbody);
        Assert.Equal("Right", hit.Collider.Name);
    }

    [Fact]
    public void Bad_parameters_are_refused_with_a_clear_message()
    {
        using var world = new PhysicsScene(scene => PhysicsScene.Ball(scene, "Ball", Vector3.Zero));
        var rb = world.Get<Rigidbody>("Ball");
        Assert.Contains("mass", Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Get<SphereCollider>("Ball").Radius = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Get<SphereCollider>("Ball").Layer = 32);
        // A refused value must be rejected before it is stored, so the mass is still the 1 kg the
        // ball started with.
        Assert.Equal(1f, rb.Mass);
    }

    /// <summary>
    /// Compares by distance with a tolerance of 1 mm/s, because the expected velocities come out of
    /// rounded arithmetic.
    /// </summary>
    private static void AssertVector(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
