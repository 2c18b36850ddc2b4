using System.Numerics;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Packages.Vehicle;

/// <summary>
/// The truck: an arcade car controller on the <see cref="Rigidbody"/> of its object, standing on the
/// <see cref="CarWheel"/> objects under it. It is driven through its <see cref="Throttle"/>, <see cref="Steer"/>,
/// <see cref="Brake"/> and <see cref="Handbrake"/> inputs, which one driver sets every frame: the player's
/// <see cref="PlayerCarInput"/>, a level bot or a replay. The game may switch the truck's object on and off (it
/// starts again from rest), make its body kinematic to freeze it (it then stands still whatever the input and burns
/// no fuel), move and turn it through its transform, read and set its <see cref="FuelTank"/>, and set its engine audio.
/// <para>
/// Each frame, after the drivers have run, every wheel casts its suspension ray down: a spring and damper holds the
/// body up, so it follows the ground and ramps and leans a little under braking and in bends. The wheels on the
/// ground then push the body along (an engine whose pull fades towards <see cref="TopSpeed"/>, brakes, reverse once
/// the truck stands, a handbrake) and hold it against sliding sideways; the steering turns the body as a front axle
/// would, at an angle that narrows with speed. The body's own collider meets the world through the physics engine,
/// so buildings stop the truck and loose bodies get pushed.
/// </para>
/// <para>
/// Its chase camera is a plain camera object that follows it, and its on-screen controls are an object with
/// <see cref="OnScreenDrivingControls"/>; the game switches both on and off like any object. Give the player's input
/// that controls object (<see cref="PlayerCarInput.Controls"/>) so that the truck takes no input while they are off.
/// </para>
/// </summary>
public sealed class CarController : Component
{
    /// <summary>A full tank.</summary>
    public const float FullTank = 62f;

    /// <summary>Below this speed (m/s) the truck counts as standing: braking turns into reversing.</summary>
    private const float StandstillSpeed = 0.5f;

    /// <summary>The turning circle's wheelbase when the wheels do not tell it (no steering or no fixed axle).</summary>
    private const float DefaultWheelbase = 4f;

    private const float KmhPerMs = 3.6f;

    /// <summary>This vehicle is the player's (its fuel is the one the gauge shows).</summary>
    public bool IsPlayerVehicle = true;

    /// <summary>Fuel burnt per second at full throttle: a full tank lasts six and a half minutes of hard driving.</summary>
    public float FuelPerSecond = FullTank / 390f;

    public EngineAudioMode EngineAudio = EngineAudioMode.SingleSource;
    public float MinEngineSoundPitch = 0.6f;
    public float MaxEngineSoundPitch = 1.6f;
    public float MinEngineSoundVolume = 0.2f;
    public float MaxEngineSoundVolume = 0.8f;

    /// <summary>The looping engine sound; made on the truck's object with the sound bank's "engine" clip when none is set.</summary>
    public AudioSource? EngineSound;

    /// <summary>km/h that the engine's pull fades out at.</summary>
    public float TopSpeed = 80f;

    /// <summary>km/h that reversing fades out at.</summary>
    public float MaxReverseSpeed = 20f;

    /// <summary>m/s² of pull at full throttle from standstill; it falls with the square of the share of top speed.</summary>
    public float EngineAcceleration = 3.4f;

    public float ReverseAcceleration = 2.5f;

    /// <summary>m/s² at full brake.</summary>
    public float BrakeDeceleration = 7.5f;

    public float HandbrakeDeceleration = 5f;

    /// <summary>m/s² of rolling resistance and engine braking while nothing drives.</summary>
    public float CoastDeceleration = 0.4f;

    /// <summary>Degrees the front wheels turn at full steer when standing.</summary>
    public float MaxSteerAngle = 35f;

    /// <summary>Degrees the front wheels turn at full steer at top speed.</summary>
    public float HighSpeedSteerAngle = 8f;

    /// <summary>How fast the steering follows its input: full travel per second (the keyboard steers smoothly).</summary>
    public float SteerRate = 3f;

    /// <summary>How fast (per second) the body's turning follows the steering.</summary>
    public float SteerResponse = 8f;

    /// <summary>m/s² of sideways grip: the tightest bend the truck takes at speed, and past it the slide it stops.</summary>
    public float LateralGrip = 6f;

    /// <summary>Share of the sideways grip left while the handbrake is on.</summary>
    public float HandbrakeGrip = 0.3f;

    /// <summary>Metres a wheel moves from hanging free to the top of its travel.</summary>
    public float SuspensionTravel = 0.3f;

    /// <summary>Bounces per second of the body on its springs.</summary>
    public float SuspensionFrequency = 1.6f;

    /// <summary>Share of the damping that would stop a bounce without overshoot.</summary>
    public float SuspensionDamping = 0.5f;

    private readonly List<CarWheel> wheels = new();
    private Rigidbody? body;
    private float fuelTank = FullTank;
    private float throttle;
    private float steer;
    private float brake;
    private float steerInput;
    private float wheelbase = DefaultWheelbase;
    private float engineLoad;
    private bool warnedNoBody;

    /// <summary>Fuel in the tank; <see cref="FullTank"/> is full.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite amount.</exception>
    public float FuelTank
    {
        get => fuelTank;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fuel tank holds 0 or more, a finite amount.");
            fuelTank = value;
        }
    }

    /// <summary>-1 (full reverse or brake) to 1 (full throttle). Below 0 it brakes while the truck rolls forward and reverses once it
    /// stands.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a finite number (values beyond the range are cut to it).</exception>
    public float Throttle
    {
        get => throttle;
        set => throttle = Finite(value, nameof(Throttle));
    }

    /// <summary>-1 (full left) to 1 (full right).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a finite number.</exception>
    public float Steer
    {
        get => steer;
        set => steer = Finite(value, nameof(Steer));
    }

    /// <summary>0 to 1: the foot brake, which never reverses.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a finite number.</exception>
    public float Brake
    {
        get => brake;
        set => brake = Finite(value, nameof(Brake));
    }

    public bool Handbrake { get; set; }

    /// <summary>Forward speed in km/h (negative while reversing).</summary>
    public float Speed => body is null ? 0f : Vector3.Dot(body.Velocity, Transform.Forward) * KmhPerMs;

    /// <summary>The engine's revs as a share of their range, 0 (idle) to 1; the engine sound's pitch follows it.</summary>
    public float EngineSpeed { get; private set; }

    /// <summary>Degrees the steering wheels are turned now, to the right of the heading.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>At least one wheel stands on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The wheels found under the truck when it started; their objects move, steer and spin with it.</summary>
    public IReadOnlyList<CarWheel> Wheels => wheels;

    /// <summary>The rigid body the truck drives, once it has started.</summary>
    public Rigidbody? Body => body;

    protected internal override void OnEnable()
    {
        if (IsPlayerVehicle) VehicleSettings.Of(Engine).ActivePlayerVehicle = this;
        // A truck switched on again (placed at a level's start) starts from rest.
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        steerInput = 0f;
    }

    // Set up at start rather than on waking, so that a truck assembled in code may add its body and wheels after this.
    protected internal override void Start()
    {
        body = GetComponent<Rigidbody>();
        wheels.Clear();
        SceneObject.GetComponentsInChildren(wheels, includeInactive: true);
        if (wheels.Count == 0) Log.Warning($"The truck '{Name}' has no CarWheel under it: nothing holds it up or drives it.");
        var restExtension = MathF.Max(0f, SuspensionTravel - RestCompression());
        foreach (var wheel in wheels) wheel.Bind(Transform, restExtension);
        wheelbase = MeasureWheelbase();
        if (EngineSound is null)
        {
            EngineSound = SceneObject.AddComponent<AudioSource>();
            EngineSound.Clip = SoundBank.Engine;
            EngineSound.Loop = true;
        }
        EngineSound.Group = SoundGroup.Engine;
    }

    // After the drivers' frame update, so that this frame's inputs act before the next physics step.
    protected internal override void LateUpdate()
    {
        if (body is null)
        {
            if (!warnedNoBody) Log.Warning($"The truck '{Name}' has no Rigidbody on its object and cannot drive.");
            warnedNoBody = true;
            return;
        }
        var dt = Time.DeltaTime;
        engineLoad = 0f;
        // A frozen (kinematic) truck stays exactly as it is: wheels, steering and fuel included.
        if (dt > 0f && !body.IsKinematic) Drive(body, dt);
        UpdateEngine(dt);
    }

    private void Drive(Rigidbody rb, float dt)
    {
        var up = Transform.Up;
        var forwardSpeed = Vector3.Dot(rb.Velocity, Transform.Forward);
        steerInput = MathX.MoveTowards(steerInput, Math.Clamp(Steer, -1f, 1f), SteerRate * dt);
        var speedShare = MathX.Clamp01(MathF.Abs(forwardSpeed) * KmhPerMs / MathF.Max(TopSpeed, 1f));
        SteerAngle = steerInput * MathX.Lerp(MaxSteerAngle, HighSpeedSteerAngle, speedShare);

        var grounded = Suspend(rb, up, forwardSpeed, dt, out var groundUp, out var wheelCentres);
        IsGrounded = grounded > 0;
        if (!IsGrounded) return;

        // The tyres act along the ground, at the height of the wheels' centres.
        var forward = Transform.Forward;
        forward = Vector3.Normalize(forward - groundUp * Vector3.Dot(forward, groundUp));
        var right = Vector3.Cross(groundUp, forward);
        var velocity = rb.Velocity;
        var along = Vector3.Dot(velocity, forward);
        var across = Vector3.Dot(velocity, right);
        var grip = (float)grounded / wheels.Count;

        var newAlong = Longitudinal(along, dt);
        var gripLimit = LateralGrip * (Handbrake ? HandbrakeGrip : 1f) * dt;
        var newAcross = MathX.MoveTowards(across, 0f, gripLimit);
        var change = (forward * (newAlong - along) + right * (newAcross - across)) * grip;
        var centreOfMass = rb.WorldCenterOfMass;
        var at = centreOfMass - groundUp * Vector3.Dot(centreOfMass - wheelCentres, groundUp);
        rb.AddForceAtPosition(change * (rb.Mass / dt), at);

        // Turn the body as a front axle at the steering angle would at this speed, but no faster than the tyres'
        // grip can bend the truck's path: past that a loaded truck runs wide rather than spin.
        var wantedYawRate = along / wheelbase * MathF.Tan(SteerAngle * MathX.Deg2Rad);
        var gripYawRate = LateralGrip / MathF.Max(MathF.Abs(along), 1f);
        wantedYawRate = Math.Clamp(wantedYawRate, -gripYawRate, gripYawRate);
        var yawRate = Vector3.Dot(rb.AngularVelocity, groundUp);
        rb.AngularVelocity += groundUp * ((wantedYawRate - yawRate) * MathX.Clamp01(SteerResponse * dt) * grip);

        if (engineLoad > 0f) fuelTank = MathF.Max(0f, fuelTank - FuelPerSecond * engineLoad * dt);
    }

    /// <summary>The forward speed after this frame's engine, brakes and rolling resistance; sets <see cref="engineLoad"/>.</summary>
    private float Longitudinal(float along, float dt)
    {
        var throttle = Math.Clamp(Throttle, -1f, 1f);
        var stopping = MathX.Clamp01(Brake) * BrakeDeceleration;
        var pull = 0f;
        var hasFuel = fuelTank > 0f;
        if (throttle > 0f)
        {
            if (along < -StandstillSpeed) stopping = MathF.Max(stopping, throttle * BrakeDeceleration);
            else if (hasFuel) pull = throttle * EngineAcceleration * Falloff(along, TopSpeed / KmhPerMs);
        }
        else if (throttle < 0f)
        {
            if (along > StandstillSpeed) stopping = MathF.Max(stopping, -throttle * BrakeDeceleration);
            else if (hasFuel) pull = throttle * ReverseAcceleration * Falloff(-along, MaxReverseSpeed / KmhPerMs);
        }
        if (Handbrake)
        {
            // The handbrake holds the truck whatever the throttle says.
            pull = 0f;
            stopping = MathF.Max(stopping, HandbrakeDeceleration);
        }
        if (pull != 0f) engineLoad = MathF.Abs(throttle);
        if (engineLoad == 0f) stopping += CoastDeceleration;
        // Brakes and resistance slow the truck down to a stand, never into the other direction.
        return MathX.MoveTowards(along + pull * dt, 0f, stopping * dt);
    }

    /// <summary>
    /// Casts every wheel's ray, pushes the body up on the wheels that stand on something (and what they stand on down)
    /// and places the wheel objects. Returns how many stand; the ground's mean normal and the grounded wheels' mean centre.
    /// </summary>
    private int Suspend(Rigidbody rb, Vector3 up, float forwardSpeed, float dt, out Vector3 groundUp, out Vector3 wheelCentres)
    {
        var omega = 2f * MathF.PI * SuspensionFrequency;
        var share = rb.Mass / MathF.Max(wheels.Count, 1);
        var stiffness = share * omega * omega;
        var damping = share * 2f * SuspensionDamping * omega;
        var rotation = Transform.Rotation;
        var grounded = 0;
        var normals = Vector3.Zero;
        var centres = Vector3.Zero;
        // The wheels' rays all come down under the truck: the colliders there are gathered once for all of them.
        var near = new Vector3(float.MaxValue);
        var far = new Vector3(float.MinValue);
        foreach (var wheel in wheels)
        {
            var mount = Transform.TransformPoint(wheel.Mount);
            var reach = mount - up * (SuspensionTravel + wheel.Radius);
            near = Vector3.Min(near, Vector3.Min(mount, reach));
            far = Vector3.Max(far, Vector3.Max(mount, reach));
            wheel.PendingOrigin = mount;
        }
        if (wheels.Count > 0) Physics.PrepareCasts(near, far);
        // Measure every wheel before pushing, so that each spring sees the same moment.
        foreach (var wheel in wheels)
        {
            var origin = wheel.PendingOrigin;
            var extension = SuspensionTravel;
            wheel.PendingForce = 0f;
            wheel.PendingGround = null;
            if (Physics.Raycast(origin, -up, SuspensionTravel + wheel.Radius, out var hit, ignoreBody: rb))
            {
                extension = MathF.Max(0f, hit.Distance - wheel.Radius);
                var compression = SuspensionTravel - extension;
                var ground = hit.Rigidbody;
                var relative = rb.GetPointVelocity(origin) - (ground?.GetPointVelocity(hit.Point) ?? Vector3.Zero);
                wheel.PendingForce = MathF.Max(0f, stiffness * compression - damping * Vector3.Dot(relative, up));
                wheel.PendingGround = ground;
                wheel.Compression = SuspensionTravel > 0f ? compression / SuspensionTravel : 1f;
                wheel.ContactPoint = hit.Point;
                wheel.ContactNormal = hit.Normal;
                wheel.IsGrounded = true;
                grounded++;
                normals += hit.Normal;
                centres += origin - up * extension;
            }
            else
            {
                wheel.IsGrounded = false;
                wheel.Compression = 0f;
            }
            PlaceWheel(wheel, origin - up * extension, rotation, forwardSpeed, dt);
        }
        foreach (var wheel in wheels)
        {
            if (wheel.PendingForce <= 0f) continue;
            rb.AddForceAtPosition(up * wheel.PendingForce, wheel.PendingOrigin);
            wheel.PendingGround?.AddForceAtPosition(-up * wheel.PendingForce, wheel.ContactPoint);
        }
        groundUp = grounded > 0 ? Vector3.Normalize(normals) : up;
        wheelCentres = grounded > 0 ? centres / grounded : Transform.Position;
        return grounded;
    }

    private void PlaceWheel(CarWheel wheel, Vector3 centre, Quaternion truckRotation, float forwardSpeed, float dt)
    {
        if (wheel.Radius > 0f) wheel.SpinAngle = MathX.Wrap360(wheel.SpinAngle + forwardSpeed / wheel.Radius * dt * MathX.Rad2Deg);
        wheel.SteerAngle = wheel.Steers ? SteerAngle : 0f;
        wheel.Transform.SetPositionAndRotation(centre,
            truckRotation * MathX.AngleAxis(wheel.SteerAngle, Vector3.UnitY) * MathX.AngleAxis(wheel.SpinAngle, Vector3.UnitX)
                * wheel.RestRotation);
    }

    private void UpdateEngine(float dt)
    {
        var along = Speed / KmhPerMs;
        var top = (along >= 0f ? TopSpeed : MaxReverseSpeed) / KmhPerMs;
        // No gears: the revs follow the road speed, and the throttle lifts them a little at a stand.
        var wanted = MathX.Clamp01(MathF.Max(MathF.Abs(along) / MathF.Max(top, 0.1f), engineLoad * 0.35f));
        EngineSpeed = MathX.MoveTowards(EngineSpeed, wanted, 1.5f * dt);

        var sound = EngineSound;
        if (sound is null || sound.IsDestroyed) return;
        if (EngineAudio == EngineAudioMode.Off)
        {
            if (sound.IsPlaying) sound.Stop();
            return;
        }
        if (!sound.IsActiveAndEnabled) return;
        sound.Pitch = MinEngineSoundPitch + (MaxEngineSoundPitch - MinEngineSoundPitch) * EngineSpeed;
        sound.Volume = MinEngineSoundVolume + (MaxEngineSoundVolume - MinEngineSoundVolume)
            * MathX.Clamp01(EngineSpeed * 0.6f + engineLoad * 0.4f);
        if (!sound.IsPlaying) sound.Play();
    }

    /// <summary>How far the springs sink under the truck's weight: g / (2π f)².</summary>
    private float RestCompression()
    {
        var omega = 2f * MathF.PI * MathF.Max(SuspensionFrequency, 0.01f);
        return Physics.Gravity.Length() / (omega * omega);
    }

    /// <summary>From the mean position of the steering wheels to that of the fixed ones, along the truck.</summary>
    private float MeasureWheelbase()
    {
        float front = 0f, rear = 0f;
        int fronts = 0, rears = 0;
        foreach (var wheel in wheels)
        {
            if (wheel.Steers)
            {
                front += wheel.Mount.Z;
                fronts++;
            }
            else
            {
                rear += wheel.Mount.Z;
                rears++;
            }
        }
        if (fronts == 0 || rears == 0) return DefaultWheelbase;
        var length = MathF.Abs(front / fronts - rear / rears);
        return length > 0.5f ? length : DefaultWheelbase;
    }

    private static float Finite(float value, string input) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(input, value,
            $"The truck's {input.ToLowerInvariant()} input must be a finite number.");

    /// <summary>1 at or below a stand, falling with the square of the share of <paramref name="top"/> to 0 there.</summary>
    private static float Falloff(float speed, float top)
    {
        if (speed <= 0f) return 1f;
        if (top <= 0f) return 0f;
        var share = speed / top;
        return MathF.Max(0f, 1f - share * share);
    }

    // A player vehicle switched off (the player on foot, a cut-scene) stays the active one; only its end clears it.
    protected internal override void OnDestroy()
    {
        var settings = VehicleSettings.Of(Engine);
        if (settings.ActivePlayerVehicle == this) settings.ActivePlayerVehicle = null;
    }
}
