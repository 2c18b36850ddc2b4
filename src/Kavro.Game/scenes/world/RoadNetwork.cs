using System.Numerics;
using Kavro.Game.Scenes.Models;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The roads of the world as data: the city's street grid, the roads out to the zoo, the forest and the dock, the
/// zoo's paths, and the way-points on the dock's apron and in the forest clearing, with the names of the places a
/// level bot drives to.
/// </summary>
public static class RoadNetwork
{
    public const string CityCenter = "CityCenter";
    public const string CityShop = "CityShop";
    public const string ZooRoad = "ZooRoad";
    public const string ZooGate = "ZooGate";
    public const string ZooPlaza = "ZooPlaza";
    public const string ForestRoad = "ForestRoad";
    public const string ForestEdge = "ForestEdge";
    public const string ForestClearing = "ForestClearing";
    public const string DockRoad = "DockRoad";
    public const string DockGate = "DockGate";
    public const string DockYard = "DockYard";
    public const string DockQuay = "DockQuay";
    public const string DockQuayEast = "DockQuayEast";
    public const string DockPier = "DockPier";

    /// <summary>Where the city shop's car park meets the main street, and the car park itself.</summary>
    public static readonly Vector3 ShopStreet = new(-10f, 0f, 0f);
    public static readonly Vector3 ShopYard = new(-10f, 0f, -13f);

    public static readonly Vector3 DockYardPoint = new(WorldLayout.DockGateX, 0f, -215f);
    public static readonly Vector3 DockQuayPoint = new(WorldLayout.DockGateX, 0f, WorldLayout.QuayEdge + 10f);
    public static readonly Vector3 DockQuayEastPoint = new(12f, 0f, WorldLayout.QuayEdge + 10f);
    public static readonly Vector3 DockPierPoint = new(12f, 0f, -300f);

    /// <summary>Width of the short paths from the main path to the cells.</summary>
    public const float ZooCellPathWidth = 4f;

    /// <summary>The name of the way-point at the entrance of an animal's zoo cell.</summary>
    public static string ZooCellNode(AnimalKind kind) => "ZooCell" + kind;

    /// <summary>The city's junctions: where two streets cross or meet, and where the shop's drive leaves the main street.</summary>
    public static IReadOnlyList<Vector3> Junctions { get; } = CreateJunctions();

    /// <summary>Every stretch of road that is drawn.</summary>
    public static IReadOnlyList<RoadSegment> Segments { get; } = CreateSegments();

    /// <summary>Which side of the path a zoo cell lies on (+1 north, −1 south) and the x of its middle.</summary>
    public static (float X, float Side) ZooCellSpot(AnimalKind kind)
    {
        var i = (int)kind;
        var column = i % 5;
        var side = i < 5 ? 1f : -1f;
        var x = WorldLayout.ZooCellsWest + column * (WorldLayout.ZooCellWidth + WorldLayout.ZooCellGap) + WorldLayout.ZooCellWidth * 0.5f;
        return (x, side);
    }

    /// <summary>The way-point graph over every road, with the important places named.</summary>
    public static RoadGraph BuildGraph()
    {
        var graph = new RoadGraph();
        var nodes = new Dictionary<(int, int), int>();
        int Node(Vector3 p)
        {
            var key = ((int)MathF.Round(p.X * 10f), (int)MathF.Round(p.Z * 10f));
            if (!nodes.TryGetValue(key, out var n)) nodes[key] = n = graph.AddNode(new Vector3(p.X, 0f, p.Z));
            return n;
        }
        foreach (var s in Segments) graph.Connect(Node(s.From), Node(s.To));

        // Open ground beyond the drawn roads: the clearing, the dock's apron and its pier.
        graph.Connect(Node(WorldLayout.ForestRoad[^1]), Node(WorldLayout.ClearingCenter));
        var gate = new Vector3(WorldLayout.DockGateX, 0f, WorldLayout.DockFence);
        graph.Chain(Node(gate), Node(DockYardPoint), Node(DockQuayPoint), Node(DockQuayEastPoint), Node(DockPierPoint));

        var named = new RoadGraph();
        // Names go on a fresh graph so that node indices stay in the order they were made.
        for (var i = 0; i < graph.NodeCount; i++) named.AddNode(graph.Position(i), NameAt(graph.Position(i)));
        for (var i = 0; i < graph.NodeCount; i++)
        {
            foreach (var j in graph.Neighbours(i))
            {
                if (j > i) named.Connect(i, j);
            }
        }
        return named;
    }

    private static string? NameAt(Vector3 p)
    {
        static bool At(Vector3 p, float x, float z) => MathF.Abs(p.X - x) < 0.05f && MathF.Abs(p.Z - z) < 0.05f;
        if (At(p, WorldLayout.AvenueX[2], WorldLayout.StreetZ[1])) return CityCenter;
        if (At(p, ShopYard.X, ShopYard.Z)) return CityShop;
        if (At(p, 52f, 0f)) return ZooRoad;
        if (At(p, WorldLayout.ZooWest, 0f)) return ZooGate;
        if (At(p, WorldLayout.ZooEast - 8f, 0f)) return ZooPlaza;
        if (At(p, WorldLayout.ForestRoad[0].X, WorldLayout.ForestRoad[0].Z)) return ForestRoad;
        if (At(p, WorldLayout.ForestRoad[3].X, WorldLayout.ForestRoad[3].Z)) return ForestEdge;
        if (At(p, WorldLayout.ClearingCenter.X, WorldLayout.ClearingCenter.Z)) return ForestClearing;
        if (At(p, WorldLayout.DockGateX, -120f)) return DockRoad;
        if (At(p, WorldLayout.DockGateX, WorldLayout.DockFence)) return DockGate;
        if (At(p, DockYardPoint.X, DockYardPoint.Z)) return DockYard;
        if (At(p, DockQuayPoint.X, DockQuayPoint.Z)) return DockQuay;
        if (At(p, DockQuayEastPoint.X, DockQuayEastPoint.Z)) return DockQuayEast;
        if (At(p, DockPierPoint.X, DockPierPoint.Z)) return DockPier;
        foreach (var kind in AnimalModels.Kinds)
        {
            var (x, side) = ZooCellSpot(kind);
            if (At(p, x, side * (WorldLayout.ZooCellNear - 1.5f))) return ZooCellNode(kind);
        }
        return null;
    }

    private static Vector3[] CreateJunctions()
    {
        var list = new List<Vector3>();
        foreach (var x in WorldLayout.AvenueX)
        {
            foreach (var z in WorldLayout.StreetZ) list.Add(new Vector3(x, 0f, z));
        }
        list.Add(ShopStreet);
        return list.ToArray();
    }

    private static RoadSegment[] CreateSegments()
    {
        var list = new List<RoadSegment>();
        var ax = WorldLayout.AvenueX;
        var sz = WorldLayout.StreetZ;
        foreach (var z in sz)
        {
            for (var i = 1; i < ax.Length; i++)
            {
                var from = new Vector3(ax[i - 1], 0f, z);
                var to = new Vector3(ax[i], 0f, z);
                // The main street is split where the city shop's car park opens onto it.
                if (z == ShopStreet.Z && ShopStreet.X > from.X && ShopStreet.X < to.X)
                {
                    list.Add(new RoadSegment(from, ShopStreet, RoadKind.City));
                    list.Add(new RoadSegment(ShopStreet, to, RoadKind.City));
                    continue;
                }
                list.Add(new RoadSegment(from, to, RoadKind.City));
            }
        }
        foreach (var x in ax)
        {
            for (var j = 1; j < sz.Length; j++) list.Add(new RoadSegment(new Vector3(x, 0f, sz[j - 1]), new Vector3(x, 0f, sz[j]),
                RoadKind.City));
        }
        list.Add(new RoadSegment(ShopStreet, ShopYard, RoadKind.City));

        // Out to the zoo, east along the main street.
        list.Add(new RoadSegment(new Vector3(ax[^1], 0f, 0f), new Vector3(52f, 0f, 0f), RoadKind.Country));
        list.Add(new RoadSegment(new Vector3(52f, 0f, 0f), new Vector3(WorldLayout.ZooWest, 0f, 0f), RoadKind.Country));
        // North to the forest: asphalt to the trees, then the dirt road.
        list.Add(new RoadSegment(new Vector3(ax[2], 0f, sz[^1]), WorldLayout.ForestRoad[0], RoadKind.Country));
        for (var i = 1; i < WorldLayout.ForestRoad.Length; i++) list.Add(new RoadSegment(WorldLayout.ForestRoad[i - 1],
            WorldLayout.ForestRoad[i], RoadKind.Dirt));
        // South to the dock's gate.
        list.Add(new RoadSegment(new Vector3(ax[2], 0f, sz[0]), new Vector3(WorldLayout.DockGateX, 0f, -120f), RoadKind.Country));
        list.Add(new RoadSegment(new Vector3(WorldLayout.DockGateX, 0f, -120f),
            new Vector3(WorldLayout.DockGateX, 0f, WorldLayout.DockFence), RoadKind.Country));

        // The zoo's main path from the gate to the turning plaza, with a short path to each cell.
        var previous = new Vector3(WorldLayout.ZooWest, 0f, 0f);
        var stops = new SortedSet<float>();
        foreach (var kind in AnimalModels.Kinds) stops.Add(ZooCellSpot(kind).X);
        stops.Add(WorldLayout.ZooEast - 8f);
        foreach (var x in stops)
        {
            var next = new Vector3(x, 0f, 0f);
            list.Add(new RoadSegment(previous, next, RoadKind.Path));
            previous = next;
        }
        foreach (var kind in AnimalModels.Kinds)
        {
            var (x, side) = ZooCellSpot(kind);
            list.Add(new RoadSegment(new Vector3(x, 0f, 0f), new Vector3(x, 0f, side * (WorldLayout.ZooCellNear - 1.5f)), RoadKind.Path,
                ZooCellPathWidth));
        }
        return list.ToArray();
    }
}
