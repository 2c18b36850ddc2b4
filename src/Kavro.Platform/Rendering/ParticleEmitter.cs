using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Rendering;

/// <summary>
/// Emits and simulates particles on the CPU in its frame update, into a fixed-capacity array (nothing is allocated
/// per frame): water spray, rain, smoke, muzzle flashes, explosions. Particles live in world space. With
/// <see cref="SendCollisionMessages"/> each moving particle is ray-tested against the physics world; a particle that
/// hits dies (throwing up <see cref="Splash"/> where it hit), and when the hit collider's layer is in
/// <see cref="ReportLayerMask"/> both the emitter's object and the hit object get <see cref="Component.OnParticleCollision"/>,
/// once per particle and without allocating.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public const float Gravity = 9.81f;

    // Made when the capacity is set, as every prefab does right after adding its emitter (a fire adds dozens of them), or
    // else when the first particle is emitted.
    private Particle[] particles = [];
    private int capacity = 1000;
    private int count;
    private float cycleTime;
    private float emitDebt;
    private bool emitting;
    // Its own small generator (xorshift) rather than a Random object, so that an emitter switched on mid-level
    // allocates nothing.
    private uint randomState = 1u;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one emission cycle; a non-looping emitter stops emitting after one.</summary>
    public float Duration { get; set; } = 5f;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 2f;

    public float StartSpeed { get; set; } = 5f;

    /// <summary>Each particle's speed varies by up to this fraction either way.</summary>
    public float SpeedVariation { get; set; }

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.3f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Multiple of earth gravity pulling particles down (0: none, 1: falls like a stone).</summary>
    public float GravityFactor { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's disc or of the sphere.</summary>
    public float ShapeRadius { get; set; }

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Seed of the emitter's random numbers, so a run repeats exactly.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Ray-test moving particles against the physics world and report hits.</summary>
    public bool SendCollisionMessages { get; set; }

    /// <summary>A particle hits what comes within this distance of its path.</summary>
    public float CollisionRadius { get; set; } = 0.05f;

    /// <summary>Layers whose hits are reported; a particle hitting any other collider just dies (and splashes).</summary>
    public int ReportLayerMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>An emitter that throws up <see cref="SplashCount"/> particles where a particle of this one hits.</summary>
    public ParticleEmitter? Splash { get; set; }

    public int SplashCount { get; set; } = 2;

    /// <summary>The most particles alive at once; further ones are not emitted. Setting it clears the particles.</summary>
    public int MaxParticles
    {
        get => capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value, nameof(MaxParticles));
            if (value == particles.Length) return;
            capacity = value;
            particles = new Particle[value];
            count = 0;
        }
    }

    /// <summary>Emitting, or particles of the last emission still alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a new emission cycle (bursts fire again); live particles stay.</summary>
    public void Play()
    {
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles fly on until their lifetime ends.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, within the capacity.</summary>
    public void Emit(int n)
    {
        for (var i = 0; i < n && count < capacity; i++) Spawn();
    }

    /// <summary>Emits <paramref name="n"/> particles at <paramref name="at"/>, flying out within the cone about <paramref
    /// name="direction"/>.</summary>
    public void EmitAt(Vector3 at, Vector3 direction, int n)
    {
        var turn = MathX.LookRotation(direction, MathF.Abs(direction.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
        for (var i = 0; i < n && count < capacity; i++)
        {
            Spawn(at, turn);
        }
    }

    protected internal override void Awake()
    {
        randomState = (uint)Seed * 2654435761u | 1u;
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (emitting) EmitFor(dt);
    }

    protected internal override void OnCloned(Component original)
    {
        // The copy starts with no particles of its own rather than sharing the template's.
        particles = particles.Length == 0 ? [] : new Particle[particles.Length];
        count = 0;
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityFactor * dt, 0f);
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                Kill(i);
                continue;
            }
            p.Velocity += gravity;
            var from = p.Position;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            if (SendCollisionMessages && Collides(from, p.Position))
            {
                Kill(i);
                continue;
            }
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        var start = cycleTime;
        var end = cycleTime + dt;
        FireBursts(start, end);
        emitDebt += EmissionRate * dt;
        var n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);
        cycleTime = end;
        if (cycleTime < Duration) return;
        if (Looping)
        {
            cycleTime -= Duration;
            // Bursts at the start of the next cycle fall within this frame's overrun.
            if (cycleTime > 0f) FireBursts(0f, cycleTime);
        }
        else
        {
            emitting = false;
        }
    }

    private void FireBursts(float from, float to)
    {
        var bursts = Bursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.Time >= from && b.Time < to && b.Time < Duration) Emit(b.Count);
        }
    }

    private void Spawn() => Spawn(Transform.Position, Transform.Rotation);

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        Vector3 offset;
        Vector3 direction;
        switch (Shape)
        {
            case EmitterShape.Sphere:
                direction = RandomDirection();
                offset = direction * ShapeRadius * Random01();
                break;
            case EmitterShape.Box:
                direction = Vector3.UnitZ;
                offset = new Vector3(RandomSigned() * BoxSize.X, RandomSigned() * BoxSize.Y, RandomSigned() * BoxSize.Z) * 0.5f;
                break;
            default:
                var spread = ConeAngle * MathX.Deg2Rad * Random01();
                var around = MathF.Tau * Random01();
                var radial = new Vector3(MathF.Cos(around), MathF.Sin(around), 0f);
                direction = radial * MathF.Sin(spread) + Vector3.UnitZ * MathF.Cos(spread);
                offset = radial * ShapeRadius * MathF.Sqrt(Random01());
                break;
        }
        var speed = StartSpeed * (1f + SpeedVariation * RandomSigned());
        if (particles.Length < capacity) particles = new Particle[capacity];
        particles[count++] = new Particle
        {
            Position = origin + Vector3.Transform(offset, rotation),
            Velocity = Vector3.Transform(direction, rotation) * speed,
            Age = 0f,
            Lifetime = Lifetime,
            Size = StartSize,
            Color = StartColor,
        };
    }

    private Vector3 RandomDirection()
    {
        var z = RandomSigned();
        var a = MathF.Tau * Random01();
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private float RandomSigned() => Random01() * 2f - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    private float Random01()
    {
        randomState ^= randomState << 13;
        randomState ^= randomState >> 17;
        randomState ^= randomState << 5;
        return (randomState >> 8) / 16777216f;
    }

    private void Kill(int i)
    {
        particles[i] = particles[--count];
    }

    /// <summary>Tests the particle's path this frame; colliders of the emitter's own object tree are passed through.</summary>
    private bool Collides(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance < 1e-6f) return false;
        var direction = delta / distance;
        var remaining = distance + CollisionRadius;
        var own = Transform.Root;
        // A few re-casts past our own colliders (the truck that carries the hose) are enough.
        for (var attempt = 0; attempt < 4; attempt++)
        {
            if (!Engine.Physics.Raycast(from, direction, remaining, out var hit) || hit.Collider is null) return false;
            var other = hit.Collider.SceneObject;
            if (!other.Transform.IsChildOf(own))
            {
                Splash?.EmitAt(from + direction * hit.Distance, hit.Normal, SplashCount);
                if ((ReportLayerMask & (1 << hit.Collider.Layer)) == 0) return true;
                Report(SceneObject, other);
                Report(other, SceneObject);
                return true;
            }
            var advance = hit.Distance + 1e-3f;
            from += direction * advance;
            remaining -= advance;
            if (remaining <= 0f) return false;
        }
        return false;
    }

    private static void Report(SceneObject receiver, SceneObject other)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled) c.OnParticleCollision(other);
        }
    }
}
