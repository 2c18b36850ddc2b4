using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Paths;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The ambient traffic: cars and vans round each city block (right turns only), a ring of cars, a bus and a police car
/// the other way round the whole grid, vans and cars out along the roads to the zoo, the dock and the forest and back,
/// and the tram on its track down the north street. No two routes share a lane. Vehicles are put down spread along
/// their routes, clear of each other and of every place a level starts the truck.
/// </summary>
public static class TrafficBuilder
{
    /// <summary>No vehicle is put down nearer than this to a place the truck starts.</summary>
    public const float ClearOfStarts = 18f;

    /// <summary>Room left between two vehicles put down on their routes.</summary>
    public const float SpawnGap = 6f;

    public const string RootName = "Traffic";

    /// <summary>How far out from the city's last junction a country road's traffic turns back, clear of the grid's lanes.</summary>
    public const float JunctionClear = 16f;

    /// <summary>The forest's dirt road is narrower: its traffic keeps nearer the middle, round the bends too.</summary>
    public const float DirtLaneOffset = 2.2f;

    /// <summary>The traffic under <paramref name="parent"/>, kept clear of <paramref name="keepClear"/>; the tram is the last
    /// vehicle.</summary>
    public static IReadOnlyList<Traffic> Build(Scene scene, Transform parent, RoadGraph roads, IReadOnlyList<Vector3> keepClear)
    {
        ArgumentNullException.ThrowIfNull(keepClear);
        var root = Prefab.Group(scene, parent, RootName);
        var taken = new List<(Vector3 At, float Radius)>();
        foreach (var p in keepClear) taken.Add((p, ClearOfStarts));
        var vehicles = new List<Traffic>();
        var paint = 0;
        foreach (var route in Routes(roads))
        {
            var lane = TrafficLanes.Lane(route.Centre, route.LaneOffset);
            var path = new CatmullRomPath(lane, loop: true);
            var spread = path.Length / route.Vehicles.Length;
            for (var i = 0; i < route.Vehicles.Length; i++)
            {
                var kind = route.Vehicles[i];
                var reach = TrafficModels.Size(kind).Z * 0.5f + TrafficCarPrefab.LookAhead;
                var distance = FreeSpot(path, i * spread, reach, taken);
                if (distance is not { } at)
                {
                    scene.Engine.Log.Warning($"No room to put down {kind} {i + 1} of the {route.Name} traffic; it is left out.");
                    continue;
                }
                var name = route.Name + kind + (i + 1);
                var vehicle = TrafficCarPrefab.Build(root, name, lane, StreetModels.CarPaints[paint++ % StreetModels.CarPaints.Length],
                    TrafficCarPrefab.DefaultSpeed, kind);
                vehicle.GetComponent<SplineFollower>()!.Distance = at;
                if (kind == TrafficKind.Bus) vehicle.GetComponent<SplineFollower>()!.Speed = TrafficCarPrefab.DefaultSpeed * 0.8f;
                vehicles.Add(vehicle);
            }
        }
        vehicles.Add(TramPrefab.Build(root, TramTrack.From, TramTrack.To));
        TramTrack.BuildRails(scene, root.Transform);
        return vehicles;
    }

    /// <summary>Every route of the traffic, on the roads of <paramref name="roads"/>.</summary>
    public static IReadOnlyList<TrafficRoute> Routes(RoadGraph roads)
    {
        ArgumentNullException.ThrowIfNull(roads);
        var ax = WorldLayout.AvenueX;
        var sz = WorldLayout.StreetZ;
        var routes = new List<TrafficRoute>();
        TrafficKind[][] blockVehicles =
        [
            [TrafficKind.Car, TrafficKind.Van], [TrafficKind.Car, TrafficKind.Car], [TrafficKind.Van, TrafficKind.Car],
            [TrafficKind.Car, TrafficKind.Police], [TrafficKind.Car, TrafficKind.Van], [TrafficKind.Car, TrafficKind.Car],
        ];
        var b = 0;
        for (var row = 0; row < sz.Length - 1; row++)
        {
            for (var column = 0; column < ax.Length - 1; column++)
            {
                // Clockwise round the block: north up its west side, east along its north side, and so on.
                var sw = new Vector3(ax[column], 0f, sz[row]);
                var nw = new Vector3(ax[column], 0f, sz[row + 1]);
                var ne = new Vector3(ax[column + 1], 0f, sz[row + 1]);
                var se = new Vector3(ax[column + 1], 0f, sz[row]);
                routes.Add(new TrafficRoute($"Block{column}{row}", Along(roads, sw, nw, ne, se), blockVehicles[b++]));
            }
        }
        // The other way round the whole grid, on the outer lanes of the edge streets.
        var ring = Along(roads, new Vector3(ax[0], 0f, sz[0]), new Vector3(ax[^1], 0f, sz[0]), new Vector3(ax[^1], 0f, sz[^1]),
            new Vector3(ax[0], 0f, sz[^1]));
        routes.Add(new TrafficRoute("Ring", ring,
            [TrafficKind.Bus, TrafficKind.Car, TrafficKind.Car, TrafficKind.Van, TrafficKind.Car, TrafficKind.Police, TrafficKind.Car]));
        // Out along the country roads and back, turning round short of the city's junctions and before the approaches
        // of the zoo's and the dock's barriers, which are the truck's to raise. The zoo road's stretch is short and
        // passes a place where the truck starts: it has room for one car.
        var clearOfBarrier = BarrierBuilder.ApproachLength + TrafficLanes.Offset + TrafficCarPrefab.LookAhead + 6f;
        routes.Add(new TrafficRoute("ZooRoad", TrafficLanes.OutAndBack(new(ax[^1] + JunctionClear, 0f, 0f),
            new(WorldLayout.ZooBarrierX - clearOfBarrier, 0f, 0f)), [TrafficKind.Car]));
        routes.Add(new TrafficRoute("DockRoad", TrafficLanes.OutAndBack(new(WorldLayout.DockGateX, 0f, sz[0] - JunctionClear),
            new(WorldLayout.DockGateX, 0f, -120f), new(WorldLayout.DockGateX, 0f,
                WorldLayout.DockFence + 4f + clearOfBarrier)), [TrafficKind.Van, TrafficKind.Car, TrafficKind.Car]));
        var forest = WorldLayout.ForestRoad;
        // The forest traffic turns back at the forest's edge: the stretch above it is the poachers' (levels 12, 13, 15).
        routes.Add(new TrafficRoute("ForestRoad",
            TrafficLanes.OutAndBack(new(forest[0].X, 0f, sz[^1] + JunctionClear), forest[0], forest[1]),
                [TrafficKind.Van, TrafficKind.Car, TrafficKind.Van], DirtLaneOffset));
        return routes;
    }

    /// <summary>The road-graph nodes of a closed trip through <paramref name="corners"/>, each leg by the shortest way.</summary>
    private static Vector3[] Along(RoadGraph roads, params Vector3[] corners)
    {
        var trip = new List<Vector3>();
        for (var i = 0; i < corners.Length; i++)
        {
            var leg = roads.RouteNodes(roads.Nearest(corners[i]), roads.Nearest(corners[(i + 1) % corners.Length]));
            // Each leg's last node is the next leg's first.
            for (var k = 0; k < leg.Count - 1; k++) trip.Add(roads.Position(leg[k]));
        }
        return trip.ToArray();
    }

    /// <summary>The first distance from <paramref name="wanted"/> on where a vehicle reaching <paramref name="reach"/> either way is clear
    /// of everything taken; none when the route is full.</summary>
    private static float? FreeSpot(CatmullRomPath path, float wanted, float reach, List<(Vector3 At, float Radius)> taken)
    {
        for (var step = 0f; step < path.Length; step += 2f)
        {
            var distance = path.Normalize(wanted + step);
            var at = path.PointAt(distance);
            var clear = true;
            foreach (var (p, radius) in taken)
            {
                if (Vector3.Distance(Flat(p), Flat(at)) < radius + reach)
                {
                    clear = false;
                    break;
                }
            }
            if (!clear) continue;
            taken.Add((at, reach + SpawnGap * 0.5f));
            return distance;
        }
        return null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
