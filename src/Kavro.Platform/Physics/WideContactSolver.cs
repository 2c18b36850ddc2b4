using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Kavro.Platform.Physics;

/// <summary>
/// The contact solver for crowds (a pile of a hundred bodies or more): the contact points are coloured so that no two of a
/// colour share a body that can be pushed, packed eight of a colour to a <see cref="ContactBundle"/>, and the eight points
/// of a bundle are solved at once with vector instructions, for their speeds and then for the overlaps left after moving.
/// The points meet one another in another order than in the one-by-one solver, so a crowd does not move bit for bit as it
/// would there, but it moves the same run after run.
/// </summary>
internal sealed class WideContactSolver
{
    /// <summary>Fewer contact points than this are solved one by one: a level's handful would not fill the bundles.</summary>
    public const int MinPoints = 64;

    private const int Lanes = 8;

    /// <summary>Colours a body can be in; a point whose bodies are in all of them gets a bundle of its own.</summary>
    private const int Colours = 32;

    private ContactBundle[] bundles = new ContactBundle[64];
    private int[] laneBodyA = new int[64 * Lanes];
    private int[] laneBodyB = new int[64 * Lanes];
    private int[] lanePoint = new int[64 * Lanes];
    private int[] laneManifold = new int[64 * Lanes];
    // What an empty lane reads: no normal, no arms, the world on both sides.
    private ContactManifold emptyManifold;
    private ContactConstraintPoint emptyPoint;
    private int[] pointColour = new int[256];
    private uint[] bodyColours = new uint[256];
    private Vector256<float>[] velocities = new Vector256<float>[256];
    private BodyInertia[] inertias = new BodyInertia[256];
    private readonly int[] colourSlot = new int[Colours + 1];
    private int bundleCount;

    /// <summary>Whether this machine has the vector instructions the wide solver is written for.</summary>
    public static bool IsSupported => Avx.IsSupported;

    /// <summary>Starts the contacts of <paramref name="solver"/> from the impulses they carried over, then runs
    /// <paramref name="iterations"/> passes over them; leaves the velocities in its bodies and the impulses in its points.</summary>
    public void Solve(ConstraintSolver solver, float invDt, int iterations)
    {
        Colour(solver);
        LoadVelocities(solver.Bodies);
        Pack(solver, invDt);
        for (var iteration = 0; iteration < iterations; iteration++)
        {
            for (var i = 0; i < bundleCount; i++) SolveBundle(ref bundles[i], i * Lanes);
        }
        Unpack(solver);
    }

    /// <summary>The separation each point will have once the bodies have moved with their velocities (bounces included); kept
    /// in the lanes for <see cref="SolvePositions"/>.</summary>
    public void PredictSeparations(ConstraintSolver solver, float dt)
    {
        LoadVelocities(solver.Bodies);
        var step = Vector256.Create(dt);
        for (var i = 0; i < bundleCount; i++)
        {
            ref var c = ref bundles[i];
            ref var bodyA = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(laneBodyA), i * Lanes);
            ref var bodyB = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(laneBodyB), i * Lanes);
            Gather(ref bodyA, out var va, out var wa);
            Gather(ref bodyB, out var vb, out var wb);
            c.Separation += Speed(c.Normal, va, wa, vb, wb) * step;
        }
    }

    /// <summary>Pushes overlapping bodies apart along the normals, as the one-by-one solver does, into
    /// <see cref="SolverBody.Correction"/>.</summary>
    public void SolvePositions(ConstraintSolver solver, int iterations)
    {
        var bodies = solver.Bodies;
        // The rows now hold each body's correction (and nothing where the spin was).
        Array.Clear(velocities, 0, bodies.Count);
        var slop = Vector256.Create(ConstraintSolver.LinearSlop);
        var baumgarte = Vector256.Create(-ConstraintSolver.PositionBaumgarte);
        var most = Vector256.Create(ConstraintSolver.MaxCorrection);
        for (var iteration = 0; iteration < iterations; iteration++)
        {
            for (var i = 0; i < bundleCount; i++)
            {
                ref var c = ref bundles[i];
                ref var bodyA = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(laneBodyA), i * Lanes);
                ref var bodyB = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(laneBodyB), i * Lanes);
                Gather(ref bodyA, out var ca, out var none);
                Gather(ref bodyB, out var cb, out _);
                var n = c.Normal.Direction;
                var invMass = c.InvMassA + c.InvMassB;
                var overlap = c.Separation + Vector3x8.Dot(cb - ca, n) + slop;
                // Only overlaps deeper than the slop push, and only where something can move.
                var pushes = Avx.And(Avx.CompareLessThan(overlap, Vector256<float>.Zero),
                    Avx.CompareGreaterThan(invMass, Vector256<float>.Zero));
                var push = Avx.And(pushes, Avx.Min(baumgarte * overlap, most) / invMass);
                ca -= n * (push * c.InvMassA);
                cb += n * (push * c.InvMassB);
                Scatter(ref bodyA, ca, none);
                Scatter(ref bodyB, cb, none);
            }
        }
        for (var k = 0; k < bodies.Count; k++)
        {
            ref var b = ref bodies[k];
            if (!Movable(b)) continue;
            var row = velocities[k];
            b.Correction = new Vector3(row.GetElement(0), row.GetElement(1), row.GetElement(2));
        }
    }

    private void LoadVelocities(StructBuffer<SolverBody> bodies)
    {
        for (var k = 0; k < bodies.Count; k++)
        {
            ref var b = ref bodies[k];
            velocities[k] = Vector256.Create(b.V.X, b.V.Y, b.V.Z, b.W.X, b.W.Y, b.W.Z, 0f, 0f);
        }
    }

    private static bool Movable(in SolverBody b) => b.InvMass != 0f || b.InvInertia != default;

    /// <summary>Gives each point the first colour that neither of its bodies is in yet, and counts the bundles.</summary>
    private void Colour(ConstraintSolver solver)
    {
        var bodies = solver.Bodies;
        var manifolds = solver.Manifolds;
        if (pointColour.Length < solver.Points.Count) pointColour = new int[solver.Points.Count * 2];
        if (bodyColours.Length < bodies.Count)
        {
            bodyColours = new uint[bodies.Count * 2];
            velocities = new Vector256<float>[bodies.Count * 2];
            inertias = new BodyInertia[bodies.Count * 2];
        }
        Array.Clear(bodyColours, 0, bodies.Count);
        Array.Clear(colourSlot);
        for (var mi = 0; mi < manifolds.Count; mi++)
        {
            ref var m = ref manifolds[mi];
            var movesA = Movable(bodies[m.BodyA]);
            var movesB = Movable(bodies[m.BodyB]);
            for (var pi = m.FirstPoint; pi < m.FirstPoint + m.PointCount; pi++)
            {
                var used = (movesA ? bodyColours[m.BodyA] : 0u) | (movesB ? bodyColours[m.BodyB] : 0u);
                var colour = used == uint.MaxValue ? Colours : BitOperations.TrailingZeroCount(~used);
                if (colour < Colours)
                {
                    if (movesA) bodyColours[m.BodyA] |= 1u << colour;
                    if (movesB) bodyColours[m.BodyB] |= 1u << colour;
                }
                pointColour[pi] = colour;
                colourSlot[colour]++;
            }
        }
        // From counts to each colour's first lane: a colour fills whole bundles, a left-over point has one to itself.
        var lane = 0;
        for (var c = 0; c <= Colours; c++)
        {
            var count = colourSlot[c];
            colourSlot[c] = lane;
            lane += c < Colours ? (count + Lanes - 1) / Lanes * Lanes : count * Lanes;
        }
        bundleCount = lane / Lanes;
        if (bundles.Length < bundleCount)
        {
            bundles = new ContactBundle[bundleCount * 2];
            laneBodyA = new int[bundleCount * 2 * Lanes];
            laneBodyB = new int[bundleCount * 2 * Lanes];
            lanePoint = new int[bundleCount * 2 * Lanes];
            laneManifold = new int[bundleCount * 2 * Lanes];
        }
    }

    /// <summary>Copies each point into its lane; the lanes left over join the world to itself with no mass, and push nothing.
    /// The lanes are first given their points; then each bundle gathers its eight points' inputs, works out their effective
    /// masses eight at a time, with the one-by-one solver's arithmetic in every lane, and applies the impulses they carried over
    /// while it is still in the cache.</summary>
    private void Pack(ConstraintSolver solver, float invDt)
    {
        var manifolds = solver.Manifolds;
        for (var mi = 0; mi < manifolds.Count; mi++)
        {
            ref var m = ref manifolds[mi];
            for (var pi = m.FirstPoint; pi < m.FirstPoint + m.PointCount; pi++)
            {
                var colour = pointColour[pi];
                var slot = colourSlot[colour]++;
                lanePoint[slot] = pi;
                laneManifold[slot] = mi;
                // A left-over point has a bundle to itself.
                if (colour == Colours) ClearLanes(ref colourSlot[colour]);
            }
        }
        // Each colour's slots now run up to its last point; the rest of its last bundle is empty.
        for (var c = 0; c < Colours; c++) ClearLanes(ref colourSlot[c]);
        var bodies = solver.Bodies;
        for (var k = 0; k < bodies.Count; k++) inertias[k] = new BodyInertia(bodies[k]);
        Span<float> rows = stackalloc float[PackRow.Count * Lanes];
        var bias = Vector256.Create(invDt);
        for (var i = 0; i < bundleCount; i++)
        {
            Gather(solver, i * Lanes, rows);
            FillBundle(ref bundles[i], rows, bias);
            WarmStart(ref bundles[i], i * Lanes);
        }
    }

    /// <summary>Marks the lanes from <paramref name="slot"/> to the end of its bundle empty.</summary>
    private void ClearLanes(ref int slot)
    {
        for (; slot % Lanes != 0; slot++) lanePoint[slot] = -1;
    }

    /// <summary>The inputs of the eight lanes from <paramref name="first"/> on, one row of eight per <see cref="PackRow"/>.</summary>
    private void Gather(ConstraintSolver solver, int first, Span<float> rows)
    {
        for (var lane = 0; lane < Lanes; lane++)
        {
            var slot = first + lane;
            var pi = lanePoint[slot];
            ref var m = ref pi < 0 ? ref emptyManifold : ref solver.Manifolds[laneManifold[slot]];
            ref var p = ref pi < 0 ? ref emptyPoint : ref solver.Points[pi];
            laneBodyA[slot] = m.BodyA;
            laneBodyB[slot] = m.BodyB;
            SetRows(rows, PackRow.LeverA, lane, p.RA);
            SetRows(rows, PackRow.LeverB, lane, p.RB);
            SetRows(rows, PackRow.Normal, lane, m.Normal);
            SetRows(rows, PackRow.Tangent1, lane, m.Tangent1);
            SetRows(rows, PackRow.Tangent2, lane, m.Tangent2);
            rows[PackRow.Friction * Lanes + lane] = m.Friction;
            rows[PackRow.Separation * Lanes + lane] = p.Separation;
            rows[PackRow.NormalImpulse * Lanes + lane] = p.NormalImpulse;
            rows[PackRow.TangentImpulse1 * Lanes + lane] = p.TangentImpulse1;
            rows[PackRow.TangentImpulse2 * Lanes + lane] = p.TangentImpulse2;
            SetBodyRows(rows, PackRow.BodyA, lane, inertias[m.BodyA]);
            SetBodyRows(rows, PackRow.BodyB, lane, inertias[m.BodyB]);
        }
    }

    private static void SetRows(Span<float> rows, int row, int lane, Vector3 v)
    {
        rows[row * Lanes + lane] = v.X;
        rows[(row + 1) * Lanes + lane] = v.Y;
        rows[(row + 2) * Lanes + lane] = v.Z;
    }

    /// <summary>A body's inverse mass, then the three rows of its inverse inertia.</summary>
    private static void SetBodyRows(Span<float> rows, int row, int lane, in BodyInertia b)
    {
        rows[row * Lanes + lane] = b.InvMass;
        SetRows(rows, row + 1, lane, b.Row1);
        SetRows(rows, row + 4, lane, b.Row2);
        SetRows(rows, row + 7, lane, b.Row3);
    }

    private static Vector256<float> Row(Span<float> rows, int row) =>
        Vector256.LoadUnsafe(ref MemoryMarshal.GetReference(rows), (nuint)(row * Lanes));

    private static Vector3x8 Rows3(Span<float> rows, int row) => new(Row(rows, row), Row(rows, row + 1), Row(rows, row + 2));

    private static void FillBundle(ref ContactBundle c, Span<float> rows, Vector256<float> invDt)
    {
        var ra = Rows3(rows, PackRow.LeverA);
        var rb = Rows3(rows, PackRow.LeverB);
        var inverseA = new WideInertia(rows, PackRow.BodyA);
        var inverseB = new WideInertia(rows, PackRow.BodyB);
        c.InvMassA = inverseA.InvMass;
        c.InvMassB = inverseB.InvMass;
        SetAxis(ref c.Normal, Rows3(rows, PackRow.Normal), ra, rb, inverseA, inverseB);
        SetAxis(ref c.Tangent1, Rows3(rows, PackRow.Tangent1), ra, rb, inverseA, inverseB);
        SetAxis(ref c.Tangent2, Rows3(rows, PackRow.Tangent2), ra, rb, inverseA, inverseB);
        c.Friction = Row(rows, PackRow.Friction);
        // A gap may close within this sub-step but no further (speculative contact); touching points must not close.
        var separation = Row(rows, PackRow.Separation);
        c.Separation = separation;
        c.Bias = Avx.Max(separation, Vector256<float>.Zero) * invDt;
        c.NormalImpulse = Row(rows, PackRow.NormalImpulse);
        c.TangentImpulse1 = Row(rows, PackRow.TangentImpulse1);
        c.TangentImpulse2 = Row(rows, PackRow.TangentImpulse2);
        // The push carried over counts as this sub-step's largest so far.
        c.MaxNormalImpulse = c.NormalImpulse;
    }

    /// <summary>What <see cref="ContactAxis"/> works out for one point, for eight, in the same order of operations.</summary>
    private static void SetAxis(ref WideContactAxis wide, in Vector3x8 direction, in Vector3x8 ra, in Vector3x8 rb, in WideInertia a,
        in WideInertia b)
    {
        wide.Direction = direction;
        wide.ArmA = Vector3x8.Cross(ra, direction);
        wide.ArmB = Vector3x8.Cross(rb, direction);
        wide.SpinA = a.Times(wide.ArmA);
        wide.SpinB = b.Times(wide.ArmB);
        var k = a.InvMass + b.InvMass + Vector3x8.Dot(wide.ArmA, wide.SpinA) + Vector3x8.Dot(wide.ArmB, wide.SpinB);
        wide.Mass = Avx.And(Avx.CompareGreaterThan(k, Vector256.Create(1e-9f)), Vector256<float>.One / k);
    }

    /// <summary>Hands the solved velocities back to the bodies that can be pushed and the impulses back to the points.</summary>
    private void Unpack(ConstraintSolver solver)
    {
        var bodies = solver.Bodies;
        for (var k = 0; k < bodies.Count; k++)
        {
            ref var b = ref bodies[k];
            if (!Movable(b)) continue;
            var v = velocities[k];
            b.V = new Vector3(v.GetElement(0), v.GetElement(1), v.GetElement(2));
            b.W = new Vector3(v.GetElement(3), v.GetElement(4), v.GetElement(5));
        }
        var points = solver.Points;
        for (var slot = 0; slot < bundleCount * Lanes; slot++)
        {
            var pi = lanePoint[slot];
            if (pi < 0) continue;
            ref var bundle = ref bundles[slot / Lanes];
            var lane = slot % Lanes;
            ref var p = ref points[pi];
            p.NormalImpulse = bundle.NormalImpulse.GetElement(lane);
            p.TangentImpulse1 = bundle.TangentImpulse1.GetElement(lane);
            p.TangentImpulse2 = bundle.TangentImpulse2.GetElement(lane);
            p.MaxNormalImpulse = bundle.MaxNormalImpulse.GetElement(lane);
        }
    }

    /// <summary>Applies the impulses the points carried over from the previous sub-step.</summary>
    private void WarmStart(ref ContactBundle c, int first)
    {
        ref var bodyA = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(laneBodyA), first);
        ref var bodyB = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(laneBodyB), first);
        Gather(ref bodyA, out var va, out var wa);
        Gather(ref bodyB, out var vb, out var wb);
        Apply(c.Normal, ref va, ref wa, ref vb, ref wb, c.InvMassA, c.InvMassB, c.NormalImpulse);
        Apply(c.Tangent1, ref va, ref wa, ref vb, ref wb, c.InvMassA, c.InvMassB, c.TangentImpulse1);
        Apply(c.Tangent2, ref va, ref wa, ref vb, ref wb, c.InvMassA, c.InvMassB, c.TangentImpulse2);
        Scatter(ref bodyA, va, wa);
        Scatter(ref bodyB, vb, wb);
    }

    /// <summary>One pass over a bundle: the friction of each point within its limit, then its push along the normal, as the
    /// one-by-one solver does for a point.</summary>
    private void SolveBundle(ref ContactBundle c, int first)
    {
        ref var bodyA = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(laneBodyA), first);
        ref var bodyB = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(laneBodyB), first);
        Gather(ref bodyA, out var va, out var wa);
        Gather(ref bodyB, out var vb, out var wb);
        var massA = c.InvMassA;
        var massB = c.InvMassB;

        var limit = c.Friction * c.NormalImpulse;
        var impulse = -(c.Tangent1.Mass * Speed(c.Tangent1, va, wa, vb, wb));
        var total = Avx.Min(Avx.Max(c.TangentImpulse1 + impulse, -limit), limit);
        impulse = total - c.TangentImpulse1;
        c.TangentImpulse1 = total;
        Apply(c.Tangent1, ref va, ref wa, ref vb, ref wb, massA, massB, impulse);

        impulse = -(c.Tangent2.Mass * Speed(c.Tangent2, va, wa, vb, wb));
        total = Avx.Min(Avx.Max(c.TangentImpulse2 + impulse, -limit), limit);
        impulse = total - c.TangentImpulse2;
        c.TangentImpulse2 = total;
        Apply(c.Tangent2, ref va, ref wa, ref vb, ref wb, massA, massB, impulse);

        impulse = -(c.Normal.Mass * (Speed(c.Normal, va, wa, vb, wb) + c.Bias));
        total = Avx.Max(c.NormalImpulse + impulse, Vector256<float>.Zero);
        impulse = total - c.NormalImpulse;
        c.NormalImpulse = total;
        c.MaxNormalImpulse = Avx.Max(c.MaxNormalImpulse, total);
        Apply(c.Normal, ref va, ref wa, ref vb, ref wb, massA, massB, impulse);

        Scatter(ref bodyA, va, wa);
        Scatter(ref bodyB, vb, wb);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Speed(in WideContactAxis axis, in Vector3x8 va, in Vector3x8 wa, in Vector3x8 vb, in Vector3x8 wb) =>
        Vector3x8.Dot(vb - va, axis.Direction) + Vector3x8.Dot(axis.ArmB, wb) - Vector3x8.Dot(axis.ArmA, wa);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Apply(in WideContactAxis axis, ref Vector3x8 va, ref Vector3x8 wa, ref Vector3x8 vb, ref Vector3x8 wb,
        Vector256<float> massA, Vector256<float> massB, Vector256<float> impulse)
    {
        va -= axis.Direction * (impulse * massA);
        wa -= axis.SpinA * impulse;
        vb += axis.Direction * (impulse * massB);
        wb += axis.SpinB * impulse;
    }

    /// <summary>The velocities of the eight bodies <paramref name="body"/> names, from rows (one per body) into lanes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Gather(ref int body, out Vector3x8 v, out Vector3x8 w)
    {
        ref var rows = ref MemoryMarshal.GetArrayDataReference(velocities);
        Transpose(Unsafe.Add(ref rows, body), Unsafe.Add(ref rows, Unsafe.Add(ref body, 1)),
            Unsafe.Add(ref rows, Unsafe.Add(ref body, 2)), Unsafe.Add(ref rows, Unsafe.Add(ref body, 3)),
            Unsafe.Add(ref rows, Unsafe.Add(ref body, 4)), Unsafe.Add(ref rows, Unsafe.Add(ref body, 5)),
            Unsafe.Add(ref rows, Unsafe.Add(ref body, 6)), Unsafe.Add(ref rows, Unsafe.Add(ref body, 7)),
            out var vx, out var vy, out var vz, out var wx, out var wy, out var wz, out _, out _);
        v = new Vector3x8(vx, vy, vz);
        w = new Vector3x8(wx, wy, wz);
    }

    /// <summary>The lanes back into the rows of the eight bodies <paramref name="body"/> names.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Scatter(ref int body, in Vector3x8 v, in Vector3x8 w)
    {
        ref var rows = ref MemoryMarshal.GetArrayDataReference(velocities);
        Transpose(v.X, v.Y, v.Z, w.X, w.Y, w.Z, Vector256<float>.Zero, Vector256<float>.Zero,
            out var r0, out var r1, out var r2, out var r3, out var r4, out var r5, out var r6, out var r7);
        Unsafe.Add(ref rows, body) = r0;
        Unsafe.Add(ref rows, Unsafe.Add(ref body, 1)) = r1;
        Unsafe.Add(ref rows, Unsafe.Add(ref body, 2)) = r2;
        Unsafe.Add(ref rows, Unsafe.Add(ref body, 3)) = r3;
        Unsafe.Add(ref rows, Unsafe.Add(ref body, 4)) = r4;
        Unsafe.Add(ref rows, Unsafe.Add(ref body, 5)) = r5;
        Unsafe.Add(ref rows, Unsafe.Add(ref body, 6)) = r6;
        Unsafe.Add(ref rows, Unsafe.Add(ref body, 7)) = r7;
    }

    /// <summary>Transposes an 8 × 8 block of floats: row i of the result is column i of the input.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Transpose(Vector256<float> a0, Vector256<float> a1, Vector256<float> a2, Vector256<float> a3,
        Vector256<float> a4, Vector256<float> a5, Vector256<float> a6, Vector256<float> a7,
        out Vector256<float> c0, out Vector256<float> c1, out Vector256<float> c2, out Vector256<float> c3,
        out Vector256<float> c4, out Vector256<float> c5, out Vector256<float> c6, out Vector256<float> c7)
    {
        var t0 = Avx.UnpackLow(a0, a1);
        var t1 = Avx.UnpackHigh(a0, a1);
        var t2 = Avx.UnpackLow(a2, a3);
        var t3 = Avx.UnpackHigh(a2, a3);
        var t4 = Avx.UnpackLow(a4, a5);
        var t5 = Avx.UnpackHigh(a4, a5);
        var t6 = Avx.UnpackLow(a6, a7);
        var t7 = Avx.UnpackHigh(a6, a7);
        var s0 = Avx.Shuffle(t0, t2, 0x44);
        var s1 = Avx.Shuffle(t0, t2, 0xEE);
        var s2 = Avx.Shuffle(t1, t3, 0x44);
        var s3 = Avx.Shuffle(t1, t3, 0xEE);
        var s4 = Avx.Shuffle(t4, t6, 0x44);
        var s5 = Avx.Shuffle(t4, t6, 0xEE);
        var s6 = Avx.Shuffle(t5, t7, 0x44);
        var s7 = Avx.Shuffle(t5, t7, 0xEE);
        c0 = Avx.Permute2x128(s0, s4, 0x20);
        c1 = Avx.Permute2x128(s1, s5, 0x20);
        c2 = Avx.Permute2x128(s2, s6, 0x20);
        c3 = Avx.Permute2x128(s3, s7, 0x20);
        c4 = Avx.Permute2x128(s0, s4, 0x31);
        c5 = Avx.Permute2x128(s1, s5, 0x31);
        c6 = Avx.Permute2x128(s2, s6, 0x31);
        c7 = Avx.Permute2x128(s3, s7, 0x31);
    }
}
