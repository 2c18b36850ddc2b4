using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Paths;

/// <summary>
/// Moves its object along a smooth (Catmull-Rom) path through a list of points at a set speed, turned along the path,
/// once to the end or round and round. <see cref="Pause"/> stops it for a while or, with 0, until <see cref="Resume"/>;
/// it goes on from where it stood. The path is fixed when the follower starts (or by <see cref="RebuildPath"/>).
/// </summary>
public sealed class SplineFollower : Component
{
    /// <summary>The path's points as scene objects, in order; when it has any, it is used instead of <see cref="Points"/>.</summary>
    public Transform[] Waypoints = [];

    /// <summary>The path's points as world positions, used when <see cref="Waypoints"/> is empty.</summary>
    public Vector3[] Points = [];

    /// <summary>Back from the last point to the first, endlessly; otherwise the follower stops at the last point.</summary>
    public bool Loop;

    /// <summary>Metres per second along the path; a negative speed runs it backwards.</summary>
    public float Speed = 5f;

    private CatmullRomPath? path;
    private float pauseLeft;

    /// <summary>How far along the path the object stands, from the first point (within one lap on a loop). Settable to place it.</summary>
    public float Distance { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>The path being followed, or none when it has fewer than two points.</summary>
    public CatmullRomPath? Path => path;

    /// <summary>Stops for <paramref name="seconds"/> of game time; with 0 it stays stopped until <see cref="Resume"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite time.</exception>
    public void Pause(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A pause lasts 0 seconds (until resumed) or more.");
        IsPaused = true;
        pauseLeft = seconds;
    }

    public void Resume()
    {
        IsPaused = false;
        pauseLeft = 0f;
    }

    /// <summary>Reads the points again, for a scene that changed them after the follower started.</summary>
    public void RebuildPath()
    {
        path = null;
        var count = Waypoints.Length > 0 ? Waypoints.Length : Points.Length;
        if (count < 2)
        {
            Log.Warning($"The path follower of '{Name}' has {count} point(s); it needs two or more and stands still.");
            return;
        }
        var positions = new Vector3[count];
        for (var i = 0; i < count; i++) positions[i] = Waypoints.Length > 0 ? Waypoints[i].Position : Points[i];
        path = new CatmullRomPath(positions, Loop);
        Distance = path.Normalize(Distance);
        Place();
    }

    protected internal override void Start() => RebuildPath();

    protected internal override void Update()
    {
        if (path is null) return;
        if (IsPaused)
        {
            if (pauseLeft <= 0f) return;
            pauseLeft -= Time.DeltaTime;
            if (pauseLeft > 0f) return;
            Resume();
            return;
        }
        Distance = path.Normalize(Distance + Speed * Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        if (path is null) return;
        var (point, direction) = path.PointAndDirectionAt(Distance);
        if (Speed < 0f) direction = -direction;
        Transform.SetPositionAndRotation(point, MathX.LookRotation(direction, Vector3.UnitY));
    }
}
