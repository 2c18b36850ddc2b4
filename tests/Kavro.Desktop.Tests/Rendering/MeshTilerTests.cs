using System.Numerics;
using Kavro.Desktop.Rendering;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Tests.Rendering;

public sealed class MeshTilerTests
{
    /// <summary>A flat field of <paramref name="cells"/> × <paramref name="cells"/> square cells of <paramref name="cell"/>
    /// metres, each cell its own colour.</summary>
    private static Mesh Field(int cells, float cell)
    {
        var b = new MeshBuilder();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var p = new Vector3(x * cell, 0f, z * cell);
                b.AddQuad(p, p + new Vector3(0f, 0f, cell), p + new Vector3(cell, 0f, cell), p + new Vector3(cell, 0f, 0f),
                    new Color(x / (float)cells, z / (float)cells, 0.5f));
            }
        }
        return b.Build("Field");
    }

    /// <summary>Each triangle as its corners and colour in winding order, written out so that two lists can be compared.</summary>
    private static List<string> Triangles(Mesh mesh)
    {
        var list = new List<string>();
        var i = mesh.GetIndices(0);
        for (var t = 0; t < i.Length; t += 3)
        {
            list.Add($"{mesh.Positions[i[t]]} {mesh.Positions[i[t + 1]]} {mesh.Positions[i[t + 2]]} {mesh.Colors[i[t]]}");
        }
        return list;
    }

    [Theory]
    [InlineData(4, 10f, 1)] // 40 m across: smaller than a tile and a half, stays whole
    [InlineData(10, 10f, 4)] // 100 m: 64 m tiles, two by two
    [InlineData(20, 40f, 36)] // 800 m, the size of the land: no more than six tiles across
    public void EveryTriangleLandsInExactlyOneTileWithItsColour(int cells, float cell, int expectedTiles)
    {
        var field = Field(cells, cell);

        var tiles = MeshTiler.Split(field);

        Assert.Equal(expectedTiles, tiles.Count);
        var expected = Triangles(field).Order(StringComparer.Ordinal).ToList();
        var cut = tiles.SelectMany(Triangles).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(expected, cut);
    }

    [Fact]
    public void ATileKeepsOnlyItsOwnVerticesAndItsBoxHoldsThemAll()
    {
        var field = Field(20, 40f);

        var tiles = MeshTiler.Split(field);

        Assert.Equal(field.VertexCount, tiles.Sum(t => t.VertexCount)); // quads share no vertices across cells
        var side = 800f / MeshTiler.MaxTilesAcross;
        foreach (var tile in tiles)
        {
            var size = tile.Bounds.Size;
            // A tile reaches at most one cell beyond its square (a triangle goes whole to the tile under its centre).
            Assert.InRange(size.X, 1f, side + 40f);
            Assert.InRange(size.Z, 1f, side + 40f);
            foreach (var p in tile.Positions) Assert.True(tile.Bounds.Contains(p));
        }
    }

    [Fact]
    public void ASmallMeshIsReturnedItself()
    {
        var field = Field(3, 10f);

        Assert.Same(field, Assert.Single(MeshTiler.Split(field)));
    }
}
