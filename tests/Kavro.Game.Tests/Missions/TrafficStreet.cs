using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Missions;
using Kavro.Game.Tests.Decor;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Paths;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Missions;

/// <summary>
/// A straight street along +z for traffic tests: cars from the traffic car prefab, and blockers (a kinematic box with
/// a tag) parked out of the way until a test puts them in front of a car.
/// </summary>
internal static class TrafficStreet
{
    /// <summary>Collinear points, so that the middle stretch (z 100 to 200) is straight; the loop closes far to the side.</summary>
    public static readonly Vector3[] Route =
        [new(0f, 0f, 0f), new(0f, 0f, 100f), new(0f, 0f, 200f), new(0f, 0f, 300f), new(60f, 0f, 300f), new(60f, 0f, 0f)];

    public static readonly Vector3 Parked = new(-200f, 0f, -200f);

    /// <summary>The arc length of the route at z = 100, where the straight stretch begins.</summary>
    public const float StraightStart = 100f;

    public static Traffic Car(Scene scene, string name, float distance, float speed = TrafficCarPrefab.DefaultSpeed)
    {
        var car = TrafficCarPrefab.Build(scene.CreateObject(name + "Lane"), name, Route, StreetModels.CarPaints[0], speed);
        car.GetComponent<SplineFollower>()!.Distance = distance;
        return car;
    }

    public static SceneObject Blocker(Scene scene, string tag)
    {
        var blocker = scene.CreateObject("Blocker");
        blocker.Tag = tag;
        blocker.Transform.Position = Parked;
        blocker.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.6f, 0.8f);
        blocker.AddComponent<Rigidbody>().IsKinematic = true;
        return blocker;
    }

    /// <summary>The middle of the trigger volume in front of <paramref name="car"/>, where it stands now.</summary>
    public static Vector3 InFrontOf(Traffic car)
    {
        var components = car.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider { IsTrigger: true } volume) return car.Transform.TransformPoint(volume.Center);
        }
        throw new InvalidOperationException($"'{car.Name}' has no trigger volume.");
    }

    public static List<MoveAndRotate> Wheels(Traffic car)
    {
        var wheels = new List<MoveAndRotate>();
        car.SceneObject.GetComponentsInChildren(wheels);
        Assert.Equal(4, wheels.Count);
        return wheels;
    }

    /// <summary>Stopped in every respect: the flag, the paused follower and every wheel spinner off; or moving in every respect.</summary>
    public static void AssertStopped(Traffic car, bool stopped)
    {
        Assert.Equal(stopped, car.isStopped);
        Assert.Equal(stopped, car.GetComponent<SplineFollower>()!.IsPaused);
        Assert.All(Wheels(car), w => Assert.Equal(!stopped, w.Enabled));
    }

    /// <summary>Steps until the car has been told of the exit it waits for, that is until its resume is scheduled.</summary>
    public static void StepUntilResumeIsDue(this PropsScene world, Traffic car) =>
        world.Host.StepUntil(() => car.IsInvoking(nameof(Traffic.resumeMove)), 3, $"'{car.Name}' hearing of the exit");
}
