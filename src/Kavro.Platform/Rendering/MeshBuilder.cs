using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Rendering;

/// <summary>
/// Assembles a flat-shaded low-poly mesh from primitives, each placed by a transform matrix and given a vertex colour
/// and a sub-mesh (material slot). Every face gets its own vertices with the face normal, which gives the faceted look.
/// Unit primitives are centred on the origin and one unit across; the transform sizes and places them.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<List<int>> subMeshIndices = new();
    private Matrix4x4 transform = Matrix4x4.Identity;
    private bool mirrored;
    private Color color = Color.White;
    private int subMesh;

    public int VertexCount => positions.Count;

    /// <summary>A scale, then a rotation by Euler angles in degrees, then a translation.</summary>
    public static Matrix4x4 Trs(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Trs(Vector3 position, Vector3 scale) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, int subMesh = 0) => AddBox(Trs(center, size), color, subMesh);

    /// <summary>The unit cube (−0.5..0.5 on each axis) through <paramref name="transform"/>.</summary>
    public MeshBuilder AddBox(Matrix4x4 transform, Color color, int subMesh = 0)
    {
        Begin(transform, color, subMesh);
        AddBoxFace(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AddBoxFace(-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AddBoxFace(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddBoxFace(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddBoxFace(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        AddBoxFace(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return this;
    }

    /// <summary>
    /// A wedge in the unit cube: full bottom, a vertical face at +z, and a slope rising from the bottom edge at −z to the
    /// top edge at +z, so a truck driving forward (+z) climbs it.
    /// </summary>
    public MeshBuilder AddWedge(Matrix4x4 transform, Color color, int subMesh = 0)
    {
        Begin(transform, color, subMesh);
        var inside = new Vector3(0f, -0.25f, 0.25f);
        var b0 = new Vector3(-0.5f, -0.5f, -0.5f);
        var b1 = new Vector3(0.5f, -0.5f, -0.5f);
        var b2 = new Vector3(0.5f, -0.5f, 0.5f);
        var b3 = new Vector3(-0.5f, -0.5f, 0.5f);
        var t2 = new Vector3(0.5f, 0.5f, 0.5f);
        var t3 = new Vector3(-0.5f, 0.5f, 0.5f);
        ConvexQuad(b0, b1, b2, b3, inside);
        ConvexQuad(b3, b2, t2, t3, inside);
        ConvexQuad(b0, b1, t2, t3, inside);
        ConvexTriangle(b1, b2, t2, inside);
        ConvexTriangle(b0, b3, t3, inside);
        return this;
    }

    /// <summary>A sphere of diameter 1 with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Matrix4x4 transform, Color color, int subMesh = 0, int segments = 10, int rings = 6)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        Begin(transform, color, subMesh);
        AddSphereBand(Vector3.Zero, 0.5f, segments, 0, rings, rings, 0f);
        return this;
    }

    /// <summary>A cylinder of diameter 1 along y from −0.5 to 0.5, with flat caps.</summary>
    public MeshBuilder AddCylinder(Matrix4x4 transform, Color color, int subMesh = 0, int segments = 10)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        Begin(transform, color, subMesh);
        AddTube(0.5f, -0.5f, 0.5f, segments, capBottom: true, capTop: true);
        return this;
    }

    /// <summary>A cone with a base of diameter 1 at y = −0.5 and its tip at y = 0.5.</summary>
    public MeshBuilder AddCone(Matrix4x4 transform, Color color, int subMesh = 0, int segments = 10)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        Begin(transform, color, subMesh);
        var inside = Vector3.Zero;
        var apex = new Vector3(0f, 0.5f, 0f);
        var baseCenter = new Vector3(0f, -0.5f, 0f);
        for (var i = 0; i < segments; i++)
        {
            var a = Ring(0.5f, -0.5f, i, segments);
            var b = Ring(0.5f, -0.5f, i + 1, segments);
            ConvexTriangle(a, b, apex, inside);
            ConvexTriangle(a, b, baseCenter, inside);
        }
        return this;
    }

    /// <summary>
    /// A capsule along y of total <paramref name="height"/> (at least twice the radius) and <paramref name="radius"/>,
    /// centred on the origin, then through <paramref name="transform"/> (which should not scale unevenly).
    /// </summary>
    public MeshBuilder AddCapsule(Matrix4x4 transform, float radius, float height, Color color, int subMesh = 0, int segments = 10)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A capsule needs a radius above 0.");
        var half = MathF.Max(height * 0.5f - radius, 0f);
        Begin(transform, color, subMesh);
        const int hemisphereRings = 3;
        AddSphereBand(new Vector3(0f, half, 0f), radius, segments, 0, hemisphereRings, 2 * hemisphereRings, half);
        AddSphereBand(new Vector3(0f, -half, 0f), radius, segments, hemisphereRings, 2 * hemisphereRings, 2 * hemisphereRings, -half);
        if (half > 0f) AddTube(radius, -half, half, segments, capBottom: false, capTop: false);
        return this;
    }

    /// <summary>A 1×1 square in the xz-plane at y = 0, facing up.</summary>
    public MeshBuilder AddPlane(Matrix4x4 transform, Color color, int subMesh = 0)
    {
        Begin(transform, color, subMesh);
        AddBoxFace(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, offset: 0f);
        return this;
    }

    /// <summary>A 1×1 square in the xy-plane at z = 0, facing −z (towards a camera that looks along +z).</summary>
    public MeshBuilder AddQuad(Matrix4x4 transform, Color color, int subMesh = 0)
    {
        Begin(transform, color, subMesh);
        AddBoxFace(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, offset: 0f);
        return this;
    }

    /// <summary>One triangle in mesh space, wound clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, int subMesh = 0)
    {
        Begin(Matrix4x4.Identity, color, subMesh);
        Emit(a, b, c, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f));
        return this;
    }

    /// <summary>One four-cornered face in mesh space, wound clockwise seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, int subMesh = 0)
    {
        Begin(Matrix4x4.Identity, color, subMesh);
        EmitQuad(a, b, c, d);
        return this;
    }

    /// <summary>Copies another mesh's triangles through <paramref name="transform"/>, in one colour and sub-mesh.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color color, int subMesh = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Begin(transform, color, subMesh);
        var p = mesh.Positions;
        var uv = mesh.Uvs;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            Emit(Vector3.Transform(p[idx[i]], transform), Vector3.Transform(p[idx[i + 1]], transform),
                Vector3.Transform(p[idx[i + 2]], transform),
                uv[idx[i]], uv[idx[i + 1]], uv[idx[i + 2]]);
        }
        return this;
    }

    /// <summary>A new mesh of everything added so far; one sub-mesh per slot up to the highest used.</summary>
    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        var total = 0;
        foreach (var list in subMeshIndices) total += list.Count;
        var indices = new int[total];
        var subs = new SubMesh[Math.Max(subMeshIndices.Count, 1)];
        var at = 0;
        for (var s = 0; s < subMeshIndices.Count; s++)
        {
            subMeshIndices[s].CopyTo(indices, at);
            subs[s] = new SubMesh(at, subMeshIndices[s].Count);
            at += subMeshIndices[s].Count;
        }
        mesh.SetData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices, subs);
        return mesh;
    }

    /// <summary>Forgets everything added, to build another mesh.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        subMeshIndices.Clear();
    }

    private void Begin(in Matrix4x4 m, Color c, int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot, nameof(subMesh));
        transform = m;
        // A mirroring transform turns faces inside out; swap their winding back.
        mirrored = m.GetDeterminant() < 0f;
        color = c;
        subMesh = slot;
        while (subMeshIndices.Count <= slot) subMeshIndices.Add(new List<int>());
    }

    /// <summary>The face of the unit cube whose outward normal is <paramref name="n"/>, spanned by the two other axes.</summary>
    private void AddBoxFace(Vector3 n, Vector3 u, Vector3 v, float offset = 0.5f)
    {
        var c = n * offset;
        u *= 0.5f;
        v *= 0.5f;
        var inside = c - n;
        ConvexQuad(c - u - v, c + u - v, c + u + v, c - u + v, inside);
    }

    /// <summary>Latitude rings <paramref name="fromRing"/>..<paramref name="toRing"/> of <paramref name="totalRings"/> of a
    /// sphere.</summary>
    private void AddSphereBand(Vector3 center, float radius, int segments, int fromRing, int toRing, int totalRings, float insideY)
    {
        var inside = new Vector3(0f, insideY, 0f);
        for (var r = fromRing; r < toRing; r++)
        {
            var lat0 = MathF.PI * r / totalRings;
            var lat1 = MathF.PI * (r + 1) / totalRings;
            for (var s = 0; s < segments; s++)
            {
                var a = center + SpherePoint(radius, lat0, s, segments);
                var b = center + SpherePoint(radius, lat0, s + 1, segments);
                var c = center + SpherePoint(radius, lat1, s + 1, segments);
                var d = center + SpherePoint(radius, lat1, s, segments);
                if (r == 0) ConvexTriangle(a, c, d, inside);
                else if (r == totalRings - 1) ConvexTriangle(a, b, c, inside);
                else ConvexQuad(a, b, c, d, inside);
            }
        }
    }

    private void AddTube(float radius, float y0, float y1, int segments, bool capBottom, bool capTop)
    {
        var inside = new Vector3(0f, (y0 + y1) * 0.5f, 0f);
        for (var i = 0; i < segments; i++)
        {
            var a = Ring(radius, y0, i, segments);
            var b = Ring(radius, y0, i + 1, segments);
            var c = Ring(radius, y1, i + 1, segments);
            var d = Ring(radius, y1, i, segments);
            ConvexQuad(a, b, c, d, inside);
            if (capBottom) ConvexTriangle(a, b, new Vector3(0f, y0, 0f), inside);
            if (capTop) ConvexTriangle(d, c, new Vector3(0f, y1, 0f), inside);
        }
    }

    private static Vector3 Ring(float radius, float y, int i, int segments)
    {
        var angle = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }

    private static Vector3 SpherePoint(float radius, float latitude, int s, int segments)
    {
        var angle = MathF.Tau * s / segments;
        var ring = MathF.Sin(latitude) * radius;
        return new Vector3(MathF.Cos(angle) * ring, MathF.Cos(latitude) * radius, MathF.Sin(angle) * ring);
    }

    /// <summary>A triangle of a convex primitive in its local space, wound so that it faces away from <paramref name="inside"/>.</summary>
    private void ConvexTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - inside) < 0f) (b, c) = (c, b);
        Emit(Vector3.Transform(a, transform), Vector3.Transform(b, transform), Vector3.Transform(c, transform),
            new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f));
    }

    private void ConvexQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, d - b), (a + b + c + d) * 0.25f - inside) < 0f) (b, d) = (d, b);
        EmitQuad(Vector3.Transform(a, transform), Vector3.Transform(b, transform), Vector3.Transform(c, transform),
            Vector3.Transform(d, transform));
    }

    private void EmitQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Emit(a, b, c, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f));
        Emit(a, c, d, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0f));
    }

    /// <summary>Appends one triangle in mesh space with its face normal; degenerate slivers are dropped.</summary>
    private void Emit(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        if (mirrored)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
        }
        var cross = Vector3.Cross(b - a, c - a);
        var length = cross.Length();
        if (length < 1e-9f) return;
        var normal = cross / length;
        var list = subMeshIndices[subMesh];
        var first = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(normal);
        normals.Add(normal);
        normals.Add(normal);
        uvs.Add(ua);
        uvs.Add(ub);
        uvs.Add(uc);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        list.Add(first);
        list.Add(first + 1);
        list.Add(first + 2);
    }

    private static void RequireAtLeast(int value, int min, string name)
    {
        if (value < min) throw new ArgumentOutOfRangeException(name, value, $"At least {min} are needed.");
    }
}
