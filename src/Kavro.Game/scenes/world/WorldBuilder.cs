using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// Builds the whole world into a scene: ground and sea, roads, the city, the zoo, the forest and the dock, the sun
/// with the day sky; and hands back the places the levels use.
/// </summary>
public static class WorldBuilder
{
    /// <summary>Height above the ground at which a truck is put down, so its wheels settle onto the road.</summary>
    public const float StartLift = 0.05f;

    public static World Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("World");
        var t = root.Transform;
        var water = new List<SceneObject>();

        GroundBuilder.Build(scene, t);
        RoadBuilder.Build(scene, t, RoadNetwork.Segments, RoadNetwork.Junctions);
        CityBuilder.Build(scene, t, out var shop);
        ZooBuilder.Build(scene, t, out var zooBarrier, out var cells);
        ForestBuilder.Build(scene, t, water, out var pens);
        DockBuilder.Build(scene, t, water, out var dockBarrier, out var crane, out var forklift, out var ship);
        CountrysideBuilder.Build(scene, t);
        var sun = Sun(t);
        scene.RenderSettings.Sky = Skies.Day;

        return new World(root, TruckStarts(), ZooBuilder.GatePosition, zooBarrier, cells, WorldLayout.ClearingCenter, pens,
            RoadNetwork.DockQuayPoint, dockBarrier, crane, forklift, ship, water, shop, RoadNetwork.BuildGraph(), sun);
    }

    /// <summary>A start on the right-hand lane of each region's road, facing along it.</summary>
    public static IReadOnlyDictionary<Region, Pose> TruckStarts()
    {
        var lift = new Vector3(0f, StartLift, 0f);
        var forestFrom = WorldLayout.ForestRoad[2];
        var forestTo = WorldLayout.ForestRoad[3];
        var (forestAlong, forestRight) = RoadBuilder.Axes(forestFrom, forestTo);
        return new Dictionary<Region, Pose>
        {
            [Region.City] = new(new Vector3(WorldLayout.AvenueX[2] + WorldLayout.LaneOffset, 0f, -28f) + lift, 0f),
            [Region.Zoo] = new(new Vector3(58f, 0f, -WorldLayout.LaneOffset) + lift, 90f),
            [Region.Forest] = new(Vector3.Lerp(forestFrom, forestTo, 0.3f) + forestRight * (WorldLayout.LaneOffset * 0.6f) + lift,
                RoadBuilder.Yaw(forestAlong)),
            [Region.Dock] = new(new Vector3(WorldLayout.DockGateX - WorldLayout.LaneOffset, 0f, WorldLayout.DockFence - 14f) + lift, 180f),
        };
    }

    private static SceneObject Sun(Transform parent)
    {
        var sun = parent.SceneObject.CreateChild("Sun");
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Shadows = true;
        sun.AddComponent<SkyLighting>();
        return sun;
    }
}
