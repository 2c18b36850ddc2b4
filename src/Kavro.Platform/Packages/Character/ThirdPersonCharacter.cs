using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Packages.Character;

/// <summary>
/// The player on foot: an upright walker and runner on a capsule. It is driven through <see cref="Move"/> and
/// <see cref="Run"/>, which one driver sets every frame: the player's <see cref="ThirdPersonInput"/> (relative to
/// the camera's heading) or a level bot. It walks at <see cref="WalkSpeed"/>, runs at <see cref="RunSpeed"/>, turns
/// to face where it goes, falls under gravity and is stopped by the world's colliders. Its capsule floats
/// <see cref="StepHeight"/> above its feet while a ground probe holds it up, so kerbs lower than that pass under the
/// capsule and it steps onto them, while anything higher meets the capsule and blocks it.
/// <para>
/// Put the character and its <see cref="ThirdPersonCameraRig"/> under one object, and its
/// <see cref="OnScreenWalkingControls"/> on another: the game switches those two objects on and off. For a model,
/// <see cref="Speed"/> and <see cref="IsGrounded"/> tell how to swing the legs.
/// </para>
/// </summary>
public sealed class ThirdPersonCharacter : Component
{
    /// <summary>Per second, how much of the gap between the feet and the ground the probe closes.</summary>
    private const float HeightResponse = 12f;

    /// <summary>m/s: the fastest the character rises onto a step or sinks to ground just below.</summary>
    private const float MaxStepSpeed = 3f;

    public float WalkSpeed = 1.5f;
    public float RunSpeed = 4f;

    /// <summary>Degrees per second it turns towards where it goes.</summary>
    public float TurnSpeed = 540f;

    /// <summary>m/s² of change of speed on the ground, and in the air.</summary>
    public float Acceleration = 12f;
    public float AirAcceleration = 2f;

    /// <summary>Metres from the feet (the object's position) to the top of the head.</summary>
    public float Height = 1.8f;

    public float Radius = 0.3f;

    /// <summary>The highest kerb it steps onto; the capsule starts this far above the feet.</summary>
    public float StepHeight = 0.35f;

    /// <summary>How far below the feet the ground still holds the character, so that stepping down a kerb is no fall.</summary>
    public float GroundSnap = 0.3f;

    /// <summary>Steeper ground than this (degrees) does not hold the character up.</summary>
    public float MaxSlope = 50f;

    private Rigidbody? body;
    private CapsuleCollider? capsule;
    private Vector3 move;

    /// <summary>Where to go, in the world's level plane; a length of 1 is full speed (longer is cut to 1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A part is not a finite number.</exception>
    public Vector3 Move
    {
        get => move;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The character's move must be a finite direction.");
            move = value;
        }
    }

    /// <summary>Run rather than walk.</summary>
    public bool Run { get; set; }

    /// <summary>Speed over the ground, m/s.</summary>
    public float Speed { get; private set; }

    /// <summary>It stands on walkable ground (not falling).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The body it moves, made (with its capsule) at start when its object has none.</summary>
    public Rigidbody? Body => body;

    public CapsuleCollider? Capsule => capsule;

    // Set up at start, so that a character assembled in code may add its own body and capsule first.
    protected internal override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (body is null)
        {
            body = SceneObject.AddComponent<Rigidbody>();
            body.Mass = 70f;
        }
        body.FreezeRotation = true;
        capsule = GetComponent<CapsuleCollider>() ?? SceneObject.AddComponent<CapsuleCollider>();
        var capsuleHeight = MathF.Max(Height - StepHeight, 2f * Radius);
        capsule.Radius = Radius;
        capsule.Height = capsuleHeight;
        capsule.Center = new Vector3(0f, StepHeight + capsuleHeight * 0.5f, 0f);
        // It slides along walls rather than stick to them.
        capsule.Friction = 0f;
    }

    // After the drivers' frame update, so that this frame's input acts before the next physics step.
    protected internal override void LateUpdate()
    {
        var rb = body;
        var dt = Time.DeltaTime;
        if (rb is null || !(dt > 0f)) return;
        if (rb.IsKinematic)
        {
            Speed = 0f;
            return;
        }

        var velocity = rb.Velocity;
        var level = velocity with { Y = 0f };
        Speed = level.Length();
        var rise = velocity.Y;

        IsGrounded = FindGround(rb, out var groundOffset);
        // On the ground the probe holds the character up and gravity would only drag it under; in the air it falls.
        rb.UseGravity = !IsGrounded;
        if (IsGrounded) rise = Math.Clamp(groundOffset * HeightResponse, -MaxStepSpeed, MaxStepSpeed);

        var way = move with { Y = 0f };
        if (way.LengthSquared() > 1f) way = Vector3.Normalize(way);
        var wanted = way * (Run ? RunSpeed : WalkSpeed);
        level = MoveTowards(level, wanted, (IsGrounded ? Acceleration : AirAcceleration) * dt);
        rb.Velocity = level + Vector3.UnitY * rise;

        if (wanted.LengthSquared() > 1e-4f)
        {
            var heading = Transform.EulerAngles.Y;
            var target = MathF.Atan2(wanted.X, wanted.Z) * MathX.Rad2Deg;
            var turn = Math.Clamp(MathX.DeltaAngle(heading, target), -TurnSpeed * dt, TurnSpeed * dt);
            rb.MoveRotation(MathX.Euler(0f, heading + turn, 0f));
        }
    }

    /// <summary>Probes below the capsule for walkable ground; <paramref name="offset"/> is its height above the feet.</summary>
    private bool FindGround(Rigidbody rb, out float offset)
    {
        offset = 0f;
        // A ball thinner than the capsule, so that it finds what is underfoot and never a wall beside it.
        var probe = Radius * 0.6f;
        var origin = Transform.Position + Vector3.UnitY * (StepHeight + probe);
        if (!Physics.SphereCast(origin, probe, -Vector3.UnitY, out var hit, StepHeight + GroundSnap, ignoreBody: rb)) return false;
        var walkable = MathF.Cos(MaxSlope * MathX.Deg2Rad);
        if (hit.Normal.Y < walkable)
        {
            // The ball rests on an edge (the top of a kerb being stepped off): ground straight below still holds.
            if (!Physics.Raycast(origin, -Vector3.UnitY, StepHeight + probe + GroundSnap, out var floor, ignoreBody: rb)
                || floor.Normal.Y < walkable) return false;
        }
        offset = StepHeight - hit.Distance;
        return true;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + delta * (maxDelta / length);
    }
}
