using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Paths;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// A car of the city's traffic: a low-poly hatchback tagged "traffic" that drives round a looping route with the path
/// follower, its four wheels spinning, kept upright, and stopped by what enters the trigger volume in front of it.
/// Forward is +z; the wheels touch y = 0.
/// </summary>
public static class TrafficCarPrefab
{
    /// <summary>Metres per second: town driving.</summary>
    public const float DefaultSpeed = 7f;

    /// <summary>Length of the car; its nose is half of it ahead of its origin.</summary>
    public const float Length = 4.2f;

    /// <summary>How far ahead of the nose the volume that stops it reaches.</summary>
    public const float LookAhead = 4f;

    private const float WheelRadius = 0.34f;

    private static readonly Color Glass = Color.FromHex("#22384A");
    private static readonly Color Tyre = Color.FromHex("#1A1A1A");
    private static readonly Color Rim = Color.FromHex("#B8BEC6");
    private static readonly Color Lamp = Color.FromHex("#FFF3B0");
    private static readonly Color Tail = Color.FromHex("#C0392B");

    /// <summary>A car under <paramref name="parent"/> that loops through <paramref name="route"/> (world positions, two or more).</summary>
    public static Traffic Build(SceneObject parent, string name, Vector3[] route, Color paint, float speed = DefaultSpeed)
    {
        var car = parent.CreateChild(name);
        car.Tag = "traffic";
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.Mesh = BodyMesh(paint);
        renderer.Material = new Material("CarPaint");

        var hull = car.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.8f, 0f);
        hull.Size = new Vector3(1.8f, 1.5f, Length);
        var ahead = car.AddComponent<BoxCollider>();
        ahead.IsTrigger = true;
        ahead.Center = new Vector3(0f, 0.9f, Length * 0.5f + LookAhead * 0.5f);
        ahead.Size = new Vector3(1.8f, 1.6f, LookAhead);
        // The path follower places it; the body only lets the trigger volume meet the world and the other cars.
        car.AddComponent<Rigidbody>().IsKinematic = true;

        var follower = car.AddComponent<SplineFollower>();
        follower.Points = route;
        follower.Loop = true;
        follower.Speed = speed;
        car.AddComponent<StraightTraffic>();
        var traffic = car.AddComponent<Traffic>();

        var wheelMesh = WheelMesh();
        var spin = speed / WheelRadius * MathX.Rad2Deg;
        AddWheel(car, wheelMesh, new Vector3(0.82f, WheelRadius, 1.35f), spin);
        AddWheel(car, wheelMesh, new Vector3(-0.82f, WheelRadius, 1.35f), spin);
        AddWheel(car, wheelMesh, new Vector3(0.82f, WheelRadius, -1.3f), spin);
        AddWheel(car, wheelMesh, new Vector3(-0.82f, WheelRadius, -1.3f), spin);
        return traffic;
    }

    private static void AddWheel(SceneObject car, Mesh mesh, Vector3 position, float degreesPerSecond)
    {
        var wheel = car.CreateChild("Wheel");
        wheel.Transform.LocalPosition = position;
        var renderer = wheel.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("Wheel");
        wheel.AddComponent<MoveAndRotate>().RotateDegreesPerSecond = new Vector3(degreesPerSecond, 0f, 0f);
    }

    private static Mesh BodyMesh(Color paint)
    {
        var dark = paint * 0.8f;
        return new MeshBuilder()
            .AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(1.76f, 0.66f, Length), paint)
            .AddBox(new Vector3(0f, 1.22f, -0.35f), new Vector3(1.6f, 0.56f, 2.3f), dark)
            .AddBox(new Vector3(0f, 1.22f, -0.35f), new Vector3(1.64f, 0.42f, 2.1f), Glass)
            .AddBox(new Vector3(0f, 1.24f, 0.82f), new Vector3(1.5f, 0.44f, 0.04f), Glass)
            .AddBox(new Vector3(0.6f, 0.7f, Length * 0.5f), new Vector3(0.34f, 0.16f, 0.04f), Lamp)
            .AddBox(new Vector3(-0.6f, 0.7f, Length * 0.5f), new Vector3(0.34f, 0.16f, 0.04f), Lamp)
            .AddBox(new Vector3(0.62f, 0.74f, -Length * 0.5f), new Vector3(0.3f, 0.14f, 0.04f), Tail)
            .AddBox(new Vector3(-0.62f, 0.74f, -Length * 0.5f), new Vector3(0.3f, 0.14f, 0.04f), Tail)
            .Build("TrafficCar");
    }

    // A tyre lying along x, so that turning about the wheel's own x axis rolls it.
    private static Mesh WheelMesh() => new MeshBuilder()
        .AddCylinder(MeshBuilder.Trs(Vector3.Zero, new Vector3(0f, 0f, 90f), new Vector3(WheelRadius * 2f, 0.24f, WheelRadius * 2f)), Tyre)
        .AddCylinder(MeshBuilder.Trs(Vector3.Zero, new Vector3(0f, 0f, 90f), new Vector3(WheelRadius * 1.1f, 0.26f, WheelRadius * 1.1f)), Rim)
        .AddBox(new Vector3(0f, WheelRadius * 0.45f, 0f), new Vector3(0.27f, 0.08f, 0.08f), Tyre)
        .Build("TrafficWheel");
}
