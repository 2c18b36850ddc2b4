/*
 * Builds two identical physics worlds, calls PrepareCasts in one of them, and requires the same
 * sphere casts to give identical results in both. A first round of 400 casts runs on the untouched
 * worlds; then the same change is made to both and a second round follows without preparing again.
 * The prepared region must therefore notice changes to the world by itself. Both worlds must
 * receive the same build, casts and changes, or a difference would prove nothing.
 */
using System.Numerics;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

/// <summary>Casts made inside a prepared region against the same casts through the trees, in two worlds built alike.</summary>
public sealed class CastRegionTests
{
    /// <summary>
    /// What happens to both worlds after a round of casts. None is the control case, in which the
    /// second round simply casts again with new random values.
    /// </summary>
    public enum Change
    {
        None,
        ColliderSwitchedOff,
        SceneryMovedAndStepped,
        BodyAdded,
    }

    [Theory]
    [InlineData(Change.None)]
    [InlineData(Change.ColliderSwitchedOff)]
    [InlineData(Change.SceneryMovedAndStepped)]
    [InlineData(Change.BodyAdded)]
    public void Casts_in_a_prepared_region_hit_exactly_what_the_tree_walks_hit(Change change)
    {
        using var prepared = new PhysicsScene(Build);
        using var plain = new PhysicsScene(Build);
        // One generator feeds both worlds: each cast is drawn once and then made twice.
        var random = new Random(11);
        var min = new Vector3(-4f, -0.5f, -4f);
        var max = new Vector3(4f, 3f, 4f);
        prepared.Physics.PrepareCasts(min, max);
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 400; i++)
            {
                // Mostly inside the region, now and then reaching out of it.
                var origin = new Vector3(random.Next(-6, 7) * 0.5f, 2.5f, random.Next(-6, 7) * 0.5f);
                // The y part is -1 before normalizing, so the vector is never zero and every cast
                // goes down, at most about 19 degrees off the vertical.
                var direction = Vector3.Normalize(new Vector3(random.Next(-1, 2) * 0.25f, -1f, random.Next(-1, 2) * 0.25f));
                // Lengths run from 0.5 to 3.5. The blocks are at most 1 high and casts start at y
                // = 2.5, so the shortest ones end above them and misses are tested as well.
                var length = random.Next(1, 8) * 0.5f;
                var radius = random.Next(0, 3) * 0.2f;
                var triggers = random.Next(4) == 0;
                var a = prepared.Physics.SphereCast(origin, radius, direction, out var hitA, length, hitTriggers: triggers);
                var b = plain.Physics.SphereCast(origin, radius, direction, out var hitB, length, hitTriggers: triggers);
                Assert.Equal(b, a);
                if (!a) continue;
                Assert.Equal(hitB.Collider.Name, hitA.Collider.Name);
                // Distances, points and normals are compared without tolerance, so both paths must
                // arrive at the same floating-point values, and at the same collider when several
                // tie.
                Assert.Equal(hitB.Distance, hitA.Distance);
                Assert.Equal(hitB.Point, hitA.Point);
                Assert.Equal(hitB.Normal, hitA.Normal);
            }
            // Between the rounds the world changes under the region.
            foreach (var world in new[] { prepared, plain })
            {
                switch (change)
                {
                    case Change.ColliderSwitchedOff:
                        // No step follows here, so the switch alone must take the block out of
                        // both kinds of cast.
                        world.Get<BoxCollider>("Step 0 0").Enabled = false;
                        break;
                    case Change.SceneryMovedAndStepped:
                        world.Find("Step 1 1").Transform.Position += new Vector3(0.25f, 0.5f, 0f);
                        world.Step();
                        break;
                    case Change.BodyAdded:
                        PhysicsScene.Ball(world.Scene, "Ball", new Vector3(0.5f, 1f, 0.5f), kinematic: true);
                        world.Step();
                        break;
                }
            }
        }
    }

    /// <summary>Ground, a grid of blocks sharing their edges (so that casts meet several at the same distance), a trigger and a
    /// carried body.</summary>
    private static void Build(Kavro.Platform.Core.Scene scene)
    {
        PhysicsScene.Ground(scene);
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -3; z <= 3; z++)
            {
                // A chequerboard of heights: 0.5 where x + z is even and 1 where it is odd,
                // negative sums included, since -1 & 1 is 1. Centring each block at half its
                // height puts its underside at y = 0.
                var height = 0.5f * ((x + z) & 1) + 0.5f;
                PhysicsScene.StaticBox(scene, $"Step {x} {z}", new Vector3(x, height * 0.5f, z), new Vector3(1f, height, 1f));
            }
        }
        PhysicsScene.StaticBox(scene, "Zone", new Vector3(1f, 1f, -1f), new Vector3(2f, 2f, 2f), trigger: true);
        PhysicsScene.Ball(scene, "Carried", new Vector3(-1.5f, 2f, 1.5f), radius: 0.4f, kinematic: true);
    }
}
