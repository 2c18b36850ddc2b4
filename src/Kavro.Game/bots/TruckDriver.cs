using System.Numerics;

namespace Kavro.Game.Bots;

/// <summary>
/// Drives the truck along a path of way-points to a stop, as a player would with the throttle, brake, steering and
/// handbrake: it steers at a point a little ahead on the path, slows for bends and for the stop, turns round with a
/// reverse when its goal lies behind, and backs out when it is stuck against something.
/// </summary>
public sealed class TruckDriver
{
    /// <summary>m/s on the open road (about 47 km/h).</summary>
    public const float CruiseSpeed = 13f;

    /// <summary>m/s² it plans to brake with.</summary>
    private const float PlannedDeceleration = 2.5f;

    /// <summary>Degrees of heading error at which the steering is full.</summary>
    private const float FullSteerAngle = 25f;

    /// <summary>A goal this far off the heading (degrees) is behind: the truck turns round first.</summary>
    private const float BehindAngle = 115f;

    /// <summary>Seconds without headway under throttle before the truck counts as stuck.</summary>
    private const float StuckTime = 1.5f;

    private const float BackOutTime = 2f;

    /// <summary>A stop behind and nearer than this is backed up to.</summary>
    private const float ReverseReach = 30f;

    private readonly List<Vector3> path = new();
    private int next;
    private float stuckFor;
    private float backingFor;
    private float backingSteer;
    private float backingThrottle;
    private bool turningRound;

    /// <summary>How close to the end of the path the truck must stop, in metres.</summary>
    public float StopRadius { get; set; } = 2f;

    /// <summary>The traffic it looks out for, if any: it waits for a vehicle in its way.</summary>
    public TrafficWatch? Traffic { get; set; }

    /// <summary>The truck has stopped at the end of its path.</summary>
    public bool Arrived { get; private set; }

    public Manoeuvre Manoeuvre { get; private set; }

    public Vector3 Destination => path.Count > 0 ? path[^1] : Vector3.Zero;

    /// <summary>Sets a new path (way-points from near the truck to the stop) and forgets the old one.</summary>
    public void SetPath(IReadOnlyList<Vector3> points, Vector3 truckAt, Vector3 truckForward)
    {
        path.Clear();
        for (var i = 0; i < points.Count; i++) path.Add(points[i]);
        next = 0;
        // Skip the way-points the truck has already passed: the ones behind it, close by.
        while (next < path.Count - 1 && IsBehindOrNear(path[next], truckAt, truckForward)) next++;
        Arrived = false;
        turningRound = false;
        stuckFor = 0f;
        backingFor = 0f;
    }

    /// <summary>One frame of driving: the axes and the handbrake to feed for the next frame.</summary>
    /// <param name="speed">Forward speed in m/s, negative in reverse.</param>
    public DriveInput Drive(Vector3 at, Vector3 forward, float speed, float dt)
    {
        if (path.Count == 0) return new DriveInput(0f, 0f, true);
        var end = path[^1];
        var toEnd = Flat(end - at).Length();
        if (toEnd <= StopRadius || Arrived)
        {
            Manoeuvre = Manoeuvre.Stopped;
            Arrived = MathF.Abs(speed) < 0.3f || Arrived;
            return new DriveInput(speed > 0.3f ? -1f : speed < -0.3f ? 1f : 0f, 0f, true);
        }
        if (backingFor > 0f)
        {
            Manoeuvre = Manoeuvre.BackingOut;
            backingFor -= dt;
            return new DriveInput(backingThrottle, backingSteer, false);
        }

        while (next < path.Count - 1 && Flat(path[next] - at).Length() < 7f) next++;
        // A stop a short way straight behind: back up to it, as a driver would.
        var endAngle = SignedAngle(forward, end - at);
        if (next == path.Count - 1 && toEnd < ReverseReach && MathF.Abs(endAngle) > 150f) return Reverse(end, at, forward, speed, toEnd);

        var aim = AimPoint(at, MathF.Max(7f, speed * 0.9f));
        var angle = SignedAngle(forward, aim - at);
        var abs = MathF.Abs(angle);

        if (abs > BehindAngle && toEnd > 12f) turningRound = true;
        if (turningRound)
        {
            if (abs < 60f) turningRound = false;
            else
            {
                Manoeuvre = Manoeuvre.TurningRound;
                return Unstick(TurnRound(angle, speed), speed, dt);
            }
        }

        var steer = Math.Clamp(angle / FullSteerAngle, -1f, 1f);
        if (Traffic is not null && speed > -0.5f && Traffic.MustWait(at, forward, speed, dt))
        {
            Manoeuvre = Manoeuvre.WaitingForTraffic;
            stuckFor = 0f;
            return new DriveInput(speed > 0.3f ? -1f : 0f, steer, speed <= 0.3f);
        }
        Manoeuvre = Manoeuvre.Driving;
        var bendSpeed = CruiseSpeed * MathF.Max(0.3f, 1f - abs / 75f);
        var stopSpeed = MathF.Sqrt(2f * PlannedDeceleration * MathF.Max(0f, toEnd - StopRadius * 0.5f));
        var wanted = MathF.Min(MathF.Min(CruiseSpeed, bendSpeed), stopSpeed + 1f);
        var throttle = speed < wanted - 0.5f ? MathF.Min(1f, (wanted - speed) * 0.5f + 0.3f) : speed > wanted + 1.5f ? -1f : 0f;
        return Unstick(new DriveInput(throttle, steer, false), speed, dt);
    }

    /// <summary>Backs straight towards a stop behind, steering the tail towards it.</summary>
    private DriveInput Reverse(Vector3 end, Vector3 at, Vector3 forward, float speed, float toEnd)
    {
        Manoeuvre = Manoeuvre.Reversing;
        // Reversing, the wheels turned left swing the tail right: steer against the tail's error.
        var tailAngle = SignedAngle(-forward, end - at);
        var steer = -Math.Clamp(tailAngle / FullSteerAngle, -1f, 1f);
        var wanted = MathF.Min(4f, MathF.Sqrt(2f * PlannedDeceleration * MathF.Max(0f, toEnd - StopRadius * 0.5f)) + 0.5f);
        var back = -speed;
        if (speed > 0.5f) return new DriveInput(-1f, 0f, false);
        var throttle = back < wanted - 0.3f ? -0.8f : back > wanted + 1f ? 0.6f : 0f;
        return new DriveInput(throttle, steer, false);
    }

    /// <summary>Pushing on the throttle without going anywhere: back out with the wheels turned the other way.</summary>
    private DriveInput Unstick(DriveInput command, float speed, float dt)
    {
        stuckFor = MathF.Abs(command.Vertical) > 0.3f && MathF.Abs(speed) < 0.4f ? stuckFor + dt : 0f;
        if (stuckFor <= StuckTime) return command;
        stuckFor = 0f;
        backingFor = BackOutTime;
        turningRound = false;
        backingSteer = -MathF.Sign(command.Horizontal == 0f ? 1f : command.Horizontal);
        // Stuck while reversing, it gets out forward.
        backingThrottle = command.Vertical < 0f ? 1f : -1f;
        return command;
    }

    /// <summary>A turn round in two moves: reverse with the wheels turned away from the goal, then forward towards it.</summary>
    private static DriveInput TurnRound(float angle, float speed)
    {
        var side = MathF.Sign(angle);
        if (speed > 0.5f) return new DriveInput(-1f, side, false);
        return new DriveInput(-0.7f, -side, false);
    }

    /// <summary>The point <paramref name="lookAhead"/> metres along the path from the way-point the truck is heading for.</summary>
    private Vector3 AimPoint(Vector3 at, float lookAhead)
    {
        var from = at;
        var left = lookAhead;
        for (var i = next; i < path.Count; i++)
        {
            var to = path[i];
            var length = Flat(to - from).Length();
            if (length >= left) return from + (to - from) * (left / length);
            left -= length;
            from = to;
        }
        return path[^1];
    }

    private static bool IsBehindOrNear(Vector3 point, Vector3 at, Vector3 forward)
    {
        var to = Flat(point - at);
        return to.Length() < 8f || (Vector3.Dot(to, Flat(forward)) < 0f && to.Length() < 25f);
    }

    /// <summary>Degrees from <paramref name="forward"/> to <paramref name="direction"/> about the vertical, positive to the
    /// right.</summary>
    public static float SignedAngle(Vector3 forward, Vector3 direction)
    {
        var a = MathF.Atan2(forward.X, forward.Z);
        var b = MathF.Atan2(direction.X, direction.Z);
        var d = (b - a) * (180f / MathF.PI);
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
