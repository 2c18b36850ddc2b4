using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Bots;

/// <summary>
/// Looks down the road ahead of the truck for the traffic, as a driver does: a vehicle on the move across the truck's
/// way makes it wait until the vehicle has passed; one standing still (held up by the truck itself, as like as not) it
/// leaves to the driver, who steers round it or backs off when stuck.
/// </summary>
public sealed class TrafficWatch
{
    /// <summary>Metres ahead of the truck's nose it looks, at a standstill; more at speed.</summary>
    private const float Reach = 6f;

    /// <summary>Room kept either side of the truck.</summary>
    private const float Margin = 0.4f;

    private readonly List<Traffic> vehicles = new();
    private readonly List<BoxCollider> hulls = new();

    /// <summary>Finds the scene's traffic once.</summary>
    public void Bind(Scene scene)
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
    }

    /// <summary>True when a moving vehicle stands in the truck's way within its braking reach.</summary>
    public bool MustWait(Vector3 at, Vector3 forward, float speed, Vector2 truckHalfSize)
    {
        var ahead = Flat(forward);
        if (ahead.LengthSquared() < 1e-6f) return false;
        ahead = Vector3.Normalize(ahead);
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var reach = truckHalfSize.Y + Reach + MathF.Max(0f, speed) * 1.2f;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var vehicle = vehicles[i];
            if (vehicle.isStopped || !vehicle.SceneObject.ActiveInHierarchy) continue;
            var t = vehicle.Transform;
            var half = hulls[i].Size * 0.5f;
            var offset = Flat(t.Position - at);
            var along = Vector3.Dot(offset, ahead);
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
