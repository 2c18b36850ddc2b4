using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// The far version of a prop's mesh, for scenery seen from afar: vertices are clustered on a coarse grid over the
/// mesh's box (and by the direction they face, so flat faces stay flat), each cluster becomes one vertex, and the
/// triangles that collapse are dropped. A box keeps its faces; a round trunk or a leafy crown loses most of its
/// vertices. Sub-meshes keep their order, so materials stay with their parts.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>Grid cells along the box's longest side.</summary>
    public const int Cells = 5;

    /// <summary>Meshes larger than this (the land, the roads, the sea) are seen near and far at once and stay whole.</summary>
    public const float MaxSize = 40f;

    /// <summary>The far version of <paramref name="mesh"/>, or the mesh itself when it is too large to simplify.</summary>
    public static Mesh Simplify(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var bounds = mesh.Bounds;
        var size = bounds.Size;
        if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > MaxSize) return mesh;
        var cell = MathF.Max(MathF.Max(size.X, size.Y), MathF.Max(size.Z, 1e-4f)) / Cells;
        var clusters = new Dictionary<(int, int, int, int), int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = mesh.HasColors ? new List<Color>() : null;
        var counts = new List<int>();
        var map = new int[mesh.VertexCount];
        var source = mesh.Positions;
        for (var v = 0; v < map.Length; v++)
        {
            var p = source[v];
            var n = mesh.Normals[v];
            var key = ((int)MathF.Floor((p.X - bounds.Min.X) / cell), (int)MathF.Floor((p.Y - bounds.Min.Y) / cell),
                (int)MathF.Floor((p.Z - bounds.Min.Z) / cell), Facing(n));
            if (!clusters.TryGetValue(key, out var c))
            {
                c = positions.Count;
                clusters[key] = c;
                positions.Add(Vector3.Zero);
                normals.Add(Vector3.Zero);
                uvs.Add(mesh.Uvs[v]);
                colors?.Add(mesh.Colors[v]);
                counts.Add(0);
            }
            // The cluster's vertex sits at the mean of its members, facing their mean direction.
            positions[c] += p;
            normals[c] += n;
            counts[c]++;
            map[v] = c;
        }
        for (var c = 0; c < positions.Count; c++)
        {
            positions[c] /= counts[c];
            normals[c] = normals[c].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[c]) : Vector3.UnitY;
        }
        var indices = new List<int>();
        var subMeshes = new SubMesh[mesh.SubMeshes.Count];
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var start = indices.Count;
            var tris = mesh.GetIndices(s);
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = map[tris[t]], b = map[tris[t + 1]], c = map[tris[t + 2]];
                if (a == b || b == c || a == c) continue;
                indices.Add(a);
                indices.Add(b);
                indices.Add(c);
            }
            subMeshes[s] = new SubMesh(start, indices.Count - start);
        }
        var far = new Mesh(mesh.Name + " (far)");
        far.SetData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors?.ToArray(), indices.ToArray(), subMeshes);
        return far;
    }

    /// <summary>Which of the six axis directions a normal mostly faces.</summary>
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return n.X >= 0f ? 0 : 1;
        if (a.Y >= a.Z) return n.Y >= 0f ? 2 : 3;
        return n.Z >= 0f ? 4 : 5;
    }
}
