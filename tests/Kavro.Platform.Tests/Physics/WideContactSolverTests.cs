using System.Numerics;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

public sealed class WideContactSolverTests
{
    public enum Layout
    {
        /// <summary>Pairs of bodies that touch nothing else.</summary>
        SeparatePairs,

        /// <summary>Bodies resting on the world and on one kinematic body that many of them touch.</summary>
        OnTheWorldAndAKinematicBody,

        /// <summary>One heavy body touched by more balls than there are colours: the last of its points get bundles of their own.</summary>
        OneBodyTouchedByManyBalls,
    }

    /// <summary>When no body that can be pushed is in two points (or it meets its points in list order anyway), the order of
    /// solving cannot matter: the points solved eight at a time must end where they end one by one, in speed and in the
    /// pushes that part overlapping bodies.</summary>
    [Theory]
    [InlineData(Layout.SeparatePairs)]
    [InlineData(Layout.OnTheWorldAndAKinematicBody)]
    [InlineData(Layout.OneBodyTouchedByManyBalls)]
    public void Points_solved_eight_at_a_time_end_as_they_do_one_by_one_when_the_order_cannot_matter(Layout layout)
    {
        var single = new ConstraintSolver { WidePoints = int.MaxValue };
        Fill(single, layout, seed: 11);
        // The wide solver has solved another sub-step before, whose bundles were filled elsewhere.
        var wide = new ConstraintSolver { WidePoints = 0 };
        Fill(wide, layout == Layout.SeparatePairs ? Layout.OneBodyTouchedByManyBalls : Layout.SeparatePairs, seed: 12);
        wide.SolveVelocities(PhysicsWorld.FixedTimeStep);
        Fill(wide, layout, seed: 11);

        foreach (var solver in new[] { single, wide })
        {
            solver.SolveVelocities(PhysicsWorld.FixedTimeStep);
            solver.PredictSeparations(PhysicsWorld.FixedTimeStep);
            solver.SolvePositions();
        }

        var corrected = 0;
        for (var k = 0; k < single.Bodies.Count; k++)
        {
            AssertClose(single.Bodies[k].V, wide.Bodies[k].V, $"body {k} velocity");
            AssertClose(single.Bodies[k].W, wide.Bodies[k].W, $"body {k} spin");
            AssertClose(single.Bodies[k].Correction, wide.Bodies[k].Correction, $"body {k} correction");
            if (single.Bodies[k].Correction != Vector3.Zero) corrected++;
        }
        var pushed = 0;
        for (var i = 0; i < single.Points.Count; i++)
        {
            ref var a = ref single.Points[i];
            ref var b = ref wide.Points[i];
            AssertClose(new Vector3(a.NormalImpulse, a.TangentImpulse1, a.TangentImpulse2),
                new Vector3(b.NormalImpulse, b.TangentImpulse1, b.TangentImpulse2), $"point {i} impulses");
            AssertClose(new Vector3(a.MaxNormalImpulse), new Vector3(b.MaxNormalImpulse), $"point {i} largest push");
            if (a.NormalImpulse > 0f) pushed++;
        }
        // The case must make the solver work: most points push, and some bodies are left overlapping and pushed apart.
        Assert.True(pushed > single.Points.Count / 2, $"only {pushed} of {single.Points.Count} points pushed");
        Assert.True(corrected > 0, "no body was pushed out of an overlap");
    }

    private static void Fill(ConstraintSolver solver, Layout layout, int seed)
    {
        var random = new Random(seed);
        solver.Clear();
        solver.Bodies.Add().Rotation = Quaternion.Identity;
        var points = new ManifoldPoint[1];
        switch (layout)
        {
            case Layout.SeparatePairs:
                for (var i = 0; i < 100; i++)
                {
                    var a = AddBody(solver, random, dynamic: true);
                    var b = AddBody(solver, random, dynamic: true);
                    AddContact(solver, random, i, a, b, points);
                }
                break;
            case Layout.OnTheWorldAndAKinematicBody:
                var kinematic = AddBody(solver, random, dynamic: false);
                for (var i = 0; i < 100; i++)
                {
                    var ball = AddBody(solver, random, dynamic: true);
                    AddContact(solver, random, i, i % 2 == 0 ? 0 : kinematic, ball, points);
                }
                break;
            default:
                var hub = AddBody(solver, random, dynamic: true);
                for (var i = 0; i < 45; i++) AddContact(solver, random, i, hub, AddBody(solver, random, dynamic: true), points);
                break;
        }
        solver.PrepareContacts(withoutJoints: true);
        // Some points start from the impulses of an earlier sub-step.
        for (var i = 0; i < solver.Points.Count; i += 3)
        {
            ref var p = ref solver.Points[i];
            p.NormalImpulse = 0.2f + 0.01f * i;
            p.TangentImpulse1 = 0.05f;
            p.TangentImpulse2 = -0.03f;
        }
    }

    private static int AddBody(ConstraintSolver solver, Random random, bool dynamic)
    {
        ref var s = ref solver.Bodies.Add();
        s.V = RandomVector(random, 3f);
        s.W = RandomVector(random, 2f);
        s.Rotation = Quaternion.Identity;
        s.CenterOfMass = RandomVector(random, 10f);
        if (dynamic)
        {
            s.InvMass = 0.2f + (float)random.NextDouble();
            s.InvInertia = Matrix4x4.CreateScale(1f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble(), 2f);
        }
        return solver.Bodies.Count - 1;
    }

    private static void AddContact(ConstraintSolver solver, Random random, int pair, int a, int b, ManifoldPoint[] points)
    {
        var normal = Vector3.Normalize(RandomVector(random, 1f) + Vector3.UnitY);
        points[0] = new ManifoldPoint(solver.Bodies[b].CenterOfMass + RandomVector(random, 0.5f),
            -0.02f + 0.05f * (float)random.NextDouble());
        // B comes at A along the normal (which points from A to B), so that the point has to push.
        solver.Bodies[b].V -= normal * 5f;
        solver.AddManifold(pair, a, b, normal, 0.6f, 0f, points);
    }

    private static Vector3 RandomVector(Random random, float scale) =>
        new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * (2f * scale);

    private static void AssertClose(Vector3 expected, Vector3 actual, string what)
    {
        var tolerance = 1e-4f * (1f + expected.Length());
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: {actual} where one by one gives {expected}");
    }
}
