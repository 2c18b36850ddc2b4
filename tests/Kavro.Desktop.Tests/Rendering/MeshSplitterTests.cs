/*
 * Checks how MeshSplitter cuts a sub-mesh into chunks small enough for 16-bit indices, and when it
 * lets a sub-mesh be drawn from the mesh's own vertices instead. The meshes come from Strip or are
 * rebuilt from its data, and the two Triangles helpers turn meshes and chunks into corner
 * positions so that they can be compared.
 */
using System.Numerics;
using Kavro.Desktop.Rendering;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Tests.Rendering;

public sealed class MeshSplitterTests
{
    /// <summary>A strip of <paramref name="quads"/> quads in two sub-meshes (even quads in 0, odd in 1), with colours.</summary>
    private static Mesh Strip(int quads)
    {
        var b = new MeshBuilder();
        for (var q = 0; q < quads; q++)
        {
            // Quad q spans x from q to q + 1, so a vertex's x tells which quad, and so which
            // sub-mesh, it can belong to.
            var x = q * 1f;
            b.AddQuad(new Vector3(x, 0f, 0f), new Vector3(x, 1f, 0f), new Vector3(x + 1f, 1f, 0f), new Vector3(x + 1f, 0f, 0f),
                new Color(q / (float)quads, 0f, 0f), q % 2);
        }
        return b.Build("Strip");
    }

    /// <summary>
    /// Looks the indices up as positions, because a chunk numbers its vertices differently from the
    /// mesh.
    /// </summary>
    private static List<(Vector3, Vector3, Vector3)> Triangles(Mesh mesh, int subMesh)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        var i = mesh.GetIndices(subMesh);
        for (var t = 0; t < i.Length; t += 3) list.Add((mesh.Positions[i[t]], mesh.Positions[i[t + 1]], mesh.Positions[i[t + 2]]));
        return list;
    }

    /// <summary>
    /// Walks the chunks in the order given, so a chunk out of place fails the comparison too. Each
    /// chunk's indices count into its own arrays.
    /// </summary>
    private static List<(Vector3, Vector3, Vector3)> Triangles(IEnumerable<MeshChunk> chunks)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        foreach (var c in chunks)
        {
            for (var t = 0; t < c.Indices.Length; t += 3) list.Add((c.Positions[c.Indices[t]], c.Positions[c.Indices[t + 1]],
                c.Positions[c.Indices[t + 2]]));
        }
        return list;
    }

    /// <summary>
    /// Twenty quads give each sub-mesh ten, which is 60 corners: 60 / 12 makes 5 chunks and 60 / 3
    /// makes 20.
    /// </summary>
    [Theory]
    [InlineData(MeshSplitter.MaxVertices, 1)]
    [InlineData(12, 5)] // 60 vertices of one sub-mesh (6 a quad), at most 12 a chunk: whole triangles only
    [InlineData(3, 20)] // one triangle a chunk
    public void EverySubMeshKeepsItsTrianglesInOrderAcrossChunks(int maxVertices, int expectedChunks)
    {
        var mesh = Strip(20);

        for (var s = 0; s < 2; s++)
        {
            var chunks = MeshSplitter.Split(mesh, s, maxVertices);

            Assert.Equal(expectedChunks, chunks.Count);
            Assert.Equal(Triangles(mesh, s), Triangles(chunks));
            foreach (var c in chunks)
            {
                Assert.InRange(c.Positions.Length, 3, maxVertices);
                Assert.Equal(c.Positions.Length, c.Normals.Length);
                Assert.Equal(c.Positions.Length, c.Uvs.Length);
                Assert.Equal(c.Positions.Length, c.Colors!.Length);
                // An index must stay inside its own chunk, not refer to the whole mesh.
                Assert.All(c.Indices, i => Assert.InRange(i, 0, c.Positions.Length - 1));
            }
        }
    }

    [Fact]
    public void AChunkHoldsOnlyTheVerticesItsTrianglesUse()
    {
        var mesh = Strip(4);

        var chunk = Assert.Single(MeshSplitter.Split(mesh, 1));

        // Two quads of six vertices each (every face has its own); the other sub-mesh's vertices stay out.
        Assert.Equal(12, chunk.Positions.Length);
        // Sub-mesh 1 holds quads 1 and 3, so a vertex at x = 0 would have come from quad 0.
        Assert.All(chunk.Positions, p => Assert.True(p.X is >= 1f and <= 2f or >= 3f and <= 4f, $"vertex {p}"));
    }

    [Fact]
    public void AMeshOfMoreThan65536VerticesIsCutFor16BitIndices()
    {
        var mesh = Strip(20000); // 80,000 vertices, 40,000 in each sub-mesh
        var big = new Mesh("Big");
        // Passing all the indices as one list joins both sub-meshes into one, with 40,000
        // triangles. At one chunk vertex per corner that is 120,000, which fills two chunks.
        var all = new int[mesh.Indices.Length];
        mesh.Indices.CopyTo(all);
        big.SetData(mesh.Positions.ToArray(), mesh.Normals.ToArray(), mesh.Uvs.ToArray(), null, all);

        var chunks = MeshSplitter.Split(big, 0);

        Assert.Equal(2, chunks.Count);
        Assert.All(chunks, c => Assert.True(c.Positions.Length <= MeshSplitter.MaxVertices));
        // The big mesh was given no colours, so its chunks must not invent any.
        Assert.Null(chunks[0].Colors);
        Assert.Equal(big.TriangleCount, chunks.Sum(c => c.Indices.Length / 3));
    }

    /// <summary>
    /// Each row gives the shape, the sub-mesh, the vertex limit and whether the mesh's own vertices
    /// can be used.
    /// </summary>
    public static TheoryData<string, int, int, bool> WholeCases => new()
    {
        // A strip of quads in two sub-meshes uses half the vertices in each.
        { "two sub-meshes", 0, MeshSplitter.MaxVertices, false },
        { "two sub-meshes", 1, MeshSplitter.MaxVertices, false },
        { "one sub-mesh", 0, MeshSplitter.MaxVertices, true },
        // Every vertex used, but more than the indices can reach.
        { "one sub-mesh", 0, 12, false },
        // A vertex no triangle names.
        { "a stray vertex", 0, MeshSplitter.MaxVertices, false },
        // Nothing to draw at all.
        { "empty", 0, MeshSplitter.MaxVertices, false },
    };

    [Theory]
    [MemberData(nameof(WholeCases))]
    public void ASubMeshIsDrawnFromTheMeshsOwnVerticesOnlyWhenItUsesThemAllWithinReach(string shape, int subMesh, int maxVertices,
        bool expected)
    {
        // Four quads have 16 vertices: within the default limit, but over the limit of 12 in one
        // row.
        var strip = Strip(4);
        var mesh = strip;
        if (shape == "empty")
        {
            // With no vertices, "every vertex is used" would hold trivially, so this case needs
            // its own answer of false.
            mesh = new Mesh(shape);
            mesh.SetData([], [], [], null, []);
        }
        else if (shape != "two sub-meshes")
        {
            var all = new int[strip.Indices.Length];
            strip.Indices.CopyTo(all);
            // The extra vertex goes at the end of all three arrays, so existing indices keep their
            // meaning and the arrays stay equally long.
            var extra = shape == "a stray vertex" ? 1 : 0;
            mesh = new Mesh(shape);
            mesh.SetData([.. strip.Positions, .. new Vector3[extra]], [.. strip.Normals, .. new Vector3[extra]],
                [.. strip.Uvs, .. new Vector2[extra]], null, all);
        }

        Assert.Equal(expected, MeshSplitter.UsesEveryVertex(mesh, subMesh, maxVertices));
    }
}
