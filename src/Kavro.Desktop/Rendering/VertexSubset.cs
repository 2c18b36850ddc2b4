using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// Some of a mesh's vertices, in the order given, with all their attributes: what a piece cut from the mesh (a chunk
/// raylib can index, a tile of the ground) keeps of it.
/// </summary>
public readonly record struct VertexSubset(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, Color[]? Colors)
{
    /// <summary>The vertices of <paramref name="mesh"/> at the indices in <paramref name="used"/>.</summary>
    public static VertexSubset Of(Mesh mesh, List<int> used)
    {
        var n = used.Count;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var uvs = new Vector2[n];
        var colors = mesh.HasColors ? new Color[n] : null;
        var srcPositions = mesh.Positions;
        var srcNormals = mesh.Normals;
        var srcUvs = mesh.Uvs;
        var srcColors = mesh.Colors;
        for (var i = 0; i < n; i++)
        {
            var v = used[i];
            positions[i] = srcPositions[v];
            normals[i] = srcNormals[v];
            uvs[i] = srcUvs[v];
            if (colors is not null) colors[i] = srcColors[v];
        }
        return new VertexSubset(positions, normals, uvs, colors);
    }
}
