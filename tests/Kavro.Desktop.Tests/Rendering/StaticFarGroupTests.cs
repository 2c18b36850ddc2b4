using System.Numerics;
using Kavro.Desktop.Rendering;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Tests.Rendering;

/// <summary>The squares of regions whose far versions are drawn as one: which square a region falls in, when a square
/// stands for its regions, and what merging their meshes keeps.</summary>
public sealed class StaticFarGroupTests
{
    private const float Lod = 100f;

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 3, 0, 0)]
    [InlineData(4, 0, 1, 0)]
    [InlineData(-1, 0, -1, 0)] // west of the origin: the square below, not the one that holds region 0
    [InlineData(-4, -5, -1, -2)]
    [InlineData(-5, 7, -2, 1)]
    public void ARegionFallsInTheSquareThatHoldsIt(int x, int z, int squareX, int squareZ)
    {
        Assert.Equal((squareX, squareZ), StaticFarGroup.KeyOf((x, z)));
    }

    private static StaticRegion RegionAt(StaticFarGroup group, float x, bool withScenery = true)
    {
        var region = new StaticRegion(group) { Bounds = Bounds.FromCenterSize(new Vector3(x, 0f, 0f), new Vector3(10f)) };
        if (withScenery) region.Batches.Add(new StaticBatch(MeshFactory.Cube(), new Material("M", Color.White), 1, true));
        return region;
    }

    [Theory]
    [InlineData(50f, 300f, false)] // one region near: each region draws its own
    [InlineData(200f, 300f, true)]
    [InlineData(105f, 300f, false)] // just past the switch distance, still near (the region keeps what it showed)
    public void ASquareStandsForItsRegionsOnlyWhileAllOfThemShowTheirFarVersions(float nearest, float farthest, bool expected)
    {
        var group = new StaticFarGroup();
        var a = RegionAt(group, nearest + 5f);
        var b = RegionAt(group, farthest + 5f);

        var allFar = group.UpdateShowsFar(Vector3.Zero, Lod);

        Assert.Equal(expected, allFar);
        Assert.Equal(nearest > Lod * (1f + StaticBatches.LodHysteresis), a.ShowsFar);
        Assert.True(b.ShowsFar);
    }

    [Fact]
    public void ARegionWithoutSceneryDoesNotKeepItsSquareNear()
    {
        var group = new StaticFarGroup();
        var empty = RegionAt(group, 5f, withScenery: false);
        RegionAt(group, 305f);

        Assert.True(group.UpdateShowsFar(Vector3.Zero, Lod));
        Assert.False(empty.ShowsFar);
    }

    /// <summary>Each triangle as its corners and colour, written out so that two lists can be compared.</summary>
    private static List<string> Triangles(Mesh mesh)
    {
        var list = new List<string>();
        var i = mesh.GetIndices(0);
        for (var t = 0; t < i.Length; t += 3)
        {
            var color = mesh.HasColors ? mesh.Colors[i[t]] : Color.White;
            list.Add($"{mesh.Positions[i[t]]} {mesh.Positions[i[t + 1]]} {mesh.Positions[i[t + 2]]} {mesh.Normals[i[t]]} {color}");
        }
        return list;
    }

    [Fact]
    public void MergingKeepsEveryTriangleOfEveryMeshWithItsColourAndNothingElse()
    {
        var red = new MeshBuilder().AddBox(new Vector3(40f, 0f, 0f), Vector3.One, new Color(1f, 0f, 0f)).Build("Red");
        var plain = MeshFactory.Box(new Vector3(2f));
        plain.SetData(plain.Positions.ToArray(), plain.Normals.ToArray(), plain.Uvs.ToArray(), null, plain.GetIndices(0).ToArray());
        var green = new MeshBuilder().AddBox(new Vector3(0f, 0f, -70f), Vector3.One, new Color(0f, 1f, 0f)).Build("Green");

        var merged = StaticMeshMerger.Concatenate([red, plain, green], "Merged");

        Assert.Equal(red.VertexCount + plain.VertexCount + green.VertexCount, merged.VertexCount);
        Assert.Equal(Triangles(red).Concat(Triangles(plain)).Concat(Triangles(green)), Triangles(merged));
        Assert.Equal(new Vector3(-1f, -1f, -70.5f), merged.Bounds.Min);
        Assert.Equal(new Vector3(40.5f, 1f, 1f), merged.Bounds.Max);
    }

    [Fact]
    public void MeshesWithoutColoursMergeWithoutColours()
    {
        var a = MeshFactory.Box(Vector3.One);
        a.SetData(a.Positions.ToArray(), a.Normals.ToArray(), a.Uvs.ToArray(), null, a.GetIndices(0).ToArray());

        var merged = StaticMeshMerger.Concatenate([a, a], "Merged");

        Assert.False(merged.HasColors);
        Assert.Equal(2 * a.GetIndices(0).Length, merged.GetIndices(0).Length);
    }
}
