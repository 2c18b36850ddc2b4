using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Physics;
using Kavro.Platform.Tests.Core;

namespace Kavro.Platform.Tests.Packages.Vehicle;

/// <summary>A flat test ground with a loaded truck on it, run by a headless host at 60 frames per second.</summary>
public sealed class DrivingScene : IDisposable
{
    public const float TruckMass = 6000f;

    public DrivingScene(Action<Scene>? furnish = null, Vector3? start = null, float ground = 4000f,
        float frameSeconds = HeadlessHost.DefaultStep)
    {
        Host = new HeadlessHost(fixedStep: frameSeconds);
        Host.LoadWith(scene =>
        {
            Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(ground, 1f, ground));
            Car = AddTruck(scene, start ?? Vector3.Zero);
            furnish?.Invoke(scene);
        });
        // Let the truck settle on its springs.
        Host.StepSeconds(2f);
    }

    public HeadlessHost Host { get; }

    public CarController Car { get; private set; } = null!;

    public Rigidbody Body => Car.Body!;

    public Transform Truck => Car.Transform;

    /// <summary>Speed over the ground (its level part: between frames the springs' push is still in the body's speed), km/h.</summary>
    public float GroundSpeed => new Vector2(Body.Velocity.X, Body.Velocity.Z).Length() * 3.6f;

    /// <summary>A box truck of six tonnes on four wheels with the player's input on it.</summary>
    public static CarController AddTruck(Scene scene, Vector3 position, string name = "Truck")
    {
        var truck = scene.CreateObject(name);
        truck.Tag = "Player";
        truck.Transform.Position = position;
        var box = truck.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.45f, 0f);
        box.Size = new Vector3(2.4f, 1.8f, 7f);
        truck.AddComponent<Rigidbody>().Mass = TruckMass;
        var car = truck.AddComponent<CarController>();
        CarWheel.Add(truck, "WheelFL", new Vector3(-1.05f, 0.5f, 2.4f), 0.5f, steers: true);
        CarWheel.Add(truck, "WheelFR", new Vector3(1.05f, 0.5f, 2.4f), 0.5f, steers: true);
        CarWheel.Add(truck, "WheelRL", new Vector3(-1.05f, 0.5f, -2.2f), 0.5f, steers: false);
        CarWheel.Add(truck, "WheelRR", new Vector3(1.05f, 0.5f, -2.2f), 0.5f, steers: false);
        truck.AddComponent<PlayerCarInput>();
        return car;
    }

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Steps until <paramref name="condition"/> holds; the seconds it took, or infinity if not within <paramref
    /// name="maxSeconds"/>.</summary>
    public float SecondsUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)(maxSeconds / Host.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return i * Host.FixedStep;
            Host.Step();
        }
        return float.PositiveInfinity;
    }

    public void Dispose() => Host.Dispose();
}
