/*
 * Checks Aabb's RayHits, Overlaps and Contains by comparing each answer with a plain reference
 * written out per axis at the bottom of the class. Hand-picked rays run against the unit box at
 * several lengths, then 20,000 seeded random cases cover boxes and rays in general position and in
 * exact contact. Only the yes or no answer is compared, so RayHits and SlabByAxis must agree on
 * borderline cases too: touching counts as a hit in both.
 */
using System.Numerics;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

/// <summary>The box tests the trees make at every node, against the same tests written out one axis at a time.</summary>
public sealed class AabbTests
{
    /// <summary>
    /// Each row is a reason, an origin, a unit direction and an inflation, aimed at the box from 0
    /// to 1. No expected answer is stored, because SlabByAxis supplies it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Rays => new()
    {
        { "along x through the box", new Vector3(-5f, 0.5f, 0.5f), Vector3.UnitX, 0f },
        { "along x, just above the box", new Vector3(-5f, 1.0001f, 0.5f), Vector3.UnitX, 0f },
        { "along x, grazing the top face", new Vector3(-5f, 1f, 0.5f), Vector3.UnitX, 0f },
        { "along x, above the box but inflated onto it", new Vector3(-5f, 1.2f, 0.5f), Vector3.UnitX, 0.25f },
        { "straight down onto it", new Vector3(0.5f, 9f, 0.5f), -Vector3.UnitY, 0f },
        { "straight down beside it", new Vector3(1.5f, 9f, 0.5f), -Vector3.UnitY, 0f },
        { "straight down, too far away", new Vector3(0.5f, 400f, 0.5f), -Vector3.UnitY, 0f },
        { "pointing away", new Vector3(-5f, 0.5f, 0.5f), -Vector3.UnitX, 0f },
        { "from inside", new Vector3(0.5f, 0.5f, 0.5f), Vector3.Normalize(new Vector3(1f, 2f, 3f)), 0f },
        { "diagonal past a corner", new Vector3(-3f, -3f, 0.5f), Vector3.Normalize(new Vector3(1f, 1.05f, 0f)), 0f },
        { "diagonal through a corner", new Vector3(-3f, -3f, 0.5f), Vector3.Normalize(new Vector3(1f, 1f, 0f)), 0f },
        { "nearly parallel to a face", new Vector3(-5f, 0.5f, 0.5f), Vector3.Normalize(new Vector3(1f, 1e-13f, 0f)), 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_meets_a_box_exactly_when_the_axis_by_axis_slab_test_says_so(string why, Vector3 origin, Vector3 direction,
        float inflate)
    {
        var box = new Aabb(Vector3.Zero, Vector3.One);
        // The lengths bracket the entry distance of rays that start at x = -5. They reach the face
        // at exactly 5, so 4 falls short, 5 just touches and 6 goes in. Length 0 hits only if the
        // origin is already in the box.
        foreach (var maxDistance in new[] { 0f, 4f, 5f, 6f, 100f })
            Assert.True(SlabByAxis(box, origin, direction, maxDistance, inflate) == box.RayHits(origin, direction, maxDistance, inflate),
                $"{why}, within {maxDistance}");
    }

    [Fact]
    public void Random_boxes_and_rays_agree_with_the_axis_by_axis_tests()
    {
        // The fixed seed makes a failure repeatable. Adding or reordering draws changes every
        // later case.
        var random = new Random(77);
        // Coarse coordinates, so that boxes often share faces and edges exactly.
        float Coordinate() => random.Next(-8, 9) * 0.5f;
        Aabb Box()
        {
            var a = new Vector3(Coordinate(), Coordinate(), Coordinate());
            var b = new Vector3(Coordinate(), Coordinate(), Coordinate());
            // Sorting the corners per axis keeps Min at or below Max. Equal draws give a box of
            // zero thickness, which is a valid case here.
            return new Aabb(Vector3.Min(a, b), Vector3.Max(a, b));
        }
        var met = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var (a, b) = (Box(), Box());
            Assert.Equal(OverlapsByAxis(a, b), a.Overlaps(b));
            Assert.Equal(ContainsByAxis(a, b), a.Contains(b));
            var direction = new Vector3(random.Next(-2, 3), random.Next(-2, 3), random.Next(-2, 3));
            // Normalizing a zero vector would give NaN components, so the one draw without a
            // direction is replaced.
            if (direction == Vector3.Zero) direction = Vector3.UnitZ;
            direction = Vector3.Normalize(direction);
            // Doubling spreads origins over -8 to 8 while boxes stay within -4 to 4, so rays start
            // both inside and outside them.
            var origin = new Vector3(Coordinate(), Coordinate(), Coordinate()) * 2f;
            var maxDistance = random.Next(0, 30) * 0.5f;
            var inflate = random.Next(0, 3) * 0.25f;
            var hits = SlabByAxis(a, origin, direction, maxDistance, inflate);
            Assert.Equal(hits, a.RayHits(origin, direction, maxDistance, inflate));
            if (hits) met++;
        }
        // Both answers came up often.
        Assert.InRange(met, 300, 19_700);
    }

    private static bool OverlapsByAxis(in Aabb a, in Aabb b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private static bool ContainsByAxis(in Aabb a, in Aabb b) =>
        a.Min.X <= b.Min.X && a.Min.Y <= b.Min.Y && a.Min.Z <= b.Min.Z && b.Max.X <= a.Max.X && b.Max.Y <= a.Max.Y && b.Max.Z <= a.Max.Z;

    /// <summary>
    /// Narrows the interval from tMin to tMax by one slab per axis; the ray hits if something is
    /// left. Starting tMin at 0 rejects boxes behind the origin: from x = -5 pointing away, the x
    /// slab spans -6 to -5, so tMax drops below 0.
    /// </summary>
    private static bool SlabByAxis(in Aabb box, Vector3 origin, Vector3 direction, float maxDistance, float inflate)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var lo = box.Min[axis] - inflate;
            var hi = box.Max[axis] + inflate;
            var o = origin[axis];
            var d = direction[axis];
            // A ray almost parallel to the slab never crosses its planes at a usable distance, and
            // dividing by zero could yield NaN. It passes only if its origin lies between the
            // planes, faces included.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) * (1f / d);
            var t2 = (hi - o) * (1f / d);
            // A negative direction meets the high plane first. Straight down from y = 9, t1 is 9
            // and t2 is 8, so they swap to 8 and 9.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }
}
