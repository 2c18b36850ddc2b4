using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>A body as the constraint solver sees it during one sub-step; slot 0 is the immovable world.</summary>
internal struct SolverBody
{
    public Vector3 V;
    public Vector3 W;
    public float InvMass;
    public Matrix4x4 InvInertia;
    public Vector3 CenterOfMass;
    public Quaternion Rotation;

    /// <summary>The position correction that pushes the body out of what it overlaps.</summary>
    public Vector3 Correction;
}
