using System.Numerics;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// Where things are: the city's street grid, the zoo's fence, the forest with its clearing and river, the dock with
/// its quay and pier, and the edges of the ground. x runs east, z north; one unit is a metre.
/// </summary>
public static class WorldLayout
{
    /// <summary>The city's north-south avenues.</summary>
    public static readonly float[] AvenueX = [-160f, -100f, -40f, 20f];

    /// <summary>The city's east-west streets.</summary>
    public static readonly float[] StreetZ = [-60f, 0f, 60f];

    public const float CityRoadWidth = 10f;
    public const float PavementWidth = 3.5f;
    public const float CountryRoadWidth = 9f;
    public const float DirtRoadWidth = 7f;

    /// <summary>Half the width of a driving lane's offset from the centre line (right-hand traffic).</summary>
    public const float LaneOffset = 2.3f;

    public const float ZooWest = 84f;
    public const float ZooEast = 204f;
    public const float ZooSouth = -60f;
    public const float ZooNorth = 60f;
    public const float ZooGateHalfWidth = 6f;
    public const float ZooPathWidth = 10f;
    public const float ZooBarrierX = 76f;

    /// <summary>The first zoo cell's west fence; cells follow eastwards along both sides of the path.</summary>
    public const float ZooCellsWest = 92f;
    public const float ZooCellWidth = 17f;
    public const float ZooCellGap = 2.5f;
    public const float ZooCellNear = 12f;
    public const float ZooCellFar = 42f;

    public const float ForestWest = -260f;
    public const float ForestEast = 120f;
    public const float ForestSouth = 110f;
    public const float ForestNorth = 360f;
    public static readonly Vector3 ClearingCenter = new(-40f, 0f, 250f);
    public const float ClearingRadius = 42f;

    /// <summary>The dirt road from the end of the city's asphalt to the clearing.</summary>
    public static readonly Vector3[] ForestRoad =
        [new(-40f, 0f, 110f), new(-50f, 0f, 150f), new(-36f, 0f, 190f), new(-40f, 0f, 215f), new(-40f, 0f, 242f)];

    /// <summary>The river's course through the forest, north to south, ending in a pond.</summary>
    public static readonly Vector3[] River =
        [new(-150f, 0f, 430f), new(-135f, 0f, 312f), new(-152f, 0f, 252f), new(-128f, 0f, 192f), new(-146f, 0f, 136f),
            new(-140f, 0f, 100f)];
    public const float RiverWidth = 11f;
    public const float PondRadius = 17f;

    public const float ApronWest = -150f;
    public const float ApronEast = 70f;
    public const float QuayEdge = -250f;
    public const float DockFence = -180f;
    public const float DockGateX = -40f;
    public const float DockGateHalfWidth = 6f;
    public const float PierWest = 0f;
    public const float PierEast = 24f;
    public const float PierEnd = -320f;

    /// <summary>Height of the sea surface; quays stand at 0.</summary>
    public const float SeaLevel = -0.8f;

    /// <summary>An open meadow kept clear between the city and the dock, south-west of the dock road.</summary>
    public static readonly Vector3 ShowgroundMin = new(-100f, 0f, -165f);
    public static readonly Vector3 ShowgroundMax = new(-50f, 0f, -115f);

    /// <summary>The detailed ground; coarser land reaches on to the horizon beyond it.</summary>
    public const float GroundWest = -400f;
    public const float GroundEast = 400f;
    public const float GroundNorth = 400f;
    public const float HorizonReach = 900f;

    /// <summary>Where the land ends and the shore falls to the sea.</summary>
    public const float Shore = QuayEdge;

    /// <summary>The drivable land: trucks are kept inside by walls just beyond it.</summary>
    public const float BoundaryWest = -390f;
    public const float BoundaryEast = 390f;
    public const float BoundaryNorth = 390f;

    /// <summary>The heights of the flat layers on the ground, far enough apart not to flicker.</summary>
    public const float RoadLevel = 0.03f;
    public const float MarkingLevel = 0.06f;

    public static bool InZoo(Vector3 p) => p.X > ZooWest - 1f && p.X < ZooEast + 1f && p.Z > ZooSouth - 1f && p.Z < ZooNorth + 1f;

    public static bool InForest(Vector3 p) => p.X > ForestWest && p.X < ForestEast && p.Z > ForestSouth && p.Z < ForestNorth;

    public static bool InCity(Vector3 p) => p.X > AvenueX[0] - 20f && p.X < AvenueX[^1] + 20f && p.Z > StreetZ[0] - 20f
        && p.Z < StreetZ[^1] + 20f;

    public static bool OnApron(Vector3 p) => p.X >= ApronWest && p.X <= ApronEast && p.Z >= QuayEdge && p.Z <= DockFence;

    /// <summary>Distance on the ground from <paramref name="p"/> to a polyline.</summary>
    public static float DistanceToPath(Vector3 p, Vector3[] path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var best = float.MaxValue;
        for (var i = 1; i < path.Length; i++) best = MathF.Min(best, DistanceToSegment(p, path[i - 1], path[i]));
        return best;
    }

    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        var t = Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(ap, ab * t);
    }
}
