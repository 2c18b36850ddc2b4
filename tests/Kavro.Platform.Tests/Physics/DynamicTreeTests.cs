/*
 * Tests the dynamic bounding-box tree in two ways. The first test keeps a plain list beside the
 * tree, applies the same inserts, moves and removals to both, and compares box queries and ray
 * walks with a scan of that list after every round. The second builds a large static scene and
 * limits how many nodes a small query may touch, which a correct but badly shaped tree would fail.
 */
using System.Numerics;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

public sealed class DynamicTreeTests
{
    [Fact]
    public void Queries_and_rays_find_exactly_what_a_full_scan_finds_through_inserts_moves_and_removals()
    {
        var random = new Random(1234);
        var tree = new DynamicTree();
        // The list is the reference. Each entry holds the proxy that Insert returned, which later
        // Update and Remove calls need, and the box last given to the tree.
        var items = new List<(Collider Collider, int Proxy, Aabb Box)>();
        for (var i = 0; i < 600; i++)
        {
            var box = RandomBox(random);
            // These colliders belong to no scene object. They serve only as distinct identities to
            // compare.
            var collider = new BoxCollider();
            items.Add((collider, tree.Insert(box, collider), box));
        }
        var found = new List<Collider>();
        for (var round = 0; round < 40; round++)
        {
            // Move some, remove some, add some.
            for (var k = 0; k < 30; k++)
            {
                var i = random.Next(items.Count);
                var box = RandomBox(random);
                tree.Update(items[i].Proxy, box);
                // The proxy is kept as it was, so an update must leave it valid.
                items[i] = (items[i].Collider, items[i].Proxy, box);
            }
            for (var k = 0; k < 10; k++)
            {
                var i = random.Next(items.Count);
                // The proxy has to be read before RemoveAt shifts another entry into index i.
                tree.Remove(items[i].Proxy);
                items.RemoveAt(i);
            }
            for (var k = 0; k < 10; k++)
            {
                var box = RandomBox(random);
                var collider = new BoxCollider();
                items.Add((collider, tree.Insert(box, collider), box));
            }
            Assert.Equal(items.Count, tree.Count);
            if (round % 10 == 9)
            {
                // Runs in rounds 9, 19, 29 and 39. Ten removals and ten inserts keep the count at
                // 600, and log2 of 600 is about 9.2, so a balanced tree has height 10. Later
                // rounds go on using the old proxies, so a rebuild must preserve them.
                tree.Rebuild();
                Assert.Equal((int)MathF.Ceiling(MathF.Log2(items.Count)), tree.Height);
            }

            var query = RandomBox(random);
            found.Clear();
            tree.Query(query, found);
            var expected = items.Where(x => x.Box.Overlaps(query)).Select(x => x.Collider).ToHashSet();
            Assert.True(expected.SetEquals(found), $"round {round}: {found.Count} found, {expected.Count} expected");
            // SetEquals ignores repeats, so this separately checks that no collider was reported
            // twice.
            Assert.Equal(found.Count, found.Distinct().Count());

            // Rays start on the z = -100 edge and head towards positive z, so that they cross the
            // populated area.
            var origin = new Vector3(random.NextSingle() * 200f - 100f, random.NextSingle() * 20f, -100f);
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, 0f, 1f));
            var walk = new Collect();
            tree.RayCast(origin, direction, 300f, 0.5f, ref walk);
            var alongRay = items.Where(x => x.Box.RayHits(origin, direction, 300f, 0.5f)).Select(x => x.Collider).ToHashSet();
            Assert.True(alongRay.SetEquals(walk.Seen), $"round {round}: ray reached {walk.Seen.Count}, expected {alongRay.Count}");
        }
    }

    [Fact]
    public void A_scene_of_scattered_props_on_a_huge_ground_is_indexed_so_that_a_small_query_looks_at_few_nodes()
    {
        using var world = new PhysicsScene(scene =>
        {
            var random = new Random(7);
            PhysicsScene.StaticBox(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(1000f, 1f, 1000f));
            for (var i = 0; i < 2000; i++)
            {
                var position = new Vector3(random.NextSingle() * 900f - 450f, 1f, random.NextSingle() * 900f - 450f);
                PhysicsScene.StaticBox(scene, $"Prop{i}", position, new Vector3(2f + random.NextSingle() * 4f, 2f, 2f));
            }
        });
        // The 2,000 props and the ground.
        Assert.Equal(2001, world.Physics.StaticColliderCount);
        // A wheel-sized query around a point of the ground: a well-built tree looks at a few dozen of its 4,001 nodes.
        var touched = world.Physics.StaticNodesTouched(new Vector3(10f, -0.5f, 10f), new Vector3(11f, 0.5f, 11f));
        Assert.InRange(touched, 1, 80);
    }

    private static Aabb RandomBox(Random random)
    {
        var min = new Vector3(random.NextSingle() * 200f - 100f, random.NextSingle() * 20f, random.NextSingle() * 200f - 100f);
        var size = new Vector3(random.NextSingle() * 8f + 0.1f, random.NextSingle() * 3f + 0.1f, random.NextSingle() * 8f + 0.1f);
        // About one box in twenty is 25 times larger, up to some 200 across, so the tree must cope
        // with very uneven sizes.
        if (random.Next(20) == 0) size *= 25f;
        return new Aabb(min, min + size);
    }

    /// <summary>Records every leaf a ray walk reaches without shortening the ray.</summary>
    private struct Collect : ITreeRayCallback
    {
        /// <summary>
        /// C# requires a declared constructor in a struct with a property initializer. Creating the
        /// struct with default instead would leave Seen null.
        /// </summary>
        public Collect()
        {
        }

        public HashSet<Collider> Seen { get; } = new();

        public readonly float OnLeaf(Collider collider, float maxDistance)
        {
            Seen.Add(collider);
            // The returned value is the ray length for the rest of the walk. Handing it back
            // unchanged keeps leaves behind this one reachable.
            return maxDistance;
        }
    }
}
