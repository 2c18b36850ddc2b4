using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Physics;

/// <summary>
/// Makes its object move under gravity, forces and contacts. The colliders on its object and on child objects (up to
/// the next rigid body down the tree) form its shape; mass is spread over them by volume. A kinematic body is moved
/// only by <see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform, and pushes dynamic bodies without
/// being pushed.
/// <para>
/// A dynamic body that has stayed nearly still for <see cref="PhysicsWorld.TimeToSleep"/>, together with every body it
/// touches, falls asleep: it is no longer moved or collided until something wakes it (a force, a set velocity, a move,
/// a teleport through its transform, a touch by an awake body, a joint to one, or scenery moving under it). A
/// sleeping body stays exactly where it is and keeps its contacts and trigger overlaps.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private float maxAngularVelocity = 50f;
    private bool isKinematic;
    private bool freezeRotation;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 syncedScale;
    private bool useGravity = true;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsPositiveInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a finite number above 0.");
            mass = value;
            MassDirty = true;
            WakeUp();
        }
    }

    /// <summary>Linear velocity in m/s. A kinematic body reports the speed of its moves and ignores writes.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (isKinematic) return;
            velocity = value;
            WakeUp();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            if (isKinematic || freezeRotation) return;
            angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>A kinematic body ignores gravity, forces and contacts; switching it on stops the body where it is.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
            MassDirty = true;
            WakeUp();
            if (!value) World?.OnTurnedDynamic(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value) return;
            useGravity = value;
            WakeUp();
        }
    }

    /// <summary>Whether the body is asleep: at rest, skipped by the simulation until something wakes it.</summary>
    public bool IsSleeping { get; internal set; }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag
    {
        get => drag;
        set => drag = PhysicsMath.RequireNonNegative(value, nameof(Drag));
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = PhysicsMath.RequireNonNegative(value, nameof(AngularDrag));
    }

    /// <summary>The spin (rad/s) the body never exceeds.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = PhysicsMath.RequireNonNegative(value, nameof(MaxAngularVelocity));
    }

    /// <summary>Contacts and forces never turn a body with frozen rotation (an upright walking character).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (value) angularVelocity = Vector3.Zero;
            MassDirty = true;
            WakeUp();
        }
    }

    /// <summary>
    /// The centre of mass as an offset from the object's position along its own axes, in metres. By default the
    /// volume-weighted centre of its solid colliders; setting it fixes it until <see cref="ResetCenterOfMass"/>.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            EnsureMassProperties();
            return LocalCom;
        }
        set
        {
            centerOfMass = value;
            centerOfMassSet = true;
            MassDirty = true;
            WakeUp();
        }
    }

    public Vector3 WorldCenterOfMass
    {
        get
        {
            EnsureMassProperties();
            return Transform.Position + Vector3.Transform(LocalCom, Transform.Rotation);
        }
    }

    internal PhysicsWorld? World { get; set; }

    /// <summary>The body's colliders (solid and trigger); kept by the world.</summary>
    internal List<Collider> Colliders { get; private set; } = new();

    internal int ListIndex { get; set; } = -1;

    internal int SolverIndex { get; set; }

    /// <summary>How far the body may move in this sub-step, plus the contact margin: what its contacts are looked for within.</summary>
    internal float Reach { get; set; }

    /// <summary>Where the body was when its tree boxes were last looked at.</summary>
    internal Vector3 RefreshedPosition { get; set; }

    internal bool MassDirty { get; set; } = true;

    /// <summary>Counts the changes of the body's scale seen, so that the shapes carried on it are worked out afresh.</summary>
    internal int ScaleChanges { get; private set; }

    /// <summary>Seconds the body has moved slower than the sleep limits.</summary>
    internal float StillTime { get; set; }

    /// <summary>While asleep: the next body of those that fell asleep together (a ring), woken together.</summary>
    internal Rigidbody? NextSleeper { get; set; }

    internal float InvMass { get; private set; }

    internal Matrix4x4 InvInertiaLocal { get; private set; }

    internal Vector3 LocalCom { get; private set; }

    /// <summary>The pose the solver works on; written to the transform after every sub-step.</summary>
    internal Vector3 BodyPosition { get; set; }

    internal Quaternion BodyRotation { get; set; } = Quaternion.Identity;

    /// <summary>The transform version the body last wrote or read; another value means the game moved the object.</summary>
    internal int SyncedVersion { get; set; } = int.MinValue;

    internal bool HasMovePosition { get; set; }

    internal Vector3 MoveTargetPosition { get; private set; }

    internal bool HasMoveRotation { get; set; }

    internal Quaternion MoveTargetRotation { get; private set; }

    internal Vector3 KinematicFromPosition { get; set; }

    internal Quaternion KinematicFromRotation { get; set; }

    internal bool IsDynamic => !isKinematic;

    internal Vector3 BodyCenterOfMass => BodyPosition + Vector3.Transform(LocalCom, BodyRotation);

    internal Matrix4x4 InvInertiaWorld => PhysicsMath.Rotate(InvInertiaLocal, BodyRotation);

    /// <summary>Pushes the body; see <see cref="ForceMode"/>. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        EnsureMassProperties();
        if (force != Vector3.Zero) WakeUp();
        velocity += mode switch
        {
            ForceMode.Force => force * (InvMass * Time.DeltaTime),
            ForceMode.Acceleration => force * Time.DeltaTime,
            ForceMode.Impulse => force * InvMass,
            _ => force,
        };
    }

    /// <summary>A force along the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Spins the body about world axes; see <see cref="ForceMode"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || freezeRotation) return;
        EnsureMassProperties();
        if (torque != Vector3.Zero) WakeUp();
        var invInertia = PhysicsMath.Rotate(InvInertiaLocal, Transform.Rotation);
        angularVelocity += mode switch
        {
            ForceMode.Force => PhysicsMath.Mul(invInertia, torque) * Time.DeltaTime,
            ForceMode.Acceleration => torque * Time.DeltaTime,
            ForceMode.Impulse => PhysicsMath.Mul(invInertia, torque),
            _ => torque,
        };
        ClampSpin();
    }

    /// <summary>A force applied at a world point: it pushes and, off the centre of mass, also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: pushes the body's centre of mass away from the blast point (moved
    /// down by <paramref name="upwardsModifier"/>, which lifts bodies), fading linearly to nothing at
    /// <paramref name="explosionRadius"/> from the nearest point of the body's colliders. A radius of 0 has no fall-off.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var distance = DistanceTo(explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var away = WorldCenterOfMass - (explosionPosition - Vector3.UnitY * upwardsModifier);
        var length = away.Length();
        var direction = length > 1e-5f ? away / length : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> over the next physics step; a kinematic body pushes what it meets on the
    /// way.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTargetPosition = position;
        HasMovePosition = true;
        WakeUp();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> over the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        MoveTargetRotation = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
        WakeUp();
    }

    /// <summary>The velocity of the body's material at a world point (its own speed plus its spin).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        MassDirty = true;
        WakeUp();
    }

    /// <summary>Wakes the body, and every body that fell asleep with it.</summary>
    public void WakeUp()
    {
        if (IsSleeping) World?.Wake(this);
    }

    /// <summary>Velocities as the solver leaves them.</summary>
    internal void SetVelocities(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = freezeRotation ? Vector3.Zero : angular;
        if (!isKinematic) ClampSpin();
    }

    /// <summary>Takes the pose from the transform (the game moved the object); a change of scale also changes the mass
    /// properties.</summary>
    internal void ReadPose()
    {
        BodyPosition = Transform.Position;
        BodyRotation = Transform.Rotation;
        SyncedVersion = Transform.Version;
        var scale = Transform.LossyScale;
        if (scale == syncedScale) return;
        MassDirty = true;
        ScaleChanges++;
        syncedScale = scale;
    }

    internal void WritePose()
    {
        Transform.SetPositionAndRotation(BodyPosition, BodyRotation);
        SyncedVersion = Transform.Version;
    }

    internal void EnsureMassProperties()
    {
        if (MassDirty) UpdateMassProperties();
    }

    protected internal override void OnEnable() => Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        World = null;
        Colliders = new List<Collider>();
        ListIndex = -1;
        MassDirty = true;
        SyncedVersion = int.MinValue;
        IsSleeping = false;
        NextSleeper = null;
        StillTime = 0f;
    }

    private void ClampSpin()
    {
        var spin = angularVelocity.Length();
        if (spin > maxAngularVelocity) angularVelocity *= maxAngularVelocity / spin;
    }

    /// <summary>Distance from a point to the nearest solid collider of the body (its position when it has none).</summary>
    private float DistanceTo(Vector3 point)
    {
        var best = float.MaxValue;
        foreach (var c in Colliders)
        {
            if (c.IsSolid) best = MathF.Min(best, Narrowphase.PointDistance(c.Shape, point));
        }
        return best == float.MaxValue ? Vector3.Distance(point, WorldCenterOfMass) : best;
    }

    /// <summary>Centre of mass and inertia from the solid colliders, in the body's frame.</summary>
    private void UpdateMassProperties()
    {
        MassDirty = false;
        var position = Transform.Position;
        var inverse = Quaternion.Conjugate(Transform.Rotation);
        var totalVolume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in Colliders)
        {
            if (!c.IsSolid) continue;
            c.UpdateShape();
            var volume = c.Shape.Volume;
            totalVolume += volume;
            weighted += volume * Vector3.Transform(c.Shape.Center - position, inverse);
        }
        LocalCom = centerOfMassSet ? centerOfMass : totalVolume > 0f ? weighted / totalVolume : Vector3.Zero;

        Matrix4x4 inertia;
        if (totalVolume <= 0f)
        {
            // No solid shape: a ball of half a metre.
            var i = 0.1f * mass;
            inertia = PhysicsMath.Diagonal(i, i, i);
        }
        else
        {
            inertia = default;
            foreach (var c in Colliders)
            {
                if (!c.IsSolid) continue;
                var m = mass * c.Shape.Volume / totalVolume;
                var offset = Vector3.Transform(c.Shape.Center - position, inverse) - LocalCom;
                var own = ShapeInertia(c.Shape, m, inverse);
                var d2 = offset.LengthSquared();
                inertia += own + (PhysicsMath.Diagonal(d2, d2, d2) - PhysicsMath.Outer(offset)) * m;
            }
        }
        InvMass = isKinematic ? 0f : 1f / mass;
        InvInertiaLocal = !isKinematic && !freezeRotation && PhysicsMath.Invert3(inertia, out var inv) ? inv : default;
    }

    /// <summary>Inertia of one shape about its own centre, along the body's axes.</summary>
    private static Matrix4x4 ShapeInertia(in WorldShape s, float m, Quaternion toBody)
    {
        var r2 = s.Radius * s.Radius;
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                var h = s.HalfExtents * s.HalfExtents;
                var own = PhysicsMath.Diagonal(m / 3f * (h.Y + h.Z), m / 3f * (h.X + h.Z), m / 3f * (h.X + h.Y));
                return PhysicsMath.Rotate(own, toBody * s.Rotation);
            }
            case ShapeKind.Capsule:
            {
                var axis = Vector3.Transform(s.P1 - s.P0, toBody);
                var length = axis.Length();
                var u = axis / length;
                // Cylinder and two half-spheres, shared by volume.
                var cylinder = m * length / (length + 4f / 3f * s.Radius);
                var ends = m - cylinder;
                var along = cylinder * r2 / 2f + ends * 0.4f * r2;
                var across = cylinder * (length * length / 12f + r2 / 4f) + ends
                    * (0.4f * r2 + length * length / 4f + 3f * length * s.Radius / 8f);
                return PhysicsMath.Diagonal(across, across, across) + PhysicsMath.Outer(u) * (along - across);
            }
            default:
            {
                var i = 0.4f * m * r2;
                return PhysicsMath.Diagonal(i, i, i);
            }
        }
    }
}
