using System.Numerics;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The way-points of the roads: nodes on the centre lines of roads and paths, joined where a vehicle can drive
/// straight from one to the other. A level bot asks it for the shortest way between two places.
/// </summary>
public sealed class RoadGraph
{
    private readonly List<Vector3> positions = new();
    private readonly List<string?> names = new();
    private readonly List<List<int>> links = new();
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    // The route search's working arrays, grown to the graph's size at its first search.
    private float[] distance = [];
    private int[] previous = [];
    private bool[] done = [];
    private readonly List<int> nodeScratch = new();

    public int NodeCount => positions.Count;

    /// <summary>Adds a way-point, optionally named (names are unique), and returns its index.</summary>
    /// <exception cref="ArgumentException">The name is taken.</exception>
    public int AddNode(Vector3 position, string? name = null)
    {
        if (name is not null && byName.ContainsKey(name))
            throw new ArgumentException($"The road graph already has a node named '{name}'.", nameof(name));
        var index = positions.Count;
        positions.Add(position);
        names.Add(name);
        links.Add(new List<int>());
        if (name is not null) byName[name] = index;
        return index;
    }

    /// <summary>Joins two way-points both ways.</summary>
    public void Connect(int a, int b)
    {
        Check(a);
        Check(b);
        if (a == b) throw new ArgumentException($"Node {a} cannot be joined to itself.", nameof(b));
        if (!links[a].Contains(b)) links[a].Add(b);
        if (!links[b].Contains(a)) links[b].Add(a);
    }

    /// <summary>Joins the way-points in order, each to the next.</summary>
    public void Chain(params int[] nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        for (var i = 1; i < nodes.Length; i++) Connect(nodes[i - 1], nodes[i]);
    }

    public Vector3 Position(int node)
    {
        Check(node);
        return positions[node];
    }

    public string? NameOf(int node)
    {
        Check(node);
        return names[node];
    }

    public IReadOnlyList<int> Neighbours(int node)
    {
        Check(node);
        return links[node];
    }

    /// <summary>The node of a name.</summary>
    /// <exception cref="KeyNotFoundException">No node has that name.</exception>
    public int Find(string name) =>
        byName.TryGetValue(name, out var node) ? node
            : throw new KeyNotFoundException($"The road graph has no node named '{name}'; it has {string.Join(", ", byName.Keys.Order(StringComparer.Ordinal))}.");

    /// <summary>The node closest to <paramref name="point"/> on the ground (heights ignored).</summary>
    public int Nearest(Vector3 point)
    {
        if (positions.Count == 0) throw new InvalidOperationException("The road graph has no nodes.");
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < positions.Count; i++)
        {
            var d = Flat(positions[i] - point).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The way-points of the shortest way from the node nearest <paramref name="from"/> to the node nearest <paramref
    /// name="to"/>.</summary>
    public IReadOnlyList<Vector3> Route(Vector3 from, Vector3 to) => Points(RouteNodes(Nearest(from), Nearest(to)));

    /// <summary>As <see cref="Route(Vector3, Vector3)"/>, into <paramref name="into"/> (cleared first), allocating nothing.</summary>
    public void Route(Vector3 from, Vector3 to, List<Vector3> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        RouteNodes(Nearest(from), Nearest(to), nodeScratch);
        into.Clear();
        foreach (var node in nodeScratch) into.Add(positions[node]);
    }

    /// <summary>The way-points of the shortest way between two named nodes.</summary>
    public IReadOnlyList<Vector3> Route(string from, string to) => Points(RouteNodes(Find(from), Find(to)));

    /// <summary>The nodes of the shortest way from <paramref name="from"/> to <paramref name="to"/>, both included; empty when none joins
    /// them.</summary>
    public IReadOnlyList<int> RouteNodes(int from, int to)
    {
        var route = new List<int>();
        RouteNodes(from, to, route);
        return route;
    }

    /// <summary>
    /// Puts the nodes of the shortest way into <paramref name="route"/> (cleared first; empty when none joins them).
    /// The search reuses its working arrays, so a route planned while driving allocates nothing.
    /// </summary>
    public void RouteNodes(int from, int to, List<int> route)
    {
        ArgumentNullException.ThrowIfNull(route);
        Check(from);
        Check(to);
        route.Clear();
        var n = positions.Count;
        if (distance.Length < n)
        {
            distance = new float[n];
            previous = new int[n];
            done = new bool[n];
        }
        Array.Fill(distance, float.PositiveInfinity, 0, n);
        Array.Fill(previous, -1, 0, n);
        Array.Clear(done, 0, n);
        distance[from] = 0f;
        for (var step = 0; step < n; step++)
        {
            var u = -1;
            for (var i = 0; i < n; i++)
            {
                if (!done[i] && (u < 0 || distance[i] < distance[u])) u = i;
            }
            if (u < 0 || float.IsPositiveInfinity(distance[u])) break;
            if (u == to) break;
            done[u] = true;
            foreach (var v in links[u])
            {
                var d = distance[u] + Vector3.Distance(positions[u], positions[v]);
                if (d < distance[v])
                {
                    distance[v] = d;
                    previous[v] = u;
                }
            }
        }
        if (float.IsPositiveInfinity(distance[to])) return;
        for (var at = to; at >= 0; at = previous[at]) route.Add(at);
        route.Reverse();
    }

    /// <summary>True when every node can be reached from every other.</summary>
    public bool IsConnected()
    {
        if (positions.Count == 0) return true;
        var seen = new bool[positions.Count];
        var stack = new Stack<int>();
        stack.Push(0);
        seen[0] = true;
        var count = 1;
        while (stack.Count > 0)
        {
            foreach (var v in links[stack.Pop()])
            {
                if (seen[v]) continue;
                seen[v] = true;
                count++;
                stack.Push(v);
            }
        }
        return count == positions.Count;
    }

    private List<Vector3> Points(IReadOnlyList<int> nodes)
    {
        var points = new List<Vector3>(nodes.Count);
        foreach (var node in nodes) points.Add(positions[node]);
        return points;
    }

    private void Check(int node)
    {
        if ((uint)node >= (uint)positions.Count)
            throw new ArgumentOutOfRangeException(nameof(node), node, $"The road graph has nodes 0 to {positions.Count - 1}.");
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
