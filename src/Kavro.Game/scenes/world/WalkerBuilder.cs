using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The passers-by: two round the pavements of every city block, one each way; strollers to and fro along the outer
/// pavements; four who walk round a junction over its crossings, the traffic waiting for them; and the zoo's visitors,
/// some strolling along the path and some stepping up to a cell's fence, where they stay.
/// </summary>
public static class WalkerBuilder
{
    public const string RootName = "Walkers";

    /// <summary>From a street's centre line to the middle of its pavement.</summary>
    public const float PavementLine = WorldLayout.CityRoadWidth * 0.5f + WorldLayout.PavementWidth * 0.5f;

    /// <summary>From the zoo path's centre line to where its visitors walk, clear of a truck on the path.</summary>
    public const float ZooWalkLine = 7f;

    private static readonly Color[] Shirts =
    [
        Color.FromHex("#C0392B"), Color.FromHex("#2E86C1"), Color.FromHex("#27AE60"), Color.FromHex("#F1C40F"),
        Color.FromHex("#8E44AD"), Color.FromHex("#E67E22"), Color.FromHex("#ECF0F1"),
    ];

    /// <summary>The walkers' shirts, taken in turn.</summary>
    public static IReadOnlyList<Color> ShirtColors => Shirts;

    public static IReadOnlyList<MyWayPoint> Build(Scene scene, Transform parent)
    {
        var root = Prefab.Group(scene, parent, RootName);
        var walkers = new List<MyWayPoint>();
        var ax = WorldLayout.AvenueX;
        var sz = WorldLayout.StreetZ;
        var o = PavementLine;
        void Add(string name, Vector3[] points, bool reverse, bool crosses = false, float speed = WalkerPrefab.DefaultSpeed) =>
            walkers.Add(WalkerPrefab.Build(root, name, points, Shirts[walkers.Count % Shirts.Length], reverse, speed, crosses));

        for (var row = 0; row < sz.Length - 1; row++)
        {
            for (var column = 0; column < ax.Length - 1; column++)
            {
                Vector3[] round =
                [
                    new(ax[column] + o, 0f, sz[row] + o), new(ax[column] + o, 0f, sz[row + 1] - o),
                    new(ax[column + 1] - o, 0f, sz[row + 1] - o), new(ax[column + 1] - o, 0f, sz[row] + o),
                ];
                Add($"BlockWalker{column}{row}a", round, reverse: true);
                // The other one starts at the opposite corner and walks the other way.
                Add($"BlockWalker{column}{row}b", [round[1], round[0], round[3], round[2]], reverse: true,
                    speed: WalkerPrefab.DefaultSpeed * 0.85f);
            }
        }

        // To and fro along the pavements outside the grid: a walk of two points back and forth.
        Add("Stroller1", [new(ax[0] + 10f, 0f, sz[0] - o), new(ax[2] - 10f, 0f, sz[0] - o)], reverse: true);
        Add("Stroller2", [new(ax[1] + 10f, 0f, sz[^1] + o), new(ax[^1] - 10f, 0f, sz[^1] + o)], reverse: true);
        Add("Stroller3", [new(ax[0] - o, 0f, sz[0] + 10f), new(ax[0] - o, 0f, sz[^1] - 10f)], reverse: true);
        Add("Stroller4", [new(ax[^1] + o, 0f, sz[0] + 10f), new(ax[^1] + o, 0f, sz[^1] - 10f)], reverse: true);
        Add("Stroller5", [new(ax[2] + 10f, 0f, sz[0] - o), new(ax[^1] - 10f, 0f, sz[0] - o)], reverse: true);
        Add("Stroller6", [new(ax[0] + 10f, 0f, sz[^1] + o), new(ax[1] - 10f, 0f, sz[^1] + o)], reverse: true);

        // Round a junction, over each of its four crossings; none on the tram's street, where a walker would hold the tram in the junction.
        foreach (var (x, z, i) in new[] { (ax[1], sz[1], 1), (ax[2], sz[1], 2), (ax[1], sz[0], 3), (ax[0], sz[1], 4) })
        {
            Add("Crosser" + i, [new(x - o, 0f, z - o), new(x - o, 0f, z + o), new(x + o, 0f, z + o), new(x + o, 0f, z - o)], reverse: true,
                crosses: true);
        }

        // Zoo visitors: strollers along the path, to and fro.
        var zooIn = WorldLayout.ZooWest + 6f;
        var zooFar = WorldLayout.ZooEast - 14f;
        foreach (var (side, i) in new[] { (1f, 1), (-1f, 2) })
        {
            Add("ZooStroller" + i, [new(zooIn, 0f, side * ZooWalkLine), new(zooFar, 0f, side * ZooWalkLine)], reverse: true);
            Add("ZooStroller" + (i + 2), [new(zooFar - 20f, 0f, side * (ZooWalkLine - 1f)),
                new(zooIn + 20f, 0f, side * (ZooWalkLine - 1f))], reverse: true, speed: 1.1f);
        }
        // The others step up to a cell's fence in the first seconds and stay there, watching the animal.
        for (var i = 0; i < 4; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            // Near the west fence of a cell, clear of the short path into it and of its sign.
            var x = WorldLayout.ZooCellsWest + (i + 1) * (WorldLayout.ZooCellWidth + WorldLayout.ZooCellGap) + 2.5f;
            Add("ZooVisitor" + (i + 1), [new(x, 0f, side * ZooWalkLine), new(x + 1.5f, 0f, side * (WorldLayout.ZooCellNear - 1.2f))],
                reverse: false, speed: 1.1f);
        }
        return walkers;
    }
}
