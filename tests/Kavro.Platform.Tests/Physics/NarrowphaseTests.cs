using System.Numerics;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

/// <summary>Contact points of round shapes: spheres against spheres, capsules and turned boxes.</summary>
public sealed class NarrowphaseTests
{
    private const float Radius = 0.5f;
    private const float Margin = 0.1f;
    private static readonly Vector3 Origin = new(1f, 2f, 3f);

    [Theory]
    // Overlapping along x, apart within the margin along y, touching on a slant.
    [InlineData(false, 0.9f, 0f, 0f, -0.1f)]
    [InlineData(false, 0f, 1.05f, 0f, 0.05f)]
    [InlineData(false, 0.6f, 0.8f, 0f, 0f)]
    [InlineData(false, 0f, 0f, -1.08f, 0.08f)]
    // The same against a capsule lying along x (its end caps reach to x = ±1.5), above its middle and beyond its end.
    [InlineData(true, 0.5f, 0.9f, 0f, -0.1f)]
    [InlineData(true, 1.9f, 0f, 0f, -0.1f)]
    public void A_sphere_meets_a_sphere_or_capsule_in_one_point_midway_between_their_surfaces(bool capsule, float x, float y,
        float z, float separation)
    {
        var a = capsule
            ? WorldShape.Rounded(ShapeKind.Capsule, Origin - Vector3.UnitX, Origin + Vector3.UnitX, Radius)
            : WorldShape.Rounded(ShapeKind.Sphere, Origin, Origin, Radius);
        var centre = Origin + new Vector3(x, y, z);
        var b = WorldShape.Rounded(ShapeKind.Sphere, centre, centre, Radius);
        var points = new ManifoldPoint[Narrowphase.MaxPoints];

        var count = Narrowphase.Collide(a, b, Margin, out var normal, points);

        Assert.Equal(1, count);
        var closest = Origin + new Vector3(Math.Clamp(capsule ? x : 0f, -1f, 1f), 0f, 0f);
        var direction = Vector3.Normalize(centre - closest);
        AssertClose(direction, normal);
        Assert.Equal(separation, points[0].Separation, 1e-5f);
        AssertClose(closest + direction * (Radius + separation * 0.5f), points[0].Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spheres_further_apart_than_the_margin_have_no_contact(bool capsule)
    {
        var a = capsule
            ? WorldShape.Rounded(ShapeKind.Capsule, Origin - Vector3.UnitX, Origin + Vector3.UnitX, Radius)
            : WorldShape.Rounded(ShapeKind.Sphere, Origin, Origin, Radius);
        var centre = Origin + new Vector3(0f, 1f + Margin + 0.01f, 0f);
        var b = WorldShape.Rounded(ShapeKind.Sphere, centre, centre, Radius);

        Assert.Equal(0, Narrowphase.Collide(a, b, Margin, out _, new ManifoldPoint[Narrowphase.MaxPoints]));
    }

    /// <summary>A box of half sizes 1 × 0.5 × 2 turned a quarter about y, so that it reaches 2 along x and 1 along z.</summary>
    [Theory]
    // Beside its long side, on top of it, and with the centre inside it (pushed out through the nearest face, the top).
    [InlineData(2.4f, 0f, 0f, 1f, 0f, 0f, -0.1f, 1.95f, 0f, 0f)]
    [InlineData(0.5f, 1.05f, -0.3f, 0f, 1f, 0f, 0.05f, 0.5f, 0.525f, -0.3f)]
    [InlineData(0f, 0.3f, 0f, 0f, 1f, 0f, -0.7f, 0f, 0.15f, 0f)]
    [InlineData(0f, 0f, -1.45f, 0f, 0f, -1f, -0.05f, 0f, 0f, -0.975f)]
    public void A_sphere_meets_a_turned_box_in_one_point_along_the_face_it_is_nearest(float x, float y, float z, float nx, float ny,
        float nz, float separation, float px, float py, float pz)
    {
        var box = WorldShape.Box(Origin, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), new Vector3(1f, 0.5f, 2f));
        var centre = Origin + new Vector3(x, y, z);
        var sphere = WorldShape.Rounded(ShapeKind.Sphere, centre, centre, Radius);
        var outwards = new Vector3(nx, ny, nz);
        foreach (var boxFirst in new[] { false, true })
        {
            var points = new ManifoldPoint[Narrowphase.MaxPoints];
            var count = boxFirst
                ? Narrowphase.Collide(box, sphere, Margin, out var normal, points)
                : Narrowphase.Collide(sphere, box, Margin, out normal, points);

            Assert.Equal(1, count);
            // The normal points from the first shape to the second.
            AssertClose(boxFirst ? outwards : -outwards, normal);
            Assert.Equal(separation, points[0].Separation, 1e-4f);
            AssertClose(Origin + new Vector3(px, py, pz), points[0].Position);
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
