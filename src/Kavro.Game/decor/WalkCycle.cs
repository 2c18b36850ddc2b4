using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Decor;

/// <summary>
/// Swings a walker's limbs about their x axis while its object moves over the ground: the faster it goes, the wider
/// and quicker the swing; once it stands, the limbs settle back. It measures the speed itself, so it serves the keeper
/// and the animals alike, whatever moves them.
/// </summary>
public sealed class WalkCycle : Component
{
    /// <summary>A jump further than this in one frame is a placement, not a step.</summary>
    private const float TeleportDistance = 3f;

    /// <summary>Limbs that swing forward together (a left leg and the right arm).</summary>
    public Transform[] swingA = [];

    /// <summary>Limbs that swing the opposite way.</summary>
    public Transform[] swingB = [];

    /// <summary>Metres covered in one full cycle of steps (a step of each leg).</summary>
    public float cycleLength = 1.5f;

    /// <summary>Degrees each way at the widest swing.</summary>
    public float maxSwing = 32f;

    /// <summary>m/s at which the swing is at its widest.</summary>
    public float fullSwingSpeed = 4f;

    private Vector3 lastPosition;
    private bool measured;
    private float phase;
    private float swing;

    /// <summary>Degrees the limbs of <see cref="swingA"/> are turned now (those of <see cref="swingB"/> the opposite way).</summary>
    public float Angle { get; private set; }

    /// <summary>The ground speed measured in the last frame, m/s.</summary>
    public float Speed { get; private set; }

    protected override void OnEnable() => measured = false;

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (!(dt > 0f)) return;
        var position = Transform.Position;
        var step = measured ? new Vector2(position.X - lastPosition.X, position.Z - lastPosition.Z).Length() : 0f;
        if (step > TeleportDistance) step = 0f;
        lastPosition = position;
        measured = true;

        Speed = step / dt;
        phase = (phase + step / MathF.Max(cycleLength, 0.1f) * MathF.Tau) % MathF.Tau;
        var wanted = maxSwing * MathX.Clamp01(Speed / MathF.Max(fullSwingSpeed, 0.1f));
        // Eases in and out, so that a start or a stop does not snap the limbs.
        swing = MathX.MoveTowards(swing, wanted, maxSwing * 4f * dt);
        Angle = MathF.Sin(phase) * swing;
        Pose(swingA, Angle);
        Pose(swingB, -Angle);
    }

    private static void Pose(Transform[] limbs, float angle)
    {
        var rotation = MathX.Euler(angle, 0f, 0f);
        for (var i = 0; i < limbs.Length; i++) limbs[i].LocalRotation = rotation;
    }
}
