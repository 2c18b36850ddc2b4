/*
 * Checks the world's spatial queries (raycasts, sphere casts and overlaps) against distances
 * worked out from the geometry. Most tests build a small scene, query it and compare the hit with
 * the expected surface. Others change scenery or bodies between queries to see that the answers
 * follow. Moved transforms and trigger changes are followed by a step before the next query, while
 * switching an object on or off is queried directly.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// The cases include a ray 0.1 m inside the ground's edge at ±20 from 100 m up, and one that
    /// starts just 0.01 m above the surface.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 0.3f)]
    [InlineData(12.5f, 0.8f, -7.25f, 0.3f)]
    [InlineData(-19.9f, 100f, 19.9f, -2f)]
    [InlineData(3f, 0.31f, 3f, 0.3f)]
    public void A_ray_down_hits_box_ground_exactly(float x, float height, float z, float groundTop)
    {
        using var world = new PhysicsScene(scene => PhysicsScene.Ground(scene, groundTop));
        Assert.True(world.Physics.Raycast(new Vector3(x, height, z), -Vector3.UnitY, 200f, out var hit));
        Assert.Equal(height - groundTop, hit.Distance, 5);
        Assert.True(Vector3.Distance(new Vector3(x, groundTop, z), hit.Point) < 1e-5f, $"hit at {hit.Point}");
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal("Ground", hit.Collider.Name);
        // The ground has no Rigidbody, so the hit names a collider but no body.
        Assert.Null(hit.Rigidbody);
    }

    [Theory]
    [InlineData(false, 90f, 0f, 0f)]
    [InlineData(false, 20f, 35f, -50f)]
    [InlineData(false, -70f, 110f, 15f)]
    [InlineData(true, 90f, 0f, 0f)]
    [InlineData(true, 20f, 35f, -50f)]
    [InlineData(true, -70f, 110f, 15f)]
    public void Rays_at_the_centre_of_a_turned_box_meet_its_faces(bool onKinematicBody, float pitch, float yaw, float roll)
    {
        var half = new Vector3(2f, 0.5f, 1f);
        using var world = new PhysicsScene(scene =>
        {
            var box = PhysicsScene.StaticBox(scene, "Box", new Vector3(1f, 2f, 3f), half * 2f);
            // Static boxes are turned while the scene is built; the kinematic one is turned later,
            // after its first step, to exercise the update of a placed shape.
            if (onKinematicBody) box.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
            else box.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        });
        if (onKinematicBody)
        {
            // Turned by the game after the body's shape was placed: the next step carries the shape round with it.
            world.Find("Box").Transform.EulerAngles = new Vector3(pitch, yaw, roll);
            world.Step();
            // Then slid without a turn, a step at a time: the shape is shifted, not placed afresh.
            for (var i = 0; i < 3; i++)
            {
                world.Find("Box").Transform.Position += new Vector3(0.5f, 0f, -0.25f);
                world.Step();
            }
        }
        var centre = world.Find("Box").Transform.Position;
        var rotation = world.Find("Box").Transform.Rotation;
        // The box's own axes in world space, in the same order as the components of half.
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }.Select(a => Vector3.Transform(a, rotation)).ToArray();
        foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitY, Vector3.Normalize(new Vector3(1f, 2f, -3f)) })
        {
            // Out from the centre, the ray leaves the box where the first pair of faces stops it.
            var exit = float.MaxValue;
            // Along axis i the face is half[i] / |direction · axis| away. For an unturned box and
            // a ray along x this gives 2 / 1 = 2, and the hit is expected at 10 - 2 = 8. The floor
            // of 1e-6 avoids dividing by zero when the ray runs parallel to a pair of faces.
            for (var i = 0; i < 3; i++) exit = MathF.Min(exit, half[i] / MathF.Max(MathF.Abs(Vector3.Dot(direction, axes[i])), 1e-6f));
            // The box's corners lie about 2.3 m from its centre, so a start 10 m back is outside
            // it. By symmetry the ray enters as far before the centre as it would leave behind it.
            var origin = centre - direction * 10f;
            Assert.True(world.Physics.Raycast(origin, direction, 20f, out var hit), $"a ray along {direction} hits");
            Assert.Equal(10f - exit, hit.Distance, 3);
        }
    }

    [Theory]
    [InlineData(30f, -50f)]
    [InlineData(-75f, 10f)]
    public void A_crate_comes_to_rest_flat_on_a_platform_turned_another_way(float platformYaw, float crateYaw)
    {
        using var world = new PhysicsScene(scene =>
        {
            var platform = PhysicsScene.StaticBox(scene, "Platform", Vector3.Zero, new Vector3(8f, 1f, 3f));
            platform.Transform.EulerAngles = new Vector3(0f, platformYaw, 0f);
            var crate = PhysicsScene.Crate(scene, "Crate", new Vector3(0.3f, 1.5f, -0.2f), new Vector3(1.5f, 1f, 0.6f));
            crate.Transform.EulerAngles = new Vector3(0f, crateYaw, 0f);
        });
        world.Step(120);
        // The platform's top is at 0.5 and the crate's half height is 0.5, so lying flat puts its
        // centre at 1; a tilted or sunken crate falls outside the range.
        Assert.InRange(world.Find("Crate").Transform.Position.Y, 0.98f, 1.02f);
    }

    [Fact]
    public void A_ray_hits_a_tilted_slope_on_its_surface_with_the_surface_normal()
    {
        using var world = new PhysicsScene(scene =>
        {
            var ramp = PhysicsScene.StaticBox(scene, "Ramp", Vector3.Zero, new Vector3(10f, 1f, 10f));
            ramp.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        });
        Assert.True(world.Physics.Raycast(new Vector3(1f, 5f, 0.5f), -Vector3.UnitY, 10f, out var hit));
        var normal = world.Find("Ramp").Transform.Up;
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-5f);
        // The hit lies on the top face: half a metre out from the centre along its normal.
        Assert.Equal(0.5f, Vector3.Dot(hit.Point, normal), 4);
        // The ray is vertical, so its length equals the drop in height from y = 5.
        Assert.Equal(5f - hit.Point.Y, hit.Distance, 4);
    }

    [Fact]
    public void Rays_skip_triggers_unless_asked_and_skip_the_ignored_body_and_unselected_layers()
    {
        using var world = new PhysicsScene(scene =>
        {
            // From the top down the ray at x = z = 0 meets Sign (top 8.5), Truck (6.5), Zone (3.5)
            // and Ground (0). Each query below changes one filter, so the nearest remaining hit
            // shows what was skipped.
            PhysicsScene.Ground(scene);
            PhysicsScene.StaticBox(scene, "Zone", new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
            var truck = PhysicsScene.Crate(scene, "Truck", new Vector3(0f, 6f, 0f), new Vector3(2f, 1f, 4f));
            truck.IsKinematic = true;
            PhysicsScene.StaticBox(scene, "Sign", new Vector3(0f, 8f, 0f), Vector3.One).Layer = 5;
        });
        var truck = world.Get<Rigidbody>("Truck");
        var down = -Vector3.UnitY;
        var from = new Vector3(0f, 10f, 0f);

        Assert.True(world.Physics.Raycast(from, down, 20f, out var hit));
        Assert.Equal("Sign", hit.Collider.Name);
        // The mask has every bit set but bit 5, the layer of the sign.
        Assert.True(world.Physics.Raycast(from, down, 20f, out hit, layerMask: ~(1 << 5)));
        Assert.Equal("Truck", hit.Collider.Name);
        Assert.Same(truck, hit.Rigidbody);
        Assert.True(world.Physics.Raycast(from, down, 20f, out hit, layerMask: ~(1 << 5), ignoreBody: truck));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.True(world.Physics.Raycast(from, down, 20f, out hit, layerMask: ~(1 << 5), hitTriggers: true, ignoreBody: truck));
        Assert.Equal("Zone", hit.Collider.Name);
        // From y = 10 down to the zone's top face at 3.5.
        Assert.Equal(6.5f, hit.Distance, 4);
    }

    [Fact]
    public void Scenery_that_turns_into_a_trigger_and_back_is_seen_as_what_it_is_now()
    {
        using var world = new PhysicsScene(scene => PhysicsScene.StaticBox(scene, "Gate", Vector3.Zero, new Vector3(4f, 1f, 4f)));
        var gate = world.Find("Gate").GetComponent<BoxCollider>()!;
        var from = new Vector3(0f, 5f, 0f);
        foreach (var trigger in new[] { true, false, true, false })
        {
            gate.IsTrigger = trigger;
            // The step lets the world take in the new trigger state before it is queried.
            world.Step();
            Assert.Equal(!trigger, world.Physics.Raycast(from, -Vector3.UnitY, 10f, out _));
            Assert.True(world.Physics.Raycast(from, -Vector3.UnitY, 10f, out var hit, hitTriggers: true));
            Assert.Equal("Gate", hit.Collider.Name);
        }
        // The gate now spans z = 48 to 52, so a hit at z = 0 would mean its old place was still on
        // record. Triggers are included so that no filter can hide it.
        gate.Transform.Position = new Vector3(0f, 0f, 50f);
        world.Step();
        Assert.False(world.Physics.Raycast(from, -Vector3.UnitY, 10f, out _, hitTriggers: true));
    }

    [Fact]
    public void A_ray_misses_beyond_its_length_and_does_not_hit_the_collider_it_starts_in()
    {
        using var world = new PhysicsScene(scene => PhysicsScene.Ground(scene));
        // The ground is 2 m below the start, so the two lengths fall 0.01 m to either side of it.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 1.99f, out _));
        Assert.True(world.Physics.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 2.01f, out _));
        // This start lies in the middle of the 1 m thick ground box.
        Assert.False(world.Physics.Raycast(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, 10f, out _));
        // A zero direction gives no hit instead of an error.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 2f, 0f), Vector3.Zero, 10f, out _));
    }

    [Fact]
    public void Every_hit_along_a_ray_comes_nearest_first_into_the_callers_list()
    {
        using var world = new PhysicsScene(scene =>
        {
            // Created farthest first, from x = 10 down to 2, so creation order cannot pass for the
            // sorted order.
            for (var i = 0; i < 5; i++) PhysicsScene.StaticBox(scene, $"Post{i}", new Vector3(10f - 2f * i, 0f, 0f), new Vector3(0.5f));
        });
        // The list starts with a stale entry, which the query must clear and not append to.
        var hits = new List<RaycastHit> { default };
        var count = world.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 9f, hits);
        Assert.Equal(4, count);
        Assert.Equal(["Post4", "Post3", "Post2", "Post1"], hits.Select(h => h.Collider.Name));
        // Near faces lie 0.25 m before the centres. Post0's face is at 9.75, beyond the 9 m
        // length, which is why four of five are hit.
        Assert.Equal([1.75f, 3.75f, 5.75f, 7.75f], hits.Select(h => MathF.Round(h.Distance, 4)));
    }

    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(0.25f, 0.26f)]
    [InlineData(1.5f, 10f)]
    public void A_sphere_swept_down_stops_where_it_touches_the_ground(float radius, float height)
    {
        using var world = new PhysicsScene(scene => PhysicsScene.Ground(scene));
        Assert.True(world.Physics.SphereCast(new Vector3(2f, height, 1f), radius, -Vector3.UnitY, out var hit, 20f));
        // The distance is how far the centre travels, not how far the surface is from the start:
        // radius 0.25 at height 0.26 moves 0.01 m.
        Assert.Equal(height - radius, hit.Distance, 4);
        Assert.Equal(2f, hit.Point.X, 4);
        Assert.Equal(0f, hit.Point.Y, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void A_swept_sphere_meets_box_edges_spheres_and_capsules_at_their_true_surfaces()
    {
        using var world = new PhysicsScene(scene =>
        {
            // A box with its top edge at x = 4.5, y = 0.5.
            PhysicsScene.StaticBox(scene, "Kerb", new Vector3(5f, 0f, 0f), Vector3.One);
            var ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0f, 0f, 10f);
            ball.AddComponent<SphereCollider>().Radius = 1f;
            var pipe = scene.CreateObject("Pipe");
            pipe.Transform.Position = new Vector3(0f, 0f, -10f);
            var capsule = pipe.AddComponent<CapsuleCollider>();
            capsule.Direction = CapsuleDirection.Y;
            capsule.Radius = 0.5f;
            capsule.Height = 4f;
        });
        var physics = world.Physics;

        // A 0.5 m sphere at height 0.8 clears the box's top face but catches its edge: the centre is 0.5 m from the edge there.
        Assert.True(physics.SphereCast(new Vector3(0f, 0.8f, 0f), 0.5f, Vector3.UnitX, out var hit, 10f));
        // The centre passes 0.3 m above the edge, so it touches sqrt(0.25 - 0.09) = 0.4 m before x
        // = 4.5, at distance 4.1.
        Assert.Equal(4.5f - MathF.Sqrt(0.25f - 0.09f), hit.Distance, 4);
        Assert.Equal(new Vector3(4.5f, 0.5f, 0f), Round(hit.Point));
        // At height 1.01 the centre is 0.51 m above the top face, just more than the radius.
        Assert.False(physics.SphereCast(new Vector3(0f, 1.01f, 0f), 0.5f, Vector3.UnitX, out _, 10f));

        Assert.True(physics.SphereCast(new Vector3(0f, 0f, 0f), 0.5f, Vector3.UnitZ, out hit, 20f));
        Assert.Equal("Ball", hit.Collider.Name);
        // 10 m between the centres less the radii 1 and 0.5.
        Assert.Equal(8.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 9f), Round(hit.Point));

        // Against the capsule's side (its segment runs from y = -1.5 to 1.5) and then its rounded top.
        Assert.True(physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, -Vector3.UnitZ, out hit, 20f));
        Assert.Equal(9f, hit.Distance, 4);
        Assert.True(physics.SphereCast(new Vector3(0f, 1.5f + 0.6f, 0f), 0.5f, -Vector3.UnitZ, out hit, 20f));
        // The centre passes 0.6 m above the segment's end and the radii add up to 1, so it stops
        // sqrt(1 - 0.36) = 0.8 m short of the axis, at distance 9.2.
        Assert.Equal(10f - MathF.Sqrt(1f - 0.36f), hit.Distance, 4);
    }

    [Fact]
    public void Overlap_sphere_lists_what_it_touches_into_the_callers_list()
    {
        using var world = new PhysicsScene(scene =>
        {
            // The near face is at 2.99, just inside the 3 m sphere, while that of Apart is at
            // 3.01. Zone, Ball and Pole each reach to 2.9 m from the origin.
            PhysicsScene.StaticBox(scene, "Touching", new Vector3(3.49f, 0f, 0f), Vector3.One);
            PhysicsScene.StaticBox(scene, "Apart", new Vector3(-3.51f, 0f, 0f), Vector3.One);
            PhysicsScene.StaticBox(scene, "Zone", new Vector3(0f, 0f, 3.4f), Vector3.One, trigger: true);
            PhysicsScene.Ball(scene, "Ball", new Vector3(0f, 3.9f, 0f), radius: 1f, kinematic: true);
            var pole = scene.CreateObject("Pole");
            pole.Transform.Position = new Vector3(0f, -8f, 0f);
            pole.AddComponent<CapsuleCollider>().Height = 10.2f;
        });
        var found = new List<Collider>();
        Assert.Equal(4, world.Physics.OverlapSphere(Vector3.Zero, 3f, found));
        // Sorted by name, so the test does not depend on the order of the results.
        Assert.Equal(["Ball", "Pole", "Touching", "Zone"], found.Select(c => c.Name).Order());

        // The same list is passed again; the zone from the first query must be gone from it.
        Assert.Equal(3, world.Physics.OverlapSphere(Vector3.Zero, 3f, found, includeTriggers: false));
        Assert.DoesNotContain(found, c => c.Name == "Zone");
        Assert.Equal(2, world.Physics.OverlapSphere(Vector3.Zero, 3f, found, includeTriggers: false,
            ignoreBody: world.Get<Rigidbody>("Ball")));
    }

    [Fact]
    public void Queries_follow_scenery_the_game_moves_or_switches_off_and_bodies_as_they_fall()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.StaticBox(scene, "Barrier", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.5f));
            PhysicsScene.Ball(scene, "Ball", new Vector3(10f, 10f, 0f));
        });
        var physics = world.Physics;
        var barrier = world.Find("Barrier");
        Assert.True(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f, out var hit));
        // The barrier is 0.5 m thick, so its near face lies 0.25 m before its centre at z = 5.
        Assert.Equal(4.75f, hit.Distance, 4);

        barrier.Transform.Position = new Vector3(0f, 1f, 8f);
        world.Step();
        Assert.True(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f, out hit));
        Assert.Equal(7.75f, hit.Distance, 4);

        barrier.SetActive(false);
        // No step in between: switching an object off or on must show in the next query.
        Assert.False(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f, out _));
        barrier.SetActive(true);
        Assert.True(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f, out _));

        // Half a second of falling takes the ball down a little over 1 m from y = 10, so it is
        // still in the air and its height has to be read back.
        world.Step(30);
        var ballY = world.Find("Ball").Transform.Position.Y;
        Assert.True(physics.Raycast(new Vector3(10f, 20f, 0f), -Vector3.UnitY, 30f, out hit));
        Assert.Equal("Ball", hit.Collider.Name);
        // The ray meets the top of the ball, one default radius of 0.5 above its centre.
        Assert.Equal(20f - (ballY + 0.5f), hit.Distance, 3);
    }

    [Fact]
    public void A_collider_moved_under_a_body_becomes_part_of_it()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Crate(scene, "Truck", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f)).IsKinematic = true;
            PhysicsScene.StaticBox(scene, "Cage", new Vector3(0f, 3f, 0f), Vector3.One);
        });
        var cage = world.Get<BoxCollider>("Cage");
        Assert.Null(cage.AttachedRigidbody);
        cage.Transform.SetParent(world.Find("Truck").Transform);
        // Read without a step, so the attached body has to follow the parent change at once, and
        // again when the parent is removed.
        Assert.Same(world.Get<Rigidbody>("Truck"), cage.AttachedRigidbody);
        cage.Transform.SetParent(null);
        Assert.Null(cage.AttachedRigidbody);
    }

    /// <summary>
    /// Rounds to four decimals so that hit points can be compared with exact vector equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
