using System.Buffers;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// Cuts a mesh into the pieces raylib can draw: one or more chunks per sub-mesh, each with only the vertices its
/// triangles use and at most <see cref="MaxVertices"/> of them (raylib indexes with 16 bits).
/// </summary>
public static class MeshSplitter
{
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>The chunks of sub-mesh <paramref name="subMesh"/>; none when it has no triangles.</summary>
    public static List<MeshChunk> Split(Mesh mesh, int subMesh, int maxVertices = MaxVertices)
    {
        var chunks = new List<MeshChunk>();
        var source = mesh.GetIndices(subMesh);
        // Each vertex's index in the chunk being made, or -1 while the chunk has none of it.
        var remap = ArrayPool<int>.Shared.Rent(mesh.VertexCount);
        Array.Fill(remap, -1, 0, mesh.VertexCount);
        var used = new List<int>();
        var indices = new List<ushort>();
        for (var t = 0; t + 2 < source.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
            {
                if (remap[source[t + k]] < 0) fresh++;
            }
            if (used.Count + fresh > maxVertices)
            {
                chunks.Add(Build(mesh, used, indices));
                foreach (var v in used) remap[v] = -1;
                used.Clear();
                indices.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var v = source[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
                indices.Add((ushort)remap[v]);
            }
        }
        if (indices.Count > 0) chunks.Add(Build(mesh, used, indices));
        ArrayPool<int>.Shared.Return(remap);
        return chunks;
    }

    /// <summary>
    /// Whether sub-mesh <paramref name="subMesh"/> uses every vertex of the mesh and raylib can index them all: then it is
    /// drawn from the mesh's own vertices, in their order, with no chunk made.
    /// </summary>
    public static bool UsesEveryVertex(Mesh mesh, int subMesh, int maxVertices = MaxVertices)
    {
        var n = mesh.VertexCount;
        var source = mesh.GetIndices(subMesh);
        // A mesh with nothing in it (the far version of a small glow) has no chunk to draw.
        if (n == 0 || n > maxVertices || source.Length < n) return false;
        var seen = ArrayPool<bool>.Shared.Rent(n);
        try
        {
            Array.Clear(seen, 0, n);
            var count = 0;
            foreach (var v in source)
            {
                if (seen[v]) continue;
                seen[v] = true;
                count++;
            }
            return count == n;
        }
        finally
        {
            ArrayPool<bool>.Shared.Return(seen);
        }
    }

    private static MeshChunk Build(Mesh mesh, List<int> used, List<ushort> indices)
    {
        var vertices = VertexSubset.Of(mesh, used);
        return new MeshChunk
        {
            Positions = vertices.Positions,
            Normals = vertices.Normals,
            Uvs = vertices.Uvs,
            Colors = vertices.Colors,
            Indices = indices.ToArray(),
        };
    }
}
