using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>
/// Sequential-impulse solver of one sub-step: contacts (non-penetration with speculative distance, Coulomb friction,
/// restitution) and fixed joints act on velocities; overlaps left after moving are then pushed apart directly, so
/// that resolving them adds no energy. The contacts of a crowd without joints go to the <see cref="WideContactSolver"/>,
/// which does the same eight points at a time.
/// </summary>
internal sealed class ConstraintSolver
{
    private const int VelocityIterations = 10;
    private const int PositionIterations = 3;

    /// <summary>Overlap allowed to stay, so that resting contacts do not flicker.</summary>
    public const float LinearSlop = 0.005f;

    public const float PositionBaumgarte = 0.4f;
    public const float MaxCorrection = 0.2f;
    private const float JointBaumgarte = 0.2f;

    /// <summary>Slower impacts do not bounce, so bodies come to rest.</summary>
    private const float RestitutionThreshold = 1f;

    /// <summary>How far (on body A) a contact point may wander between sub-steps and still count as the same point.</summary>
    private const float MatchDistance = 0.05f;

    public StructBuffer<SolverBody> Bodies { get; } = new();

    public StructBuffer<ContactManifold> Manifolds { get; } = new();

    public StructBuffer<ContactConstraintPoint> Points { get; } = new();

    /// <summary>The prepared directions of <see cref="Points"/>, at the same places.</summary>
    public StructBuffer<ContactPointAxes> Axes { get; } = new();

    public StructBuffer<JointConstraint> Joints { get; } = new();

    private readonly WideContactSolver wide = new();

    /// <summary>The fewest contact points that are solved eight at a time (when there are no joints and the machine can).</summary>
    public int WidePoints { get; set; } = WideContactSolver.MinPoints;

    /// <summary>Whether this sub-step's contacts go to the wide solver, which then also moves them apart.</summary>
    private bool crowd;

    /// <summary>Drops the contacts gathered so far (the bodies stay).</summary>
    public void ClearContacts()
    {
        crowd = false;
        Manifolds.Clear();
        Points.Clear();
    }

    public void Clear()
    {
        crowd = false;
        Bodies.Clear();
        Manifolds.Clear();
        Points.Clear();
        Joints.Clear();
    }

    public void AddManifold(int pair, int bodyA, int bodyB, Vector3 normal, float friction, float restitution,
        ReadOnlySpan<ManifoldPoint> points)
    {
        var first = Points.Count;
        var comA = Bodies[bodyA].CenterOfMass;
        var comB = Bodies[bodyB].CenterOfMass;
        for (var i = 0; i < points.Length; i++)
        {
            ref var p = ref Points.Add();
            p.RA = points[i].Position - comA;
            p.RB = points[i].Position - comB;
            p.Separation = points[i].Separation;
        }
        ref var m = ref Manifolds.Add();
        m.BodyA = bodyA;
        m.BodyB = bodyB;
        m.Normal = normal;
        PhysicsMath.Tangents(normal, out m.Tangent1, out m.Tangent2);
        m.Friction = friction;
        m.Restitution = restitution;
        m.FirstPoint = first;
        m.PointCount = points.Length;
        m.Pair = pair;
    }

    /// <summary>Starts the last manifold's points from the impulses of the nearest points the pair had in the previous sub-step.</summary>
    public void WarmStartLast(in PairState pair, in CachedManifold cached)
    {
        ref var m = ref Manifolds[Manifolds.Count - 1];
        if (pair.CachedCount == 0 || Vector3.Dot(cached.Normal, m.Normal) < 0.95f) return;
        var toA = Quaternion.Conjugate(Bodies[m.BodyA].Rotation);
        for (var pi = m.FirstPoint; pi < m.FirstPoint + m.PointCount; pi++)
        {
            ref var p = ref Points[pi];
            var local = Vector3.Transform(p.RA, toA);
            var best = -1;
            var bestDistance = MatchDistance * MatchDistance;
            for (var i = 0; i < pair.CachedCount; i++)
            {
                var d = Vector3.DistanceSquared(local, cached.Points[i].LocalPoint);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }
            if (best < 0) continue;
            p.NormalImpulse = cached.Points[best].NormalImpulse;
            p.TangentImpulse1 = Vector3.Dot(cached.Points[best].FrictionImpulse, m.Tangent1);
            p.TangentImpulse2 = Vector3.Dot(cached.Points[best].FrictionImpulse, m.Tangent2);
        }
    }

    /// <summary>Keeps a manifold's final impulses in its pair for the next sub-step.</summary>
    public void StoreImpulses(int manifold, ref PairState pair, ref CachedManifold cached)
    {
        ref var m = ref Manifolds[manifold];
        var toA = Quaternion.Conjugate(Bodies[m.BodyA].Rotation);
        cached.Normal = m.Normal;
        pair.CachedCount = Math.Min(m.PointCount, Narrowphase.MaxManifoldPoints);
        for (var i = 0; i < pair.CachedCount; i++)
        {
            ref var p = ref Points[m.FirstPoint + i];
            cached.Points[i].LocalPoint = Vector3.Transform(p.RA, toA);
            cached.Points[i].NormalImpulse = p.NormalImpulse;
            cached.Points[i].FrictionImpulse = m.Tangent1 * p.TangentImpulse1 + m.Tangent2 * p.TangentImpulse2;
        }
    }

    /// <summary>Effective masses and approach speeds, from the velocities before this sub-step's gravity. A crowd in a world
    /// without joints goes to the wide solver, which works out its points' masses as it packs them: here only its bouncy points
    /// get theirs, for the bounce.</summary>
    public void PrepareContacts(bool withoutJoints)
    {
        crowd = withoutJoints && Points.Count >= WidePoints && WideContactSolver.IsSupported;
        Axes.SetCount(Points.Count);
        for (var mi = 0; mi < Manifolds.Count; mi++)
        {
            ref var m = ref Manifolds[mi];
            if (crowd && m.Restitution <= 0f) continue;
            ref var a = ref Bodies[m.BodyA];
            ref var b = ref Bodies[m.BodyB];
            for (var pi = m.FirstPoint; pi < m.FirstPoint + m.PointCount; pi++)
            {
                ref var p = ref Points[pi];
                ref var x = ref Axes[pi];
                x.Normal = new ContactAxis(a, b, p.RA, p.RB, m.Normal);
                x.Tangent1 = new ContactAxis(a, b, p.RA, p.RB, m.Tangent1);
                x.Tangent2 = new ContactAxis(a, b, p.RA, p.RB, m.Tangent2);
                p.RelativeVelocity = x.Normal.Speed(a, b, m.Normal);
            }
        }
    }

    /// <summary>Holds body A's centre of mass at the joint's anchor on body B (or in the world) and its rotation at the captured
    /// offset.</summary>
    public void AddJoint(Joint joint, Rigidbody a, Rigidbody? b, float dt)
    {
        var comA = a.BodyCenterOfMass;
        var qA = a.BodyRotation;
        var comB = b?.BodyCenterOfMass ?? Vector3.Zero;
        var qB = b?.BodyRotation ?? Quaternion.Identity;
        if (!joint.AnchorsCaptured)
        {
            joint.Anchor = Vector3.Transform(comA - comB, Quaternion.Conjugate(qB));
            joint.RelativeRotation = Quaternion.Conjugate(qB) * qA;
            joint.AnchorsCaptured = true;
        }

        ref var j = ref Joints.Add();
        j.Joint = joint;
        j.BodyA = a.SolverIndex;
        j.BodyB = b?.SolverIndex ?? 0;
        ref var sa = ref Bodies[j.BodyA];
        ref var sb = ref Bodies[j.BodyB];
        j.RB = Vector3.Transform(joint.Anchor, qB);

        // The effective mass, column by column: how the anchor's relative velocity answers a unit impulse.
        var k = new Matrix4x4();
        for (var axis = 0; axis < 3; axis++)
        {
            var e = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            var response = e * (sa.InvMass + sb.InvMass) + Vector3.Cross(PhysicsMath.Mul(sb.InvInertia, Vector3.Cross(j.RB, e)), j.RB);
            SetRow(ref k, axis, response);
        }
        j.HasLinear = PhysicsMath.Invert3(k, out j.LinearMass);
        j.HasAngular = PhysicsMath.Invert3(sa.InvInertia + sb.InvInertia, out j.AngularMass);

        var error = comB + j.RB - comA;
        var target = qB * joint.RelativeRotation;
        var delta = target * Quaternion.Conjugate(qA);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var angularError = 2f * new Vector3(delta.X, delta.Y, delta.Z);
        j.LinearBias = error * (JointBaumgarte / dt);
        j.AngularBias = angularError * (JointBaumgarte / dt);
        j.MaxLinearImpulse = joint.BreakForce * dt;
        j.MaxAngularImpulse = joint.BreakTorque * dt;
    }

    public void SolveVelocities(float dt)
    {
        var invDt = 1f / dt;
        if (crowd)
        {
            wide.Solve(this, invDt, VelocityIterations);
            return;
        }
        WarmStart();
        for (var iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (var i = 0; i < Joints.Count; i++) SolveJoint(ref Joints[i]);
            for (var i = 0; i < Manifolds.Count; i++) SolveContact(ref Manifolds[i], invDt);
        }
    }

    /// <summary>Bounces the contacts that closed fast enough, once the resting impulses are known.</summary>
    public void ApplyRestitution()
    {
        for (var mi = 0; mi < Manifolds.Count; mi++)
        {
            ref var m = ref Manifolds[mi];
            if (m.Restitution <= 0f) continue;
            ref var a = ref Bodies[m.BodyA];
            ref var b = ref Bodies[m.BodyB];
            for (var pi = m.FirstPoint; pi < m.FirstPoint + m.PointCount; pi++)
            {
                ref var p = ref Points[pi];
                if (p.RelativeVelocity > -RestitutionThreshold || p.MaxNormalImpulse <= 0f) continue;
                ref var normal = ref Axes[pi].Normal;
                var vn = normal.Speed(a, b, m.Normal);
                var impulse = -normal.Mass * (vn + m.Restitution * p.RelativeVelocity);
                var total = MathF.Max(p.NormalImpulse + impulse, 0f);
                impulse = total - p.NormalImpulse;
                p.NormalImpulse = total;
                normal.Apply(ref a, ref b, m.Normal, impulse);
            }
        }
    }

    /// <summary>The separation each contact will have once the bodies have moved with their solved velocities.</summary>
    public void PredictSeparations(float dt)
    {
        if (crowd)
        {
            wide.PredictSeparations(this, dt);
            return;
        }
        for (var mi = 0; mi < Manifolds.Count; mi++)
        {
            ref var m = ref Manifolds[mi];
            ref var a = ref Bodies[m.BodyA];
            ref var b = ref Bodies[m.BodyB];
            for (var pi = m.FirstPoint; pi < m.FirstPoint + m.PointCount; pi++)
            {
                Points[pi].Separation += Axes[pi].Normal.Speed(a, b, m.Normal) * dt;
            }
        }
    }

    /// <summary>Pushes overlapping bodies apart along the contact normals, into <see cref="SolverBody.Correction"/>.</summary>
    public void SolvePositions()
    {
        if (crowd)
        {
            wide.SolvePositions(this, PositionIterations);
            return;
        }
        for (var iteration = 0; iteration < PositionIterations; iteration++)
        {
            for (var mi = 0; mi < Manifolds.Count; mi++)
            {
                ref var m = ref Manifolds[mi];
                ref var a = ref Bodies[m.BodyA];
                ref var b = ref Bodies[m.BodyB];
                var invMass = a.InvMass + b.InvMass;
                if (invMass <= 0f) continue;
                for (var pi = m.FirstPoint; pi < m.FirstPoint + m.PointCount; pi++)
                {
                    ref var p = ref Points[pi];
                    var separation = p.Separation + Vector3.Dot(b.Correction - a.Correction, m.Normal);
                    var c = separation + LinearSlop;
                    if (c >= 0f) continue;
                    var push = MathF.Min(-PositionBaumgarte * c, MaxCorrection) / invMass;
                    a.Correction -= m.Normal * (push * a.InvMass);
                    b.Correction += m.Normal * (push * b.InvMass);
                }
            }
        }
    }

    /// <summary>Applies the impulses carried over from the previous sub-step.</summary>
    private void WarmStart()
    {
        for (var mi = 0; mi < Manifolds.Count; mi++)
        {
            ref var m = ref Manifolds[mi];
            ref var a = ref Bodies[m.BodyA];
            ref var b = ref Bodies[m.BodyB];
            for (var pi = m.FirstPoint; pi < m.FirstPoint + m.PointCount; pi++)
            {
                ref var p = ref Points[pi];
                if (p.NormalImpulse == 0f && p.TangentImpulse1 == 0f && p.TangentImpulse2 == 0f) continue;
                p.MaxNormalImpulse = p.NormalImpulse;
                ref var x = ref Axes[pi];
                x.Normal.Apply(ref a, ref b, m.Normal, p.NormalImpulse);
                x.Tangent1.Apply(ref a, ref b, m.Tangent1, p.TangentImpulse1);
                x.Tangent2.Apply(ref a, ref b, m.Tangent2, p.TangentImpulse2);
            }
        }
    }

    private void SolveJoint(ref JointConstraint j)
    {
        ref var a = ref Bodies[j.BodyA];
        ref var b = ref Bodies[j.BodyB];
        if (j.HasAngular)
        {
            var cdot = b.W - a.W;
            var impulse = Limit(ref j.AngularImpulse, -PhysicsMath.Mul(j.AngularMass, cdot + j.AngularBias), j.MaxAngularImpulse,
                out j.AngularDemand);
            a.W -= PhysicsMath.Mul(a.InvInertia, impulse);
            b.W += PhysicsMath.Mul(b.InvInertia, impulse);
        }
        if (j.HasLinear)
        {
            var cdot = b.V + Vector3.Cross(b.W, j.RB) - a.V;
            var impulse = Limit(ref j.LinearImpulse, -PhysicsMath.Mul(j.LinearMass, cdot + j.LinearBias), j.MaxLinearImpulse,
                out j.LinearDemand);
            a.V -= impulse * a.InvMass;
            b.V += impulse * b.InvMass;
            b.W += PhysicsMath.Mul(b.InvInertia, Vector3.Cross(j.RB, impulse));
        }
    }

    /// <summary>Adds <paramref name="impulse"/> to the total, keeping the total within <paramref name="max"/>; returns the part to
    /// apply.</summary>
    private static Vector3 Limit(ref Vector3 total, Vector3 impulse, float max, out float demand)
    {
        var wanted = total + impulse;
        demand = wanted.Length();
        if (demand > max) wanted *= max / demand;
        var applied = wanted - total;
        total = wanted;
        return applied;
    }

    private void SolveContact(ref ContactManifold m, float invDt)
    {
        ref var a = ref Bodies[m.BodyA];
        ref var b = ref Bodies[m.BodyB];
        // The velocities stay in locals for the whole manifold and go back to the bodies once, at the end.
        var va = a.V;
        var wa = a.W;
        var vb = b.V;
        var wb = b.W;
        var massA = a.InvMass;
        var massB = b.InvMass;
        var last = m.FirstPoint + m.PointCount;
        for (var pi = m.FirstPoint; pi < last; pi++)
        {
            ref var p = ref Points[pi];
            ref var x = ref Axes[pi];
            var limit = m.Friction * p.NormalImpulse;
            var impulse = -x.Tangent1.Mass * x.Tangent1.Speed(va, wa, vb, wb, m.Tangent1);
            var total = Math.Clamp(p.TangentImpulse1 + impulse, -limit, limit);
            impulse = total - p.TangentImpulse1;
            p.TangentImpulse1 = total;
            x.Tangent1.Apply(ref va, ref wa, ref vb, ref wb, massA, massB, m.Tangent1, impulse);

            impulse = -x.Tangent2.Mass * x.Tangent2.Speed(va, wa, vb, wb, m.Tangent2);
            total = Math.Clamp(p.TangentImpulse2 + impulse, -limit, limit);
            impulse = total - p.TangentImpulse2;
            p.TangentImpulse2 = total;
            x.Tangent2.Apply(ref va, ref wa, ref vb, ref wb, massA, massB, m.Tangent2, impulse);
        }
        for (var pi = m.FirstPoint; pi < last; pi++)
        {
            ref var p = ref Points[pi];
            ref var normal = ref Axes[pi].Normal;
            var vn = normal.Speed(va, wa, vb, wb, m.Normal);
            // A gap may close within this sub-step but no further (speculative contact); touching points must not close.
            var impulse = -normal.Mass * (vn + MathF.Max(p.Separation, 0f) * invDt);
            var total = MathF.Max(p.NormalImpulse + impulse, 0f);
            impulse = total - p.NormalImpulse;
            p.NormalImpulse = total;
            p.MaxNormalImpulse = MathF.Max(p.MaxNormalImpulse, total);
            normal.Apply(ref va, ref wa, ref vb, ref wb, massA, massB, m.Normal, impulse);
        }
        a.V = va;
        a.W = wa;
        b.V = vb;
        b.W = wb;
    }

    private static void SetRow(ref Matrix4x4 m, int row, Vector3 v)
    {
        switch (row)
        {
            case 0:
                m.M11 = v.X; m.M12 = v.Y; m.M13 = v.Z;
                break;
            case 1:
                m.M21 = v.X; m.M22 = v.Y; m.M23 = v.Z;
                break;
            default:
                m.M31 = v.X; m.M32 = v.Y; m.M33 = v.Z;
                break;
        }
    }
}
