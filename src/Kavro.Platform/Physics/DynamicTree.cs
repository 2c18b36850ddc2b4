using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kavro.Platform.Physics;

/// <summary>
/// A bounding-volume tree of colliders (an incrementally balanced AABB tree): inserts, removals and moves are
/// logarithmic, so a large static world is indexed once and a moving shape only costs its own re-insertion.
/// Nodes live in one array and are reused, so steady-state use allocates nothing.
/// </summary>
internal sealed class DynamicTree
{
    private const int Null = -1;

    private Node[] nodes = new Node[16];
    private int[] stack = new int[64];
    private int[] leaves = new int[16];
    private int root = Null;
    private int freeList;
    private int changesSinceBuild;

    public DynamicTree() => LinkFree(0);

    public int Count { get; private set; }

    /// <summary>
    /// Whether so many leaves came since the last <see cref="Rebuild"/> that a fresh build pays: a tree grown one
    /// insertion at a time from scattered shapes (and a few huge ones, like the ground) has widely overlapping boxes.
    /// Leaves that move are re-inserted where they fit best and do not count: moving scenery keeps its tree.
    /// </summary>
    public bool ShouldRebuild => changesSinceBuild >= 32 && changesSinceBuild * 4 >= Count;

    /// <summary>Bumped whenever a leaf comes, goes or moves, or the tree is built afresh: what was read from the tree before holds while
    /// it stays the same.</summary>
    public int Changes { get; private set; }

    /// <summary>The height of the tree (0: one leaf or none).</summary>
    public int Height => root == Null ? 0 : nodes[root].Height;

    public int Insert(in Aabb box, Collider item)
    {
        var id = Allocate();
        ref var n = ref nodes[id];
        n.Box = box;
        n.Item = item;
        n.Height = 0;
        n.Child1 = Null;
        n.Child2 = Null;
        InsertLeaf(id);
        Count++;
        changesSinceBuild++;
        return id;
    }

    public void Remove(int id)
    {
        RemoveLeaf(id);
        nodes[id].Item = null;
        Free(id);
        Count--;
    }

    /// <summary>Puts the leaf at exactly <paramref name="box"/>.</summary>
    public void Update(int id, in Aabb box)
    {
        RemoveLeaf(id);
        nodes[id].Box = box;
        InsertLeaf(id);
    }

    /// <summary>Builds the tree afresh from its leaves, top down: each node splits its leaves at the median along its widest
    /// axis.</summary>
    public void Rebuild()
    {
        Changes++;
        changesSinceBuild = 0;
        if (Count < 2) return;
        if (leaves.Length < Count) leaves = new int[Math.Max(Count, leaves.Length * 2)];
        var count = 0;
        for (var i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Height == 0) leaves[count++] = i;
            else if (nodes[i].Height > 0) Free(i);
        }
        root = Build(0, count, Null);
    }

    /// <summary>Re-inserts the leaf with <paramref name="box"/> grown by <paramref name="fatMargin"/>, unless its current box still holds
    /// <paramref name="box"/>; returns whether it did.</summary>
    public bool Move(int id, in Aabb box, float fatMargin)
    {
        if (nodes[id].Box.Contains(box)) return false;
        Update(id, box.Expanded(fatMargin));
        return true;
    }

    /// <summary>The box the tree keeps for leaf <paramref name="id"/> (the shape's own box, grown for a shape that moves).</summary>
    public ref readonly Aabb BoxOf(int id) => ref nodes[id].Box;

    /// <summary>Adds every collider whose box overlaps <paramref name="box"/> to <paramref name="results"/>.</summary>
    public void Query(in Aabb box, List<Collider> results)
    {
        if (root == Null) return;
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            var id = stack[--top];
            ref var n = ref nodes[id];
            if (!n.Box.Overlaps(box)) continue;
            if (n.IsLeaf)
            {
                results.Add(n.Item!);
                continue;
            }
            PushChildren(ref top, n);
        }
    }

    /// <summary>How many nodes a query of <paramref name="box"/> has to look at: the measure of the tree's quality.</summary>
    public int NodesTouched(in Aabb box)
    {
        if (root == Null) return 0;
        var touched = 0;
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            var id = stack[--top];
            touched++;
            if (!nodes[id].Box.Overlaps(box) || nodes[id].IsLeaf) continue;
            PushChildren(ref top, nodes[id]);
        }
        return touched;
    }

    /// <summary>Walks the leaves along a ray (grown by <paramref name="inflate"/>); the callback may shorten the ray as it finds
    /// hits.</summary>
    public float RayCast<T>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref T callback) where T : struct,
        ITreeRayCallback
    {
        if (root == Null) return maxDistance;
        var ray = new BoxRay(origin, direction, inflate);
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref var n = ref nodes[stack[--top]];
            if (!ray.Hits(n.Box, maxDistance)) continue;
            if (n.IsLeaf)
            {
                maxDistance = callback.OnLeaf(n.Item!, maxDistance);
                continue;
            }
            PushChildren(ref top, n);
        }
        return maxDistance;
    }

    private int Build(int start, int count, int parent)
    {
        if (count == 1)
        {
            nodes[leaves[start]].Parent = parent;
            return leaves[start];
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = start; i < start + count; i++)
        {
            var c = Centre(leaves[i]);
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        var extent = max - min;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var half = count / 2;
        SelectNth(start, start + count - 1, start + half, axis);

        var id = Allocate();
        nodes[id].Item = null;
        var child1 = Build(start, half, id);
        var child2 = Build(start + half, count - half, id);
        ref var n = ref nodes[id];
        n.Parent = parent;
        n.Child1 = child1;
        n.Child2 = child2;
        n.Box = Aabb.Union(nodes[child1].Box, nodes[child2].Box);
        n.Height = 1 + Math.Max(nodes[child1].Height, nodes[child2].Height);
        return id;
    }

    private Vector3 Centre(int leaf) => (nodes[leaf].Box.Min + nodes[leaf].Box.Max) * 0.5f;

    /// <summary>Reorders leaves[lo..hi] so that position <paramref name="nth"/> holds the leaf it would hold sorted by centre along
    /// <paramref name="axis"/>.</summary>
    private void SelectNth(int lo, int hi, int nth, int axis)
    {
        while (lo < hi)
        {
            var pivot = Centre(leaves[(lo + hi) >> 1])[axis];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Centre(leaves[i])[axis] < pivot) i++;
                while (Centre(leaves[j])[axis] > pivot) j--;
                if (i > j) break;
                (leaves[i], leaves[j]) = (leaves[j], leaves[i]);
                i++;
                j--;
            }
            if (nth <= j) hi = j;
            else if (nth >= i) lo = i;
            else return;
        }
    }

    /// <summary>Puts both children of <paramref name="n"/> on the walk's stack, the second on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PushChildren(ref int top, in Node n)
    {
        if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[top++] = n.Child1;
        stack[top++] = n.Child2;
    }

    private int Allocate()
    {
        if (freeList == Null)
        {
            var old = nodes.Length;
            Array.Resize(ref nodes, old * 2);
            LinkFree(old);
        }
        var id = freeList;
        freeList = nodes[id].Next;
        nodes[id].Parent = Null;
        return id;
    }

    private void Free(int id)
    {
        nodes[id].Next = freeList;
        nodes[id].Height = -1;
        freeList = id;
    }

    private void LinkFree(int from)
    {
        for (var i = from; i < nodes.Length - 1; i++)
        {
            nodes[i].Next = i + 1;
            nodes[i].Height = -1;
        }
        nodes[^1].Next = Null;
        nodes[^1].Height = -1;
        freeList = from;
    }

    private void InsertLeaf(int leaf)
    {
        Changes++;
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }

        // Walk down to the sibling that makes the tree grow least in surface area.
        var leafBox = nodes[leaf].Box;
        var index = root;
        while (!nodes[index].IsLeaf)
        {
            ref var n = ref nodes[index];
            var area = n.Box.Area;
            var combinedArea = Aabb.Union(n.Box, leafBox).Area;
            var cost = 2f * combinedArea;
            var inheritance = 2f * (combinedArea - area);
            var cost1 = DescendCost(n.Child1, leafBox) + inheritance;
            var cost2 = DescendCost(n.Child2, leafBox) + inheritance;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? n.Child1 : n.Child2;
        }

        var sibling = index;
        var oldParent = nodes[sibling].Parent;
        var newParent = Allocate();
        ref var p = ref nodes[newParent];
        p.Parent = oldParent;
        p.Item = null;
        p.Box = Aabb.Union(leafBox, nodes[sibling].Box);
        p.Height = nodes[sibling].Height + 1;
        p.Child1 = sibling;
        p.Child2 = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent != Null)
        {
            if (nodes[oldParent].Child1 == sibling) nodes[oldParent].Child1 = newParent;
            else nodes[oldParent].Child2 = newParent;
        }
        else
        {
            root = newParent;
        }
        Refit(nodes[leaf].Parent);
    }

    private float DescendCost(int child, in Aabb leafBox)
    {
        var box = Aabb.Union(leafBox, nodes[child].Box);
        return nodes[child].IsLeaf ? box.Area : box.Area - nodes[child].Box.Area;
    }

    private void RemoveLeaf(int leaf)
    {
        Changes++;
        if (leaf == root)
        {
            root = Null;
            return;
        }
        var parent = nodes[leaf].Parent;
        var grandParent = nodes[parent].Parent;
        var sibling = nodes[parent].Child1 == leaf ? nodes[parent].Child2 : nodes[parent].Child1;
        if (grandParent != Null)
        {
            if (nodes[grandParent].Child1 == parent) nodes[grandParent].Child1 = sibling;
            else nodes[grandParent].Child2 = sibling;
            nodes[sibling].Parent = grandParent;
            Free(parent);
            Refit(grandParent);
        }
        else
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            Free(parent);
        }
    }

    /// <summary>Rebalances and refits the boxes from <paramref name="index"/> up to the root.</summary>
    private void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            ref var n = ref nodes[index];
            n.Height = 1 + Math.Max(nodes[n.Child1].Height, nodes[n.Child2].Height);
            n.Box = Aabb.Union(nodes[n.Child1].Box, nodes[n.Child2].Box);
            index = n.Parent;
        }
    }

    /// <summary>Rotates the subtree at <paramref name="iA"/> when one side is two or more levels taller; returns the subtree's new
    /// top.</summary>
    private int Balance(int iA)
    {
        ref var a = ref nodes[iA];
        if (a.IsLeaf || a.Height < 2) return iA;
        var iB = a.Child1;
        var iC = a.Child2;
        var balance = nodes[iC].Height - nodes[iB].Height;
        if (balance > 1) return RotateUp(iA, iC, iB, childIsSecond: true);
        if (balance < -1) return RotateUp(iA, iB, iC, childIsSecond: false);
        return iA;
    }

    /// <summary>Lifts the taller child <paramref name="iUp"/> above <paramref name="iA"/>; <paramref name="iStay"/> is the other
    /// child.</summary>
    private int RotateUp(int iA, int iUp, int iStay, bool childIsSecond)
    {
        ref var a = ref nodes[iA];
        ref var up = ref nodes[iUp];
        var iF = up.Child1;
        var iG = up.Child2;

        up.Child1 = iA;
        up.Parent = a.Parent;
        a.Parent = iUp;
        if (up.Parent != Null)
        {
            if (nodes[up.Parent].Child1 == iA) nodes[up.Parent].Child1 = iUp;
            else nodes[up.Parent].Child2 = iUp;
        }
        else
        {
            root = iUp;
        }

        // The taller grandchild stays under the lifted node; the shorter one moves under A.
        var keep = nodes[iF].Height > nodes[iG].Height ? iF : iG;
        var move = keep == iF ? iG : iF;
        up.Child2 = keep;
        if (childIsSecond) a.Child2 = move;
        else a.Child1 = move;
        nodes[move].Parent = iA;

        a.Box = Aabb.Union(nodes[iStay].Box, nodes[move].Box);
        a.Height = 1 + Math.Max(nodes[iStay].Height, nodes[move].Height);
        up.Box = Aabb.Union(a.Box, nodes[keep].Box);
        up.Height = 1 + Math.Max(a.Height, nodes[keep].Height);
        return iUp;
    }

    private struct Node
    {
        public Aabb Box;
        public Collider? Item;
        public int Parent;
        public int Child1;
        public int Child2;
        public int Height;

        /// <summary>The next free node while this one is unused.</summary>
        public int Next
        {
            readonly get => Parent;
            set => Parent = value;
        }

        public readonly bool IsLeaf => Child1 == Null;
    }
}
