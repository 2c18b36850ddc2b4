using System.Numerics;
using Kavro.Game.Decor;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Paths;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// A vehicle of the ambient traffic (a car, a van, a bus or a police car) tagged "traffic" that drives round a looping
/// route with the path follower, its four wheels spinning, kept upright, stopped by what enters the trigger volume in
/// front of it, its brake lamps lit while it stands; a police car blinks its beacons. Every vehicle of a kind shares
/// its meshes and materials with the others, so the renderer draws them together. Forward is +z; the wheels touch y = 0.
/// </summary>
public static class TrafficCarPrefab
{
    /// <summary>Metres per second: town driving.</summary>
    public const float DefaultSpeed = 7f;

    /// <summary>Length of a car; its nose is half of it ahead of its origin.</summary>
    public const float Length = 4.2f;

    /// <summary>How far ahead of the nose the volume that stops it reaches.</summary>
    public const float LookAhead = 4f;

    /// <summary>Seconds each beacon of a police car shines.</summary>
    public const float BeaconBlink = 0.35f;

    public const string BrakeLampsName = "BrakeLamps";

    /// <summary>A vehicle under <paramref name="parent"/> that loops through <paramref name="route"/> (world positions, two or
    /// more).</summary>
    public static Traffic Build(SceneObject parent, string name, Vector3[] route, Material paint, float speed = DefaultSpeed,
        TrafficKind kind = TrafficKind.Car)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var car = parent.CreateChild(name);
        car.Tag = "traffic";
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.Mesh = TrafficModels.BodyMesh(kind);
        renderer.Materials = [Palette.Lit, kind == TrafficKind.Police ? TrafficModels.PolicePaint : paint, TruckModels.CabGlass];

        var size = TrafficModels.Size(kind);
        var hull = car.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, size.Y * 0.5f + 0.05f, 0f);
        hull.Size = size;
        var ahead = car.AddComponent<BoxCollider>();
        ahead.IsTrigger = true;
        ahead.Center = new Vector3(0f, 0.9f, size.Z * 0.5f + LookAhead * 0.5f);
        ahead.Size = new Vector3(size.X, 1.6f, LookAhead);
        // The path follower places it; the body only lets the trigger volume meet the world and the other vehicles.
        car.AddComponent<Rigidbody>().IsKinematic = true;

        var follower = car.AddComponent<SplineFollower>();
        follower.Points = route;
        follower.Loop = true;
        follower.Speed = speed;
        car.AddComponent<StraightTraffic>();
        var traffic = car.AddComponent<Traffic>();

        var spin = speed / TrafficModels.WheelRadius * MathX.Rad2Deg;
        foreach (var at in TrafficModels.WheelPositions(kind)) AddWheel(car, at, spin);
        AddBrakeLamps(car, kind, traffic);
        if (kind == TrafficKind.Police) AddBeacons(car);
        return traffic;
    }

    private static void AddWheel(SceneObject car, Vector3 position, float degreesPerSecond)
    {
        var wheel = car.CreateChild("Wheel");
        wheel.Transform.LocalPosition = position;
        var renderer = wheel.AddComponent<MeshRenderer>();
        renderer.Mesh = TrafficModels.Wheel;
        renderer.Materials = Prefab.LitMaterials;
        wheel.AddComponent<MoveAndRotate>().RotateDegreesPerSecond = new Vector3(degreesPerSecond, 0f, 0f);
    }

    private static void AddBrakeLamps(SceneObject car, TrafficKind kind, Traffic traffic)
    {
        var lamps = car.CreateChild(BrakeLampsName);
        foreach (var at in TrafficModels.BrakeLampPositions(kind))
        {
            var lamp = lamps.CreateChild("BrakeLamp");
            lamp.Transform.LocalPosition = at;
            var renderer = lamp.AddComponent<MeshRenderer>();
            renderer.Mesh = TrafficModels.BrakeLamp;
            renderer.Material = TrafficModels.BrakeGlow;
            renderer.CastShadows = false;
        }
        // Left on: the lamps start with the scene, and the brake lights put them out until the vehicle first stands.
        var brakes = car.AddComponent<BrakeLights>();
        brakes.traffic = traffic;
        brakes.lamps = lamps;
    }

    /// <summary>A red and a blue beacon on the roof, each a small point light with its glowing lens, blinking in turn.</summary>
    private static void AddBeacons(SceneObject car)
    {
        var red = Beacon(car, "BeaconRed", 0.3f, TrafficModels.BeaconRed);
        var blue = Beacon(car, "BeaconBlue", -0.3f, TrafficModels.BeaconBlue);
        var blink = car.AddComponent<BackLightsEffect>();
        blink.firstLights = [red];
        blink.secondLights = [blue];
        blink.frequency = BeaconBlink;
    }

    private static Light Beacon(SceneObject car, string name, float x, Material glow)
    {
        var beacon = car.CreateChild(name);
        beacon.Transform.LocalPosition = new Vector3(x, 1.62f, -0.25f);
        var renderer = beacon.AddComponent<MeshRenderer>();
        renderer.Mesh = TrafficModels.Beacon;
        renderer.Material = glow;
        renderer.CastShadows = false;
        var light = beacon.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = glow.Color;
        light.Intensity = 2f;
        light.Range = 7f;
        return light;
    }
}
