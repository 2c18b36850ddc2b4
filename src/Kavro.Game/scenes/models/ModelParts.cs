using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The shapes models are made of, placed by centre, size and Euler angles (or between two points), on top of the
/// unit primitives of <see cref="MeshBuilder"/>.
/// </summary>
public static class ModelParts
{
    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="euler"/> degrees.</summary>
    public static MeshBuilder Box(this MeshBuilder b, Vector3 center, Vector3 size, Color color, int slot = 0, Vector3 euler = default) =>
        b.AddBox(MeshBuilder.Trs(center, euler, size), color, slot);

    /// <summary>An ellipsoid of <paramref name="size"/> (its diameters) around <paramref name="center"/>.</summary>
    public static MeshBuilder Ball(this MeshBuilder b, Vector3 center, Vector3 size, Color color, int slot = 0, Vector3 euler = default,
        int segments = 8, int rings = 6) =>
        b.AddSphere(MeshBuilder.Trs(center, euler, size), color, slot, segments, rings);

    /// <summary>An upright cylinder of <paramref name="diameter"/> standing on <paramref name="baseCenter"/>.</summary>
    public static MeshBuilder Post(this MeshBuilder b, Vector3 baseCenter, float diameter, float height, Color color, int slot = 0,
        int segments = 8) =>
        b.AddCylinder(MeshBuilder.Trs(baseCenter + new Vector3(0f, height * 0.5f, 0f), new Vector3(diameter, height, diameter)), color,
            slot, segments);

    /// <summary>An upright cone whose base of <paramref name="diameter"/> lies on <paramref name="baseCenter"/>.</summary>
    public static MeshBuilder Cone(this MeshBuilder b, Vector3 baseCenter, float diameter, float height, Color color, int slot = 0,
        int segments = 8) =>
        b.AddCone(MeshBuilder.Trs(baseCenter + new Vector3(0f, height * 0.5f, 0f), new Vector3(diameter, height, diameter)), color, slot,
            segments);

    /// <summary>A cylinder of <paramref name="radius"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static MeshBuilder Rod(this MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color, int slot = 0,
        int segments = 6) =>
        b.AddCylinder(Between(from, to, radius * 2f, radius * 2f), color, slot, segments);

    /// <summary>A square beam of <paramref name="width"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static MeshBuilder Beam(this MeshBuilder b, Vector3 from, Vector3 to, float width, Color color, int slot = 0) =>
        b.AddBox(Between(from, to, width, width), color, slot);

    /// <summary>A cone with its base of <paramref name="radius"/> at <paramref name="from"/> and its tip at <paramref
    /// name="to"/>.</summary>
    public static MeshBuilder Spike(this MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color, int slot = 0,
        int segments = 6) =>
        b.AddCone(Between(from, to, radius * 2f, radius * 2f), color, slot, segments);

    /// <summary>A wheel: a cylinder turning about x, centred on <paramref name="center"/>.</summary>
    public static MeshBuilder Disc(this MeshBuilder b, Vector3 center, float diameter, float width, Color color, int slot = 0,
        int segments = 12) =>
        b.AddCylinder(MeshBuilder.Trs(center, new Vector3(0f, 0f, 90f), new Vector3(diameter, width, diameter)), color, slot, segments);

    /// <summary>
    /// A lumpy stone: a ring-and-cap polyhedron whose corners are pushed in and out by a seeded random, so every
    /// seed gives a different rock of about <paramref name="size"/>.
    /// </summary>
    public static MeshBuilder Lump(this MeshBuilder b, Vector3 center, Vector3 size, Color color, int seed, int slot = 0)
    {
        var random = new Random(seed);
        const int around = 7;
        var top = new Vector3(0f, 0.5f, 0f) * Jitter(random, 0.8f, 1f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        var upper = new Vector3[around];
        var lower = new Vector3[around];
        for (var i = 0; i < around; i++)
        {
            var a = MathF.Tau * (i + (float)random.NextDouble() * 0.4f) / around;
            upper[i] = new Vector3(MathF.Cos(a) * 0.38f, 0.22f, MathF.Sin(a) * 0.38f) * Jitter(random, 0.75f, 1.1f);
            lower[i] = new Vector3(MathF.Cos(a + 0.4f) * 0.5f, -0.3f, MathF.Sin(a + 0.4f) * 0.5f) * Jitter(random, 0.85f, 1.05f);
        }
        Vector3 P(Vector3 local) => center + local * size;
        for (var i = 0; i < around; i++)
        {
            var j = (i + 1) % around;
            Facet(b, P(top), P(upper[i]), P(upper[j]), center, color, slot);
            Facet(b, P(upper[i]), P(lower[i]), P(lower[j]), center, color, slot);
            Facet(b, P(upper[i]), P(lower[j]), P(upper[j]), center, color, slot);
            Facet(b, P(bottom), P(lower[j]), P(lower[i]), center, color, slot);
        }
        return b;
    }

    /// <summary>One triangle of a shape around <paramref name="inside"/>, wound to face outwards.</summary>
    public static MeshBuilder Facet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 inside, Color color, int slot = 0)
    {
        var outward = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), (p0 + p1 + p2) / 3f - inside) >= 0f;
        return outward ? b.AddTriangle(p0, p1, p2, color, slot) : b.AddTriangle(p0, p2, p1, color, slot);
    }

    /// <summary>The transform that stretches a unit primitive's y axis from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Matrix4x4 Between(Vector3 from, Vector3 to, float width, float depth)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-6f) throw new ArgumentException($"A part from {from} to {to} has no length.", nameof(to));
        var direction = axis / length;
        var rotation = RotationFromUp(direction);
        return Matrix4x4.CreateScale(width, length, depth) * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation((from + to) * 0.5f);
    }

    private static Quaternion RotationFromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static float Jitter(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
