using System.Numerics;

namespace Kavro.Platform.Rendering;

/// <summary>
/// Triangle geometry in an object's local space: positions, normals, texture coordinates, optional vertex colours
/// and an index list split into sub-meshes, one per material slot. Triangles wind clockwise seen from their front
/// (the world is left-handed), so a face normal is <c>Cross(b - a, c - a)</c>. Every change bumps
/// <see cref="Version"/> so that the renderer uploads the mesh again.
/// </summary>
public sealed class Mesh
{
    private static int lastId;

    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[]? colors;
    private int[] indices = [];
    private SubMesh[] subMeshes = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref lastId);
    }

    public string Name { get; set; }

    /// <summary>Unique per mesh in the process; the renderer keys its GPU buffers by it.</summary>
    public int Id { get; }

    /// <summary>Bumped by every change of the geometry.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Per-vertex colours, or empty when the mesh has none (the material colour alone is used).</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors is not null;

    public ReadOnlySpan<int> Indices => indices;

    public IReadOnlyList<SubMesh> SubMeshes => subMeshes;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around every position, in local space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// Replaces the geometry. Normals, uvs and colours (when given) need one entry per position; every index must name
    /// a position; the sub-meshes must lie inside the index list (none given: one sub-mesh over all indices).
    /// </summary>
    /// <exception cref="ArgumentException">The arrays do not fit together; the mesh keeps its old geometry.</exception>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[]? colors, int[] indices, SubMesh[]? subMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        var n = positions.Length;
        if (normals.Length != n) throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {n} positions.",
            nameof(normals));
        if (uvs.Length != n) throw new ArgumentException($"Mesh '{Name}': {uvs.Length} uvs for {n} positions.", nameof(uvs));
        if (colors is not null && colors.Length != n)
            throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {n} positions.", nameof(colors));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices is not a whole number of triangles.", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)n)
                throw new ArgumentException($"Mesh '{Name}': index {indices[i]} at {i} is outside the {n} positions.", nameof(indices));
        }
        subMeshes ??= [new SubMesh(0, indices.Length)];
        foreach (var s in subMeshes)
        {
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > indices.Length || s.IndexStart % 3 != 0
                || s.IndexCount % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}': sub-mesh {s} does not lie on whole triangles of the {indices.Length} indices.", nameof(subMeshes));
            }
        }
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.colors = colors;
        this.indices = indices;
        this.subMeshes = subMeshes;
        Bounds = ComputeBounds(positions);
        Version++;
    }

    /// <summary>The indices of one sub-mesh.</summary>
    public ReadOnlySpan<int> GetIndices(int subMesh)
    {
        var s = subMeshes[subMesh];
        return indices.AsSpan(s.IndexStart, s.IndexCount);
    }

    /// <summary>Replaces every vertex colour (for a tint baked into the mesh) and bumps the version.</summary>
    public void SetColors(Color color)
    {
        var c = new Color[positions.Length];
        Array.Fill(c, color);
        colors = c;
        Version++;
    }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0) return default;
        var min = positions[0];
        var max = positions[0];
        for (var i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        return new Bounds(min, max);
    }
}
