using System.Collections.Concurrent;
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// A passer-by tagged "Human" who walks a path of way points with the way-point mover: a low-poly figure with its feet
/// at its origin, and beside it (not under it, or the points would walk with it) the path object holding one child per point.
/// Walkers in the same shirt share one mesh, and all share one material, so the renderer draws them together. One who
/// crosses roads carries a "robot" volume that stops the traffic for him.
/// </summary>
public static class WalkerPrefab
{
    /// <summary>Metres per second: a stroll.</summary>
    public const float DefaultSpeed = 1.4f;

    /// <summary>How close to a point counts as there.</summary>
    public const float ArrivalRadius = 0.3f;

    private static readonly Color Skin = Color.FromHex("#C68B59");
    private static readonly Color Trousers = Color.FromHex("#2E3A59");
    private static readonly Color Shoes = Color.FromHex("#2A2320");
    private static readonly ConcurrentDictionary<Color, Mesh> Figures = new();

    public const string StopsTrafficName = "StopsTraffic";

    /// <summary>The walker's figure in a shirt of <paramref name="shirt"/>, made once per colour.</summary>
    public static Mesh Figure(Color shirt) => Figures.GetOrAdd(shirt, FigureMesh);

    /// <summary>
    /// A walker under <paramref name="parent"/> standing at the first of <paramref name="points"/> (world positions on the
    /// ground, one or more), walking them once to the last, or from last to first endlessly when <paramref name="reverse"/>.
    /// </summary>
    public static MyWayPoint Build(SceneObject parent, string name, Vector3[] points, Color shirt, bool reverse = false,
        float speed = DefaultSpeed, bool stopsTraffic = false)
    {
        if (points.Length == 0) throw new ArgumentException($"Walker '{name}' needs at least one way point.", nameof(points));
        var path = parent.CreateChild(name + "Path");
        for (var i = 0; i < points.Length; i++) path.CreateChild("Point" + (i + 1)).Transform.Position = points[i];

        var walker = parent.CreateChild(name);
        walker.Tag = "Human";
        walker.Transform.Position = points[reverse ? points.Length - 1 : 0];
        var renderer = walker.AddComponent<MeshRenderer>();
        renderer.Mesh = Figure(shirt);
        renderer.Materials = Prefab.LitMaterials;
        if (stopsTraffic) AddTrafficStop(walker);

        var mover = walker.AddComponent<MyWayPoint>();
        mover.path = path.Transform;
        mover.minDistance = ArrivalRadius;
        mover.speed = speed;
        mover.reverse = reverse;
        return mover;
    }

    /// <summary>A volume round the walker tagged "robot": a traffic vehicle that meets it waits for him.</summary>
    private static void AddTrafficStop(SceneObject walker)
    {
        var stop = walker.CreateChild(StopsTrafficName);
        stop.Tag = "robot";
        var volume = stop.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0.9f, 0f);
        volume.Size = new Vector3(0.8f, 1.8f, 0.8f);
        stop.AddComponent<Rigidbody>().IsKinematic = true;
    }

    private static Mesh FigureMesh(Color shirt) => new MeshBuilder()
        .AddBox(new Vector3(0.11f, 0.42f, 0f), new Vector3(0.18f, 0.84f, 0.2f), Trousers)
        .AddBox(new Vector3(-0.11f, 0.42f, 0f), new Vector3(0.18f, 0.84f, 0.2f), Trousers)
        .AddBox(new Vector3(0.11f, 0.05f, 0.04f), new Vector3(0.2f, 0.1f, 0.3f), Shoes)
        .AddBox(new Vector3(-0.11f, 0.05f, 0.04f), new Vector3(0.2f, 0.1f, 0.3f), Shoes)
        .AddBox(new Vector3(0f, 1.14f, 0f), new Vector3(0.46f, 0.62f, 0.26f), shirt)
        .AddBox(new Vector3(0.3f, 1.1f, 0f), new Vector3(0.12f, 0.58f, 0.14f), shirt)
        .AddBox(new Vector3(-0.3f, 1.1f, 0f), new Vector3(0.12f, 0.58f, 0.14f), shirt)
        .AddSphere(MeshBuilder.Trs(new Vector3(0f, 1.64f, 0f), new Vector3(0.3f)), Skin)
        .Build("Walker");
}
