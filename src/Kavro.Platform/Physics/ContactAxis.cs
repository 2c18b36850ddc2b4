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
    public readonly float Speed(in SolverBody a, in SolverBody b, Vector3 direction) => Speed(a.V, a.W, b.V, b.W, direction);

    /// <summary>The same from velocities held in locals (the solver's inner loop keeps them out of memory).</summary>
    public readonly float Speed(Vector3 va, Vector3 wa, Vector3 vb, Vector3 wb, Vector3 direction) =>
        Vector3.Dot(vb - va, direction) + Vector3.Dot(ArmB, wb) - Vector3.Dot(ArmA, wa);

    /// <summary>Applies <paramref name="impulse"/> along <paramref name="direction"/> to B and its opposite to A.</summary>
    public readonly void Apply(ref SolverBody a, ref SolverBody b, Vector3 direction, float impulse) =>
        Apply(ref a.V, ref a.W, ref b.V, ref b.W, a.InvMass, b.InvMass, direction, impulse);

    public readonly void Apply(ref Vector3 va, ref Vector3 wa, ref Vector3 vb, ref Vector3 wb, float massA, float massB,
        Vector3 direction, float impulse)
    {
        va -= direction * (impulse * massA);
        wa -= SpinA * impulse;
        vb += direction * (impulse * massB);
        wb += SpinB * impulse;
    }
}
