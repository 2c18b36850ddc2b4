using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>
/// Walks its object along a line of points at an even pace each time it is switched on, turning to face the way it
/// goes and swinging its legs, then stands at the last point: the animal of a scripted scene going from the truck into
/// its cell. Game time, so a held game holds it.
/// </summary>
public sealed class ScriptedWalk : Component
{
    /// <summary>Degrees a leg swings to either side.</summary>
    private const float LegSwing = 30f;

    public Vector3[] points = [];

    /// <summary>Seconds from the first point to the last.</summary>
    public float duration = 1.9f;

    public Transform[] legs = [];

    private float elapsed;
    private float length;

    protected override void OnEnable()
    {
        elapsed = 0f;
        length = 0f;
        for (var i = 1; i < points.Length; i++) length += Vector3.Distance(points[i - 1], points[i]);
        Place(0f);
    }

    protected override void Update()
    {
        if (elapsed >= duration || points.Length == 0) return;
        elapsed = MathF.Min(elapsed + Time.DeltaTime, duration);
        Place(elapsed / duration * length);
    }

    /// <summary>Stands the object <paramref name="distance"/> metres along the line.</summary>
    private void Place(float distance)
    {
        if (points.Length == 0) return;
        var left = distance;
        for (var i = 1; i < points.Length; i++)
        {
            var segment = points[i] - points[i - 1];
            var d = segment.Length();
            if (left <= d || i == points.Length - 1)
            {
                var at = points[i - 1] + segment * (d > 0f ? MathF.Min(left / d, 1f) : 1f);
                var yaw = MathF.Atan2(segment.X, segment.Z) * (180f / MathF.PI);
                Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
                break;
            }
            left -= d;
        }
        var walking = distance < length;
        var swing = walking ? LegSwing * MathF.Sin(distance * 2.4f) : 0f;
        for (var i = 0; i < legs.Length; i++) legs[i].LocalRotation = MathX.Euler(i == 0 || i == 3 ? swing : -swing, 0f, 0f);
    }
}
