/*
 * Checks the geometry of factory primitives and of meshes assembled by the builder, the refusal of
 * bad mesh data, and the transforming of bounds. AssertConsistent is the common ground: it
 * compares normals with the winding, sub-meshes with the index list and bounds with the corners.
 * Tests call it first and then lean on it, for example by reading one corner's normal for a whole
 * triangle. IsClosed adds the check for open edges, which only the solid primitives have to pass.
 */
using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Platform.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Supplies the rows for the primitives test. The inside point must lie strictly within the
    /// shape, because the outward check measures from it. The wedge needs a point of its own: when
    /// a slope cuts a box from edge to opposite edge it passes through the centre, where the dot
    /// product would be zero.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3, Vector3> Primitives() => new()
    {
        // name, mesh, expected size of the bounds, a point inside the (convex) shape; round shapes have a multiple of
        // four segments so that their widest points are corners.
        { "cube", MeshFactory.Cube(2f), new Vector3(2f), Vector3.Zero },
        { "box", MeshFactory.Box(new Vector3(3f, 1f, 5f)), new Vector3(3f, 1f, 5f), Vector3.Zero },
        { "sphere", MeshFactory.Sphere(1.5f, 8, 6), new Vector3(3f, 3f, 3f), Vector3.Zero },
        { "cylinder", MeshFactory.Cylinder(0.5f, 4f, 12), new Vector3(1f, 4f, 1f), Vector3.Zero },
        { "cone", MeshFactory.Cone(1f, 2f, 4), new Vector3(2f, 2f, 2f), Vector3.Zero },
        { "capsule", MeshFactory.Capsule(0.5f, 3f, 8), new Vector3(1f, 3f, 1f), Vector3.Zero },
        { "wedge", MeshFactory.Wedge(new Vector3(4f, 2f, 6f)), new Vector3(4f, 2f, 6f), new Vector3(0f, -0.5f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_closed_flat_shaded_and_face_outwards(string name, Mesh mesh, Vector3 size, Vector3 inside)
    {
        // Has to pass before the loop below, which reads only the first corner's normal and relies
        // on all three being equal.
        AssertConsistent(mesh);
        AssertClose(size, mesh.Bounds.Size, name);
        AssertClose(Vector3.Zero, mesh.Bounds.Center, name);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            // For a convex shape, the way from an inside point to any face runs along with that
            // face's outward normal, so a dot product of zero or less means the triangle is turned
            // inwards.
            var centroid = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(n[idx[t]], centroid - inside) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
        Assert.True(IsClosed(mesh), $"{name} has an open edge");
    }

    /// <summary>
    /// A negative scale on one axis mirrors the shape and reverses its winding. The builder must
    /// turn the triangles round again, or the plane would face down and the quad away from the
    /// camera.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -2f)]
    public void Planes_and_quads_face_up_and_towards_the_camera_even_when_mirrored(float sx, float sz)
    {
        var plane = new MeshBuilder().AddPlane(Matrix4x4.CreateScale(sx * 10f, 1f, sz * 4f), Color.White).Build();
        var quad = new MeshBuilder().AddQuad(Matrix4x4.CreateScale(sx * 2f, 3f, 1f), Color.White).Build();
        AssertConsistent(plane);
        AssertConsistent(quad);
        Assert.All(plane.Normals.ToArray(), v => AssertClose(Vector3.UnitY, v, "plane"));
        Assert.All(quad.Normals.ToArray(), v => AssertClose(-Vector3.UnitZ, v, "quad"));
        // Size stays positive under mirroring: sz = -2 gives a depth of 4 * 2 = 8.
        AssertClose(new Vector3(10f, 0f, 4f * MathF.Abs(sz)), plane.Bounds.Size, "plane");
    }

    [Fact]
    public void The_builder_places_parts_by_transform_with_their_colours_and_material_slots()
    {
        var body = Color.FromHex("#D03030");
        var glass = Color.FromHex("#80C0FF");
        // Lays out a small truck whose numbers the checks below depend on. The body spans y 0.5 to
        // 1.5 and z -2 to 2, the cab's top is at 1.75 + 0.25 = 2, and the wheels have radius 0.4
        // around y 0.4, so they touch the ground at 0. The wheels are turned 90 degrees about z,
        // which lays their axles along x.
        var builder = new MeshBuilder()
            .AddBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f), body)
            .AddBox(MeshBuilder.Trs(new Vector3(0f, 1.75f, 1f), new Vector3(0f, 45f, 0f), new Vector3(1f, 0.5f, 1f)), glass, subMesh: 1)
            .AddCylinder(MeshBuilder.Trs(new Vector3(1.1f, 0.4f, 1.2f), new Vector3(0f, 0f, 90f), new Vector3(0.8f, 0.3f, 0.8f)),
                Color.Black, subMesh: 2)
            // A mirrored copy of the wheel for the other side.
            .AddCylinder(Matrix4x4.CreateScale(-1f, 1f, 1f) * MeshBuilder.Trs(new Vector3(-1.1f, 0.4f, 1.2f), new Vector3(0f, 0f, 90f),
                new Vector3(0.8f, 0.3f, 0.8f)), Color.Black, subMesh: 2);
        var truck = builder.Build("Truck");
        AssertConsistent(truck);
        Assert.Equal(3, truck.SubMeshes.Count);
        // A box has 6 faces of 2 triangles, so 36 indices; the two boxes must not have run
        // together into one slot.
        Assert.Equal(36, truck.SubMeshes[0].IndexCount);
        Assert.Equal(36, truck.SubMeshes[1].IndexCount);
        // Indices of a sub-mesh point into the vertex list of the whole mesh, so they can look up
        // colours directly.
        Assert.All(truck.GetIndices(0).ToArray(), i => Assert.Equal(body, truck.Colors[i]));
        Assert.All(truck.GetIndices(1).ToArray(), i => Assert.Equal(glass, truck.Colors[i]));
        Assert.All(truck.GetIndices(2).ToArray(), i => Assert.Equal(Color.Black, truck.Colors[i]));
        // Each wheel's faces point away from its own axle.
        var p = truck.Positions;
        var idx = truck.GetIndices(2);
        for (var t = 0; t < idx.Length; t += 3)
        {
            var centroid = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            // The wheels span x 0.95 to 1.25 on either side, so the sign of the centroid's x tells
            // which wheel a triangle belongs to. The mirrored wheel would fail here if its winding
            // had not been turned back.
            var axle = new Vector3(centroid.X > 0f ? 1.1f : -1.1f, 0.4f, 1.2f);
            Assert.True(Vector3.Dot(truck.Normals[idx[t]], centroid - axle) > 0f, $"wheel triangle {t / 3} faces inwards");
        }
        // Leaves a little room above zero, since a wheel made of flat segments need not have a
        // corner at its very lowest point.
        Assert.True(truck.Bounds.Min.Y >= -1e-4f && truck.Bounds.Min.Y < 0.01f);
        // X is set to zero on both sides to leave it out of the comparison. The top comes from the
        // cab; the front comes from the body at z = 2, as the cab's turned corner reaches only 1 +
        // 0.71.
        AssertClose(new Vector3(0f, 2f, 2f), new Vector3(0f, truck.Bounds.Max.Y, truck.Bounds.Max.Z), "truck top and front");

        // The truck is read again after this, so a built mesh must keep its data when the builder
        // is emptied.
        builder.Clear();
        Assert.Equal(0, builder.VertexCount);
        var again = builder.AddMesh(truck, Matrix4x4.CreateTranslation(0f, 0f, 10f), Color.White).Build();
        Assert.Equal(truck.TriangleCount, again.TriangleCount);
        AssertClose(truck.Bounds.Min + new Vector3(0f, 0f, 10f), again.Bounds.Min, "copied truck");
    }

    /// <summary>
    /// Each refused call breaks one rule: an index past the last vertex, one normal for three
    /// positions, a triangle with a corner missing, and a sub-mesh of 6 indices over a list of 3.
    /// The version and triangle count are read beforehand to show that a refused call changes
    /// nothing.
    /// </summary>
    [Fact]
    public void Bad_geometry_is_refused_and_the_mesh_keeps_what_it_had()
    {
        var mesh = MeshFactory.Cube();
        var version = mesh.Version;
        var triangles = mesh.TriangleCount;
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector2[] uvs = [Vector2.Zero, Vector2.Zero, Vector2.Zero];
        Assert.Contains("index 3", Assert.Throws<ArgumentException>(() => mesh.SetData(three, three, uvs, null, [0, 1, 3])).Message);
        Assert.Throws<ArgumentException>(() => mesh.SetData(three, [Vector3.UnitZ], uvs, null, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(three, three, uvs, null, [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(three, three, uvs, null, [0, 1, 2], [new SubMesh(0, 6)]));
        Assert.Equal(version, mesh.Version);
        Assert.Equal(triangles, mesh.TriangleCount);

        // The same arrays with valid indices are accepted, so the refusals above came from the one
        // thing changed in each. One accepted call raises the version by exactly one, and null
        // colours leave the mesh without any.
        mesh.SetData(three, three, uvs, null, [0, 1, 2]);
        Assert.Equal(version + 1, mesh.Version);
        Assert.False(mesh.HasColors);
        Assert.NotEqual(MeshFactory.Cube().Id, mesh.Id);
    }

    [Fact]
    public void World_bounds_follow_a_rotated_and_scaled_transform()
    {
        var local = Bounds.FromCenterSize(new Vector3(1f, 0f, 0f), new Vector3(2f, 1f, 4f));
        // System.Numerics applies the leftmost matrix first: scale, then turn, then move. The size
        // (2, 1, 4) doubles to (4, 2, 8), and the quarter turn about y swaps x and z to give (8,
        // 2, 4). The centre goes from (1, 0, 0) to (2, 0, 0), (0, 0, -2) and finally (10, 0, -2).
        var m = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var world = local.Transform(m);
        AssertClose(new Vector3(8f, 2f, 4f), world.Size, "size");
        AssertClose(Vector3.Transform(local.Center, m), world.Center, "centre");
    }

    private static void AssertConsistent(Mesh mesh)
    {
        // An empty mesh would skip the loop below and leave min and max at their starting values.
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        // The index counts of the sub-meshes must add up to the length of the whole index list.
        var covered = 0;
        foreach (var s in mesh.SubMeshes) covered += s.IndexCount;
        Assert.Equal(mesh.Indices.Length, covered);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        // Starts inside out, so that the first triangle replaces both values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]];
            var b = p[idx[t + 1]];
            var c = p[idx[t + 2]];
            // Clockwise seen from the front: the stored normal is the winding's normal, the same on all three corners.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++)
            {
                Assert.InRange(idx[t + k], 0, mesh.VertexCount - 1);
                AssertClose(face, n[idx[t + k]], $"{mesh.Name} triangle {t / 3}");
            }
            // Gathers the box from the corners that triangles use, so a stray vertex that widened
            // the mesh's bounds would show up as a difference.
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
        }
        AssertClose(min, mesh.Bounds.Min, $"{mesh.Name} bounds min");
        AssertClose(max, mesh.Bounds.Max, $"{mesh.Name} bounds max");
    }

    /// <summary>Every edge of a closed surface is shared by exactly two triangles, run in opposite directions.</summary>
    private static bool IsClosed(Mesh mesh)
    {
        // Keyed by position rather than by index: flat shading gives neighbouring faces their own
        // vertices, so a shared edge has different indices on each side. The direction is part of
        // the key, so (a, b) and (b, a) are counted apart.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // Brings corners that differ only by float error onto the same key, to three
                // decimals; without it a closed shape could seem open.
                var a = Round(p[idx[t + k]]);
                var b = Round(p[idx[t + (k + 1) % 3]]);
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            // An edge with no partner counts 1 one way and 0 the other, so it fails; a neighbour
            // with the wrong winding counts 2 and 0.
            if (count != edges.GetValueOrDefault((b, a))) return false;
        }
        return true;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private static void AssertClose(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
