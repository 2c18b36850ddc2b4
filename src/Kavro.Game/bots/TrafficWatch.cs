using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Bots;

/// <summary>
/// Looks down the road ahead of the truck for the traffic, as a driver does. A vehicle in the truck's way makes it wait
/// while the vehicle is on the move, or stands for something else (a walker, the vehicle in front); one held up by
/// the truck itself would wait for ever, so the driver goes on and steers round it or backs off when stuck. Nor does
/// it wait longer than its patience: a knot of vehicles waiting on each other is for the driver to get out of.
/// </summary>
public sealed class TrafficWatch
{
    /// <summary>Metres ahead of the truck's nose it looks, at a standstill; more at speed.</summary>
    private const float Reach = 6f;

    /// <summary>Room kept either side of the truck.</summary>
    private const float Margin = 0.4f;

    /// <summary>Seconds the driver waits at most before going on.</summary>
    public const float Patience = 8f;

    private readonly List<Traffic> vehicles = new();
    private readonly List<BoxCollider> hulls = new();
    private SceneObject? truck;
    private Vector2 truckHalfSize;
    private float waitedFor;

    /// <summary>Finds the scene's traffic once, and the truck that watches it with the half of its width and length.</summary>
    public void Bind(Scene scene, SceneObject watcher, Vector2 halfSize)
    {
        ArgumentNullException.ThrowIfNull(scene);
        vehicles.Clear();
        hulls.Clear();
        var found = new List<Traffic>();
        scene.FindObjectsOfType(found, includeInactive: true);
        foreach (var traffic in found)
        {
            if (traffic.GetComponent<BoxCollider>() is not { IsTrigger: false } hull) continue;
            vehicles.Add(traffic);
            hulls.Add(hull);
        }
        truck = watcher;
        truckHalfSize = halfSize;
        waitedFor = 0f;
    }

    /// <summary>True while the truck should wait for a vehicle in its way within its braking reach; counts the wait.</summary>
    public bool MustWait(Vector3 at, Vector3 forward, float speed, float dt)
    {
        var blocked = Blocked(at, forward, speed);
        if (blocked && waitedFor < Patience)
        {
            waitedFor += dt;
            return true;
        }
        // Gone, or waited long enough: the patience comes back once the way has been clear for a moment.
        waitedFor = blocked ? waitedFor : MathF.Max(0f, waitedFor - dt * 4f);
        return false;
    }

    private bool Blocked(Vector3 at, Vector3 forward, float speed)
    {
        var ahead = Flat(forward);
        if (ahead.LengthSquared() < 1e-6f) return false;
        ahead = Vector3.Normalize(ahead);
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var reach = truckHalfSize.Y + Reach + MathF.Max(0f, speed) * 1.2f;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var vehicle = vehicles[i];
            if (!vehicle.SceneObject.ActiveInHierarchy) continue;
            if (vehicle.isStopped && vehicle.otherObj is { } holder && truck is not null
                && holder.Transform.IsChildOf(truck.Transform)) continue;
            var t = vehicle.Transform;
            var half = hulls[i].Size * 0.5f;
            var offset = Flat(t.Position - at);
            var along = Vector3.Dot(offset, ahead);
            // However it is turned, its box reaches no further along the truck's way than its half length and width together
            // (with room for rounding): a vehicle out of range by that much is passed over without working out its heading.
            var most = (MathF.Abs(half.X) + MathF.Abs(half.Z)) * 1.01f;
            if (along + most < truckHalfSize.Y || along - most > reach) continue;
            // The vehicle's own reach along the truck's axes: its box turned by its heading.
            var vf = Flat(t.Forward);
            var vr = new Vector3(vf.Z, 0f, -vf.X);
            var alongReach = MathF.Abs(Vector3.Dot(vf, ahead)) * half.Z + MathF.Abs(Vector3.Dot(vr, ahead)) * half.X;
            var acrossReach = MathF.Abs(Vector3.Dot(vf, right)) * half.Z + MathF.Abs(Vector3.Dot(vr, right)) * half.X;
            if (along + alongReach < truckHalfSize.Y || along - alongReach > reach) continue;
            if (MathF.Abs(Vector3.Dot(offset, right)) - acrossReach > truckHalfSize.X + Margin) continue;
            return true;
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
