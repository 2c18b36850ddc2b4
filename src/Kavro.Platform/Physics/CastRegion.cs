using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>
/// A box in which several casts come one after another (a vehicle's wheel rays): the colliders of a tree near it are gathered
/// once, in the order a walk through the tree reaches them, and a cast that stays inside the box tests only those, in that
/// order. A leaf that the ray meets lies inside every box above it in the tree, so the tree walk reaches exactly the leaves
/// the gathered list offers, at the same reach: the hits are the same as the walk's, bit for bit. The list is gathered again
/// when its tree has changed since.
/// </summary>
internal sealed class CastRegion
{
    /// <summary>Room round a cast's box before it counts as inside the region: more than the rounding of any box test.</summary>
    private const float Tolerance = 0.01f;

    private readonly Gathered[] trees = [new(), new(), new()];
    private Aabb region;
    private bool set;

    /// <summary>Casts inside the box from <paramref name="min"/> to <paramref name="max"/> come next.</summary>
    public void Set(Vector3 min, Vector3 max)
    {
        region = new Aabb(Vector3.Min(min, max), Vector3.Max(min, max)).Expanded(Tolerance);
        set = true;
        foreach (var t in trees) t.Tree = null;
    }

    /// <summary>
    /// The cast through <paramref name="tree"/> (number <paramref name="slot"/> of the world's trees), as
    /// <see cref="DynamicTree.RayCast"/> makes it: over the gathered colliders when the cast stays inside the region.
    /// </summary>
    public float RayCast<T>(int slot, DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref T callback)
        where T : struct, ITreeRayCallback
    {
        if (!set || !Covers(origin, direction, maxDistance, inflate))
        {
            return tree.RayCast(origin, direction, maxDistance, inflate, ref callback);
        }
        var gathered = trees[slot];
        if (gathered.Tree != tree || gathered.Changes != tree.Changes) gathered.Gather(tree, region);
        var ray = new BoxRay(origin, direction, inflate);
        for (var i = 0; i < gathered.Colliders.Count; i++)
        {
            if (!ray.Hits(gathered.Boxes[i], maxDistance)) continue;
            maxDistance = callback.OnLeaf(gathered.Colliders[i], maxDistance);
        }
        return maxDistance;
    }

    private bool Covers(Vector3 origin, Vector3 direction, float maxDistance, float inflate)
    {
        if (!float.IsFinite(maxDistance)) return false;
        var end = origin + direction * maxDistance;
        return region.Contains(new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end)).Expanded(inflate + Tolerance));
    }

    /// <summary>The leaves of one tree that overlap the region, with their boxes, in walk order.</summary>
    private sealed class Gathered
    {
        public readonly List<Collider> Colliders = new(64);
        public readonly List<Aabb> Boxes = new(64);
        public DynamicTree? Tree;
        public int Changes;

        public void Gather(DynamicTree tree, in Aabb region)
        {
            Tree = tree;
            Changes = tree.Changes;
            Colliders.Clear();
            Boxes.Clear();
            tree.Query(region, Colliders);
            foreach (var c in Colliders) Boxes.Add(tree.BoxOf(c.ProxyId));
        }
    }
}
