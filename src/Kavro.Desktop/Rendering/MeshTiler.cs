using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// Cuts a large merged mesh (the land, the roads, the hills round the world) into square tiles of the ground, each
/// triangle going whole to the tile under its centre, so that the view culls the tiles behind the camera instead of
/// drawing the whole land whenever a corner of it is in sight. A tile keeps only the vertices its triangles use; a
/// mesh no wider than <see cref="MinSize"/> stays whole.
/// </summary>
public static class MeshTiler
{
    /// <summary>The smallest side of a tile, in metres.</summary>
    public const float TileSize = 64f;

    /// <summary>Tiles along the longer ground axis of a mesh at most: a few draws more, not a draw per patch of grass.</summary>
    public const int MaxTilesAcross = 6;

    /// <summary>A mesh narrower than this on both ground axes is left as it is.</summary>
    public const float MinSize = 1.5f * TileSize;

    /// <summary>The tiles of <paramref name="mesh"/> (its first sub-mesh), or the mesh itself when it is small.</summary>
    public static List<Mesh> Split(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var size = mesh.Bounds.Size;
        if (MathF.Max(size.X, size.Z) < MinSize) return [mesh];
        var origin = mesh.Bounds.Min;
        var side = MathF.Max(TileSize, MathF.Max(size.X, size.Z) / MaxTilesAcross);
        var tiles = new Dictionary<(int X, int Z), List<int>>();
        var order = new List<(int X, int Z)>();
        var indices = mesh.GetIndices(0);
        var positions = mesh.Positions;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var centre = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            var key = ((int)MathF.Floor((centre.X - origin.X) / side), (int)MathF.Floor((centre.Z - origin.Z) / side));
            if (!tiles.TryGetValue(key, out var list))
            {
                list = new List<int>();
                tiles[key] = list;
                order.Add(key);
            }
            list.Add(t);
        }
        var result = new List<Mesh>(order.Count);
        foreach (var key in order) result.Add(Build(mesh, tiles[key], $"{mesh.Name} tile {key.X},{key.Z}"));
        return result;
    }

    private static Mesh Build(Mesh mesh, List<int> triangles, string name)
    {
        var source = mesh.GetIndices(0);
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var indices = new int[triangles.Count * 3];
        var n = 0;
        foreach (var t in triangles)
        {
            for (var k = 0; k < 3; k++)
            {
                var v = source[t + k];
                if (!remap.TryGetValue(v, out var local))
                {
                    local = used.Count;
                    remap[v] = local;
                    used.Add(v);
                }
                indices[n++] = local;
            }
        }
        var vertices = VertexSubset.Of(mesh, used);
        var tile = new Mesh(name);
        tile.SetData(vertices.Positions, vertices.Normals, vertices.Uvs, vertices.Colors, indices);
        return tile;
    }
}
