using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>
/// Makes a prop pulse: its scale moves at a steady rate towards a target size; at the target the size steps down one
/// unit, back at its own size it steps up one unit, both held within [<see cref="minSize"/>, <see cref="maxSize"/>].
/// With the values it starts with, the prop swells to 1.2 times its size and back, endlessly.
/// </summary>
public sealed class ScalingObject : Component
{
    // Two scales closer than 0.00001 count as the same.
    private const float SameScaleSquared = 0.00001f * 0.00001f;

    /// <summary>The size factor applied at start-up.</summary>
    public float startSize = 1f;

    public float minSize = 1f;

    public float maxSize = 1.2f;

    /// <summary>How fast the scale changes: length of the change of the scale vector per second.</summary>
    public float speed = 0.8f;

    private Vector3 targetScale;
    private Vector3 baseScale;
    private float currScale;

    /// <summary>One size unit up (<paramref name="bigger"/>) or down, held within the size range; the prop then heads for that
    /// size.</summary>
    public void ChangeSize(bool bigger)
    {
        currScale = Clamp(bigger ? currScale + 1f : currScale - 1f, minSize, maxSize);
        targetScale = baseScale * currScale;
    }

    protected override void Start()
    {
        baseScale = Transform.LocalScale;
        Transform.LocalScale = baseScale * startSize;
        currScale = startSize;
        targetScale = baseScale * startSize;
    }

    protected override void Update()
    {
        var scale = MoveTowards(Transform.LocalScale, targetScale, speed * Time.DeltaTime);
        Transform.LocalScale = scale;
        // Both tests run in one frame: at the base size the step down is clamped and the step up follows at once.
        if (Same(scale, targetScale)) ChangeSize(false);
        if (Same(scale, baseScale)) ChangeSize(true);
    }

    private static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < SameScaleSquared;

    // Unlike Math.Clamp, bounds the wrong way round (scene data) do not throw.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>A straight step of at most <paramref name="maxStep"/> towards <paramref name="target"/>, landing on it exactly when it is
    /// that close.</summary>
    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var toTarget = target - current;
        var distanceSquared = toTarget.LengthSquared();
        if (distanceSquared == 0f || (maxStep >= 0f && distanceSquared <= maxStep * maxStep)) return target;
        return current + toTarget / MathF.Sqrt(distanceSquared) * maxStep;
    }
}
