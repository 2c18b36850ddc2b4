using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Tests.Core;

/// <summary>The look rotation works its axes and its quaternion out by hand, for speed; it must give the library's answer to
/// the bit, since the levels' walkers and vehicles turn by it every frame.</summary>
public sealed class LookRotationTests
{
    // The library's way: each axis normalized, the axes set in a matrix, the quaternion read from the matrix.
    private static Quaternion ByTheLibrary(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4
        {
            M11 = r.X, M12 = r.Y, M13 = r.Z,
            M21 = u.X, M22 = u.Y, M23 = u.Z,
            M31 = f.X, M32 = f.Y, M33 = f.Z,
            M44 = 1f,
        };
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    [Fact]
    public void It_gives_the_library_rotation_to_the_bit_in_every_quarter_of_the_turn_and_along_the_up_axis()
    {
        // Random headings take every branch of the matrix reading (the trace, and each of the three axes the largest);
        // the fixed ones are the edges: along and against up, negative zeros, too short to turn to.
        var rng = new Random(18);
        var cases = new List<(Vector3 Forward, Vector3 Up)>
        {
            (Vector3.UnitY, Vector3.UnitY), (-Vector3.UnitY, Vector3.UnitY), (new(-0f, 1f, -0f), Vector3.UnitY),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (new(0f, 0f, 1e-7f), Vector3.UnitY), (new(1e-3f, 1f, 0f), Vector3.UnitY), (new(3f, -4f, 0.5f), Vector3.UnitZ),
        };
        for (var i = 0; i < 20000; i++)
        {
            var forward = new Vector3(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) * 50f;
            var up = i % 4 == 0 ? new Vector3(rng.NextSingle() - 0.5f, 1f, rng.NextSingle() - 0.5f) : Vector3.UnitY;
            cases.Add((forward, up));
        }
        foreach (var (forward, up) in cases)
        {
            var expected = ByTheLibrary(forward, up);
            var actual = MathX.LookRotation(forward, up);
            Assert.True(MathX.SameBits(expected, actual), $"forward {forward}, up {up}: {actual}, the library gives {expected}");
        }
    }
}
