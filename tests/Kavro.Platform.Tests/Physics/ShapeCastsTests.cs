/*
 * Checks a quick segment test against the full shape cast on 50,000 random capsules and rays:
 * where the cast hits, the quick test must not have said no. The reverse, a quick yes with a miss,
 * is allowed. The fixed seed draws the same cases on each run, so a failure can be repeated.
 */
using System.Numerics;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

public sealed class ShapeCastsTests
{
    [Fact]
    public void A_capsule_that_the_quick_edge_test_rules_out_is_never_hit()
    {
        var random = new Random(21);
        float Coordinate(float span) => (random.NextSingle() * 2f - 1f) * span;
        int hits = 0, ruledOut = 0;
        for (var i = 0; i < 50_000; i++)
        {
            // Spans from a kerb to a wide floor, rays that start near the capsules, grazing passes included.
            var span = random.Next(3) switch { 0 => 1f, 1 => 20f, _ => 500f };
            var p0 = new Vector3(Coordinate(span), Coordinate(2f), Coordinate(span));
            // One case in four has both ends equal, a segment of no length, which is cast as a
            // sphere below.
            var p1 = random.Next(4) == 0 ? p0 : p0 + new Vector3(Coordinate(span), 0f, Coordinate(2f));
            var radius = 0.05f + random.NextSingle();
            var origin = p0 + new Vector3(Coordinate(3f), Coordinate(3f), Coordinate(3f));
            // Before normalizing, y runs from -1.5 to 0.5, so about three rays in four point
            // downwards.
            var direction = Vector3.Normalize(new Vector3(Coordinate(1f), Coordinate(1f) - 0.5f, Coordinate(1f)));
            var maxDistance = random.NextSingle() * 6f;
            var capsule = WorldShape.Rounded(p0 == p1 ? ShapeKind.Sphere : ShapeKind.Capsule, p0, p1, radius);
            var hit = ShapeCasts.Cast(capsule, origin, direction, maxDistance, 0f, out _, out _);
            var may = ShapeCasts.MayHitSegment(origin, direction, maxDistance, p0, p1, radius);
            Assert.False(hit && !may, $"a hit the edge test ruled out: {p0} {p1} r {radius}, from {origin} along {direction} {maxDistance}");
            if (hit) hits++;
            if (!may) ruledOut++;
        }
        // Both kinds came up often enough for the test to mean something.
        Assert.InRange(hits, 500, 49_500);
        Assert.InRange(ruledOut, 500, 49_500);
    }
}
