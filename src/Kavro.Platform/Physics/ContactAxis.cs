using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>
/// One direction (the normal or a tangent) of a contact point, prepared once per sub-step so that the solver's iterations
/// need no matrix products: the lever arms crossed with the direction, the spins a unit impulse along it gives each body,
/// and the effective mass.
/// </summary>
internal struct ContactAxis
{
    public Vector3 ArmA;
    public Vector3 ArmB;
    public Vector3 SpinA;
    public Vector3 SpinB;
    public float Mass;

    public ContactAxis(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb, Vector3 direction)
    {
        ArmA = Vector3.Cross(ra, direction);
        ArmB = Vector3.Cross(rb, direction);
        SpinA = PhysicsMath.Mul(a.InvInertia, ArmA);
        SpinB = PhysicsMath.Mul(b.InvInertia, ArmB);
        var k = a.InvMass + b.InvMass + Vector3.Dot(ArmA, SpinA) + Vector3.Dot(ArmB, SpinB);
        Mass = k > 1e-9f ? 1f / k : 0f;
    }

    /// <summary>How fast the contact point of B moves away from A's along <paramref name="direction"/>.</summary>
    public readonly float Speed(in SolverBody a, in SolverBody b, Vector3 direction) =>
        Vector3.Dot(b.V - a.V, direction) + Vector3.Dot(ArmB, b.W) - Vector3.Dot(ArmA, a.W);

    /// <summary>Applies <paramref name="impulse"/> along <paramref name="direction"/> to B and its opposite to A.</summary>
    public readonly void Apply(ref SolverBody a, ref SolverBody b, Vector3 direction, float impulse)
    {
        a.V -= direction * (impulse * a.InvMass);
        a.W -= SpinA * impulse;
        b.V += direction * (impulse * b.InvMass);
        b.W += SpinB * impulse;
    }
}
