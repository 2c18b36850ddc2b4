using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>What packing a contact reads of a body: its inverse mass and the rows of its inverse inertia, in a tenth of the
/// room the whole <see cref="SolverBody"/> takes, so that a crowd's bodies stay in the cache while their points are packed.</summary>
internal readonly struct BodyInertia
{
    public readonly float InvMass;
    public readonly Vector3 Row1;
    public readonly Vector3 Row2;
    public readonly Vector3 Row3;

    public BodyInertia(in SolverBody b)
    {
        InvMass = b.InvMass;
        Row1 = new Vector3(b.InvInertia.M11, b.InvInertia.M12, b.InvInertia.M13);
        Row2 = new Vector3(b.InvInertia.M21, b.InvInertia.M22, b.InvInertia.M23);
        Row3 = new Vector3(b.InvInertia.M31, b.InvInertia.M32, b.InvInertia.M33);
    }
}
