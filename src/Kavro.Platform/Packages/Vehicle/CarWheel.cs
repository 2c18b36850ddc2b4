using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Packages.Vehicle;

/// <summary>
/// One wheel of a truck: an object under the truck, placed where the wheel's centre sits when the truck stands at rest
/// on level ground. The truck's <see cref="CarController"/> finds its wheels when it wakes, casts a suspension ray
/// down from each one every frame and moves the wheel object along its suspension, turns it with the steering and
/// spins it with the road, so a tyre model under it moves as a wheel does.
/// </summary>
public sealed class CarWheel : Component
{
    public float Radius = 0.5f;

    /// <summary>A front wheel that turns with the steering (it also marks the front axle for the turning circle).</summary>
    public bool Steers;

    /// <summary>The wheel stands on something this frame.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>How far the spring is pushed in, from 0 (hanging free) to 1 (at the top of its travel).</summary>
    public float Compression { get; internal set; }

    /// <summary>Degrees the wheel has rolled (forward is positive).</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Degrees the wheel is turned to the right of the truck's heading (0 for wheels that do not steer).</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Where the wheel touches the ground, while <see cref="IsGrounded"/>.</summary>
    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; }

    /// <summary>The top of the suspension's travel, in the truck's space.</summary>
    internal Vector3 Mount { get; private set; }

    /// <summary>The wheel's orientation relative to the truck as it was placed.</summary>
    internal Quaternion RestRotation { get; private set; } = Quaternion.Identity;

    internal bool IsBound { get; private set; }

    // This frame's measurements, kept between measuring every wheel and pushing on them.
    internal Vector3 PendingOrigin { get; set; }

    internal float PendingForce { get; set; }

    internal Rigidbody? PendingGround { get; set; }

    /// <summary>Records where the wheel was placed on <paramref name="truck"/>, once; <paramref name="restExtension"/> is the spring's
    /// stretch at rest.</summary>
    internal void Bind(Transform truck, float restExtension)
    {
        if (IsBound) return;
        IsBound = true;
        Mount = truck.InverseTransformPoint(Transform.Position) + Vector3.UnitY * restExtension;
        RestRotation = Quaternion.Normalize(Quaternion.Inverse(truck.Rotation) * Transform.Rotation);
    }

    /// <summary>A wheel object under <paramref name="truck"/> at <paramref name="localPosition"/> (its centre at rest).</summary>
    public static CarWheel Add(SceneObject truck, string name, Vector3 localPosition, float radius, bool steers)
    {
        ArgumentNullException.ThrowIfNull(truck);
        if (!(radius > 0f) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A wheel's radius must be a finite number above 0.");
        var obj = truck.CreateChild(name);
        obj.Transform.LocalPosition = localPosition;
        var wheel = obj.AddComponent<CarWheel>();
        wheel.Radius = radius;
        wheel.Steers = steers;
        return wheel;
    }
}
