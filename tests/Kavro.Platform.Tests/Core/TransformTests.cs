/*
 * Checks the rotation helpers of MathX and the poses, versions and parent links of Transform. The
 * MathX tests compare with known directions or with a plain calculation written out in the test.
 * The transform tests build small chains on a headless host, write local or world values, and
 * compare what is read back with hand-worked points, a twin object or a matrix product recomputed
 * from the local values. Order matters in several of them: a read or write before a change gives a
 * remembered value the chance to go stale, and what follows must reflect the change.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// A distance between points, wide enough for float rounding at the small sizes used here; the
    /// random walk below passes a wider one.
    /// </summary>
    private const float Eps = 1e-4f;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Measures the distance between the points, so the errors of the three components count
    /// together. A NaN fails too, because its comparison with eps is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A row holds three angles, then the vector to turn, then the vector expected.
    /// </summary>
    [Theory]
    // Euler (x, y, z) turns z about z, then x about x, then y about y; y up, z forward, left-handed.
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]     // yaw right: forward becomes +x
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]    // pitch 90: forward dips to -y
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]     // roll 90: right becomes up
    [InlineData(90, 90, 0, 0, 1, 0, 1, 0, 0)]    // up pitched forward (+z), then yawed to +x
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]    // roll first: right -> up, yaw leaves up alone
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]    // right -> up by roll, then up -> forward by pitch
    public void Euler_angles_apply_z_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var q = MathX.Euler(x, y, z);
        Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), q));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(33, 0, 0)]
    [InlineData(0, 0, -45)]
    [InlineData(-15, 0, 200)]
    [InlineData(10, 20, 30)]
    [InlineData(89.99f, 123.4f, 0)]
    public void Euler_angles_and_the_heading_alone_match_the_full_product_and_the_full_reading(float x, float y, float z)
    {
        // In a product the right-hand factor acts first, so this is z, then x, then y. The
        // comparisons have no tolerance: a short cut for zero angles or for the heading alone has
        // to give equal values, not just close ones.
        var full = MathX.AngleAxis(y, Vector3.UnitY) * MathX.AngleAxis(x, Vector3.UnitX) * MathX.AngleAxis(z, Vector3.UnitZ);
        var q = MathX.Euler(x, y, z);
        Assert.Equal(full, q);
        Assert.Equal(MathX.ToEuler(q).Y, MathX.YawDegrees(q));
    }

    /// <summary>
    /// Signed zeros, values a rounding step away from a whole or half turn, several turns and NaN:
    /// inputs where a quicker method could part from the remainder.
    /// </summary>
    public static TheoryData<float> Angles => new()
    {
        0f, -0f, 1e-30f, -1e-30f, 179.99998f, -180f, 359.99997f, -359.99997f, 360f, -360f, 360.00003f, 725.5f, -1e9f, float.NaN,
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Wrapping_an_angle_into_one_turn_gives_the_remainders_answer_bit_for_bit(float degrees)
    {
        // The remainder keeps the sign of the angle, so -180 stays -180 and then becomes 180. For
        // -1e-30, adding 360 rounds to exactly 360, which the last step turns into 0. An angle of
        // -360 leaves -0, which is not below zero and stays -0.
        var w = degrees % 360f;
        if (w < 0f) w += 360f;
        var expected = w >= 360f ? 0f : w;
        // Compares bit patterns because == takes 0 and -0 as equal, and NaN as unequal to itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(MathX.Wrap360(degrees)));
    }

    /// <summary>
    /// Besides unit axes there are longer ones, such as (0, 2, 0), which must turn as (0, 1, 0)
    /// does, and one with negative zeros, whose signs must come through as they do in the library.
    /// </summary>
    public static TheoryData<Vector3> Axes => new()
    {
        Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitY, new Vector3(0.6f, 0.8f, 0f), new Vector3(-0f, 1f, -0f),
        new Vector3(0f, 2f, 0f), new Vector3(1f, 1f, 1f), Vector3.Normalize(new Vector3(0.3f, -0.2f, 0.9f)),
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void A_turn_about_an_axis_is_the_turn_about_the_normalised_axis_bit_for_bit(Vector3 axis)
    {
        foreach (var degrees in new[] { 0f, -0f, 33.3f, -170f, 90f, 720.5f })
        {
            var expected = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
            var q = MathX.AngleAxis(degrees, axis);
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(q.X));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(q.Y));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(q.Z));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.W), BitConverter.SingleToInt32Bits(q.W));
        }
    }

    [Fact]
    public void A_product_p_times_q_applies_q_first()
    {
        var p = MathX.AngleAxis(90, Vector3.UnitY);
        var q = MathX.AngleAxis(90, Vector3.UnitX);
        // q pitches forward down to -y, p's yaw leaves -y alone.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, p * q));
        // The other way round: yaw forward to +x, then pitching about x leaves +x alone.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q * p));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 200, 5)]
    [InlineData(0, 359, 0)]
    [InlineData(89.9f, 45, 0)]
    [InlineData(45, -170, -60)]
    public void Euler_angles_round_trip_through_a_rotation(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // Compares rotations, not angles, since different angles can describe one rotation: an x
        // of -30 cannot come back as such, because the range below starts at 0.
        Assert.True(MathX.Angle(q, back) < 0.05f, $"{MathX.ToEuler(q)}");
        var e = MathX.ToEuler(q);
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
    }

    [Fact]
    public void World_and_local_values_follow_the_parent()
    {
        var scene = host.LoadWith(_ => { });
        var parent = scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        var child = parent.CreateChild("child");
        // The parent's yaw of 90 turns this offset of 2 along z into +x, so the world x is 10 + 2
        // = 12.
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // The world offset from the parent is (0, 5, -3); undoing the yaw takes -z to +x, which
        // gives the local (3, 5, 0).
        child.Transform.Position = new Vector3(10, 5, -3);
        Near(new Vector3(3, 5, 0), child.Transform.LocalPosition);

        // Without a second argument the world pose is kept, so position and heading must read as
        // before.
        child.Transform.SetParent(null);
        Near(new Vector3(10, 5, -3), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
    }

    /// <summary>
    /// The flag says whether the write moves the pose by a step or writes the present value back.
    /// The rotation that is not normalised appears with false alone, because doubling a quaternion
    /// leaves the rotation it describes unchanged.
    /// </summary>
    public static TheoryData<string, bool> Writes => new()
    {
        { "local position", false }, { "local rotation", false }, { "local rotation not normalised", false },
        { "local scale", false }, { "world pose", false },
        { "local position", true }, { "local rotation", true }, { "local scale", true }, { "world pose", true },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Only_a_write_that_changes_the_pose_bumps_the_version_of_the_object_and_its_children(string write, bool changes)
    {
        var scene = host.LoadWith(_ => { });
        var parent = scene.CreateObject("parent");
        parent.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), MathX.Euler(10, 20, 30));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Taken after the set-up writes, so that a difference can come just from the write under
        // test.
        var (parentVersion, childVersion) = (parent.Transform.Version, child.Transform.Version);
        var t = parent.Transform;
        var step = changes ? 0.5f : 0f;
        switch (write)
        {
            case "local position": t.LocalPosition += new Vector3(step, 0, 0); break;
            case "local rotation": t.LocalRotation = t.LocalRotation * MathX.Euler(step, 0, 0); break;
            case "local rotation not normalised": t.LocalRotation = Quaternion.Multiply(t.LocalRotation, 2f); break;
            case "local scale": t.LocalScale += new Vector3(step, 0, 0); break;
            case "world pose": t.SetPositionAndRotation(t.Position + new Vector3(0, step, 0), t.Rotation); break;
        }
        Assert.Equal(changes, parent.Transform.Version != parentVersion);
        // The child itself is not written; its version has to follow because its world pose
        // depends on the parent.
        Assert.Equal(changes, child.Transform.Version != childVersion);
    }

    public static TheoryData<string> PositionReads => new() { "child moved", "parent moved", "parent turned", "grandparent scaled" };

    [Theory]
    [MemberData(nameof(PositionReads))]
    public void The_world_position_read_alone_is_the_world_matrix_translation_bit_for_bit(string change)
    {
        var scene = host.LoadWith(_ => { });
        var grandparent = scene.CreateObject("grandparent");
        // Uneven angles and scales make rounding visible, so a position worked out in another
        // order than the matrix would likely differ in its last bits.
        grandparent.Transform.SetPositionAndRotation(new Vector3(3.3f, -1.7f, 12.9f), MathX.Euler(13, 171, -7));
        grandparent.Transform.LocalScale = new Vector3(1.5f, 0.7f, 2.1f);
        var parent = grandparent.CreateChild("parent");
        parent.Transform.LocalPosition = new Vector3(-0.37f, 2.2f, 5.01f);
        parent.Transform.LocalRotation = MathX.Euler(-31, 12, 77);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0.1f, -0.9f, 3.7f);
        // A twin read whole each time: its world matrix says what the child's position must be.
        var twin = parent.CreateChild("twin");
        // Reads the twin's matrix before the change, so that the later read has to notice it.
        Assert.Equal(twin.Transform.LocalToWorld, twin.Transform.LocalToWorld);
        switch (change)
        {
            case "child moved": child.Transform.LocalPosition += new Vector3(0.013f, 0.7f, -1.1f); break;
            case "parent moved": parent.Transform.LocalPosition += new Vector3(-4.4f, 0.01f, 0.3f); break;
            case "parent turned": parent.Transform.LocalRotation *= MathX.Euler(5, -80, 3); break;
            default: grandparent.Transform.LocalScale = new Vector3(0.3f, 1.9f, 1.1f); break;
        }
        // Under the same parent, equal local positions give equal world translations; an object's
        // own rotation and scale do not enter into them.
        twin.Transform.LocalPosition = child.Transform.LocalPosition;
        // Read before the child's matrix is asked for; the last line then reads the matrix first
        // and the position after it.
        var alone = child.Transform.Position;
        Assert.Equal(twin.Transform.LocalToWorld.Translation, alone);
        Assert.Equal(child.Transform.LocalToWorld.Translation, child.Transform.Position);
    }

    [Fact]
    public void World_poses_and_versions_follow_every_change_up_the_chain_however_seldom_they_are_read()
    {
        var scene = host.LoadWith(_ => { });
        var grandparent = scene.CreateObject("grandparent");
        var parent = grandparent.CreateChild("parent");
        var child = parent.CreateChild("child");
        var wheel = parent.CreateChild("wheel");
        var chain = new[] { grandparent.Transform, parent.Transform, child.Transform, wheel.Transform };
        // Index of the parent within the chain, -1 for the root; child and wheel both hang under
        // index 1.
        int Up(int i) => i switch { 0 => -1, 1 => 0, _ => 1 };
        // The version at the last read, null until there has been one. changedSinceRead tells
        // whether a write to that transform or to one above it has come since.
        var readVersion = new int?[chain.Length];
        var changedSinceRead = new bool[chain.Length];
        // The slow reference, recomputed from local values up to the root. With row vectors the
        // left factor acts first: scale, rotation, translation, then the parent's matrix.
        Matrix4x4 Expected(int i)
        {
            var t = chain[i];
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                * Matrix4x4.CreateTranslation(t.LocalPosition);
            return Up(i) < 0 ? local : local * Expected(Up(i));
        }
        // The fixed seed repeats the same sequence of writes and reads, so a failure can be run
        // again.
        var random = new Random(5);
        float Small() => random.NextSingle() - 0.5f;
        for (var step = 0; step < 4000; step++)
        {
            var i = random.Next(chain.Length);
            var t = chain[i];
            switch (random.Next(6))
            {
                // The whole unit added here and the fixed 20 degrees below see to it that the
                // write changes the pose; one that changed nothing would not bump the version the
                // check expects.
                case 0: t.LocalPosition += new Vector3(Small(), Small(), 1f); break;
                case 1: t.LocalRotation *= MathX.Euler(Small() * 90f, 20f, Small() * 90f); break;
                // One factor for the three axes: uneven scale in a parent would skew a turned
                // child, and the direction taken from its matrix would no longer match its forward
                // axis.
                case 2: t.LocalScale = new Vector3(1f + random.NextSingle()); break;
                case 3:
                    // Moves add about one unit of z at a time, so positions wander off and
                    // rounding grows; hence a tolerance ten times wider.
                    Near(Expected(i).Translation, t.Position, 1e-3f);
                    continue;
                case 4:
                    Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, Expected(i))), t.Forward, 1e-3f);
                    continue;
                default:
                    var version = t.Version;
                    // The version must differ exactly when a change came in between; a first read
                    // has nothing to compare with. Reads leave by continue and so skip the marking
                    // below.
                    if (readVersion[i] is { } before) Assert.Equal(changedSinceRead[i], version != before);
                    readVersion[i] = version;
                    changedSinceRead[i] = false;
                    continue;
            }
            // Marks the transforms whose path to the root contains the one written: a write to
            // index 1 marks 1, 2 and 3, a write to index 2 marks just 2.
            for (var k = 0; k < chain.Length; k++)
            {
                for (var a = k; a >= 0; a = Up(a))
                {
                    if (a == i) changedSinceRead[k] = true;
                }
            }
        }
    }

    public static TheoryData<string> ChainChanges => new() { "grandparent moves", "parent turns", "parent scales", "re-parented" };

    [Theory]
    [MemberData(nameof(ChainChanges))]
    public void A_world_position_set_on_a_child_stays_exact_after_the_chain_above_it_changes(string change)
    {
        var scene = host.LoadWith(_ => { });
        var grandparent = scene.CreateObject("grandparent");
        var parent = grandparent.CreateChild("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = MathX.Euler(10, 40, 0);
        var child = parent.CreateChild("child");
        var target = new Vector3(7, -1, 4);
        // This first write goes through the parent's present pose, so anything remembered from it
        // is out of date once the chain changes.
        child.Transform.Position = target;
        switch (change)
        {
            case "grandparent moves":
                grandparent.Transform.Position = new Vector3(-5, 0, 9);
                break;
            case "parent turns":
                parent.Transform.Rotation = MathX.Euler(0, -70, 20);
                break;
            case "parent scales":
                parent.Transform.LocalScale = new Vector3(2, 0.5f, 3);
                break;
            default:
                // The new parent is moved after the link is made, so the chain above the child
                // changes twice before the next write.
                parent.Transform.SetParent(scene.CreateObject("other").Transform);
                scene.Find("other")!.Transform.Position = new Vector3(0, 4, 0);
                break;
        }
        // Placed again in world space, through the parent's new pose rather than one it had before.
        child.Transform.Position = target;
        Near(target, child.Transform.Position);
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target_with_up_kept_up()
    {
        var scene = host.LoadWith(_ => { });
        var o = scene.CreateObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        // The direction is (3, 0, 0), straight along +x, hence a yaw of 90.
        o.Transform.LookAt(new Vector3(4, 1, 1));
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 2);

        // The direction is (0, -1, 1), as far down as ahead; a dip counts as positive pitch, hence
        // 45.
        o.Transform.LookAt(new Vector3(1, 0, 2));
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), o.Transform.Forward);
        Assert.Equal(45f, o.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void Rotating_about_a_point_turns_position_and_orientation()
    {
        var scene = host.LoadWith(_ => { });
        var o = scene.CreateObject("o");
        o.Transform.Position = new Vector3(5, 0, 0);
        // The offset from the point is (2, 0, 0); the quarter turn takes it to (0, 0, -2), and
        // adding the point back gives (3, 0, -2).
        o.Transform.RotateAround(new Vector3(3, 0, 0), Vector3.UnitY, 90);
        // Positive turns about y go clockwise seen from above: +x swings to -z.
        Near(new Vector3(3, 0, -2), o.Transform.Position);
        Near(Vector3.UnitX, o.Transform.Forward);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var scene = host.LoadWith(_ => { });
        var a = scene.CreateObject("a");
        var b = a.CreateChild("b");
        // b already hangs under a, so this link would close a loop, and a walk up the parents
        // would never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
