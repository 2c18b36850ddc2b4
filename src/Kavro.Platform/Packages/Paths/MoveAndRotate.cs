using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Paths;

/// <summary>
/// Moves and turns its object at a constant rate while it is enabled: wheel spinners, turning signs, drifting props.
/// Disabling it (a traffic vehicle that waits) holds the object still.
/// </summary>
public sealed class MoveAndRotate : Component
{
    /// <summary>Movement per second, in <see cref="MoveSpace"/>.</summary>
    public Vector3 MoveUnitsPerSecond;

    public Space MoveSpace = Space.Self;

    /// <summary>Euler angles turned per second, in <see cref="RotateSpace"/>.</summary>
    public Vector3 RotateDegreesPerSecond;

    public Space RotateSpace = Space.Self;

    // The turn of the last frame: with the same step and rate (a fixed step, a wheel at cruising speed) it is reused.
    private Vector3 turnDegrees;
    private Quaternion turn = Quaternion.Identity;

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (MoveUnitsPerSecond != Vector3.Zero) Transform.Translate(MoveUnitsPerSecond * dt, MoveSpace);
        if (RotateDegreesPerSecond == Vector3.Zero) return;
        var degrees = RotateDegreesPerSecond * dt;
        if (degrees != turnDegrees)
        {
            turnDegrees = degrees;
            turn = MathX.Euler(degrees);
        }
        Transform.Rotate(turn, RotateSpace);
    }
}
