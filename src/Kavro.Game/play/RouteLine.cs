using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Play;

/// <summary>
/// A satnav's line on the road: from the truck along the road graph to what the HUD arrow points at, drawn just above
/// the road while the player drives. It is worked out again when the arrow gets a new target and when the truck
/// strays further than <see cref="offRouteDistance"/> from it.
/// </summary>
public sealed class RouteLine : Component
{
    private const float Lift = 0.35f;

    public RoadGraph roads = null!;
    public GamePlayManager gpm = null!;
    public LineRenderer line = null!;
    public float offRouteDistance = 14f;

    private readonly List<int> nodes = new();
    private MyLookAt? arrow;
    private Transform? routedTo;

    protected override void Start()
    {
        arrow = gpm.arrows.Length > 0 ? gpm.arrows[0].GetComponent<MyLookAt>() : null;
        // Room for the longest route (every node, the truck and the target), so that planning while driving allocates nothing.
        nodes.Capacity = Math.Max(nodes.Capacity, roads.NodeCount);
        line.Points.Capacity = Math.Max(line.Points.Capacity, roads.NodeCount + 2);
    }

    protected override void LateUpdate()
    {
        var target = arrow?.target;
        var driving = gpm.rccControls.ActiveSelf && gpm.mainCanvas.ActiveSelf;
        if (target is null || target.SceneObject.IsDestroyed || !driving)
        {
            if (line.PositionCount > 0) line.PositionCount = 0;
            routedTo = null;
            return;
        }
        var at = gpm.player.Transform.Position;
        if (target != routedTo || DistanceToLine(at) > offRouteDistance) Plan(at, target);
    }

    /// <summary>Whether the line leads anywhere now.</summary>
    public bool HasRoute => line.PositionCount > 1;

    private void Plan(Vector3 from, Transform target)
    {
        routedTo = target;
        roads.RouteNodes(roads.Nearest(from), roads.Nearest(target.Position), nodes);
        var points = line.Points;
        points.Clear();
        points.Add(Raised(from));
        for (var i = 0; i < nodes.Count; i++)
        {
            var p = roads.Position(nodes[i]);
            // The nearest node may lie behind the truck: skip it when the next one is nearer than it is.
            if (i == 0 && nodes.Count > 1 && Vector3.Distance(from, roads.Position(nodes[1])) < Vector3.Distance(p,
                roads.Position(nodes[1]))) continue;
            points.Add(Raised(p));
        }
        points.Add(Raised(target.Position));
    }

    private static Vector3 Raised(Vector3 p) => new(p.X, p.Y + Lift, p.Z);

    private float DistanceToLine(Vector3 p)
    {
        var points = line.Points;
        if (points.Count < 2) return float.PositiveInfinity;
        var best = float.PositiveInfinity;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
