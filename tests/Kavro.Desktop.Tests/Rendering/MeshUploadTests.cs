/*
 * Checks the data MeshUpload.Of prepares for raylib from a mesh. A sub-mesh that uses all the
 * vertices becomes one part on the mesh's own arrays, with no chunk; sub-meshes that each use some
 * of them get chunks.
 */
using System.Numerics;
using Kavro.Desktop.Rendering;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Tests.Rendering;

public sealed class MeshUploadTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    /// <summary>
    /// The half alpha becomes byte 128, which the second test looks for.
    /// </summary>
    private static readonly Color Blue = new(0f, 0f, 1f, 0.5f);

    [Fact]
    public void AWholeSubMeshIsDrawnFromTheMeshsOwnVerticesWithItsIndicesAndColoursAsRaylibReadsThem()
    {
        var mesh = new MeshBuilder()
            .AddQuad(new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 0f, 0f), Red)
            .AddQuad(new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(2f, 1f, 0f), new Vector3(2f, 0f, 0f), Blue)
            .Build("Two quads");

        var upload = MeshUpload.Of(mesh);

        Assert.Equal(mesh.Version, upload.Version);
        // Both quads go into one sub-mesh, so there is one sub-mesh with one part.
        var part = Assert.Single(Assert.Single(upload.SubMeshes));
        Assert.Null(part.Chunk);
        Assert.True(part.Positions.SequenceEqual(mesh.Positions));
        // The part's indices are widened to int to compare them with the mesh's.
        Assert.Equal(mesh.Indices.ToArray(), part.Indices.Select(i => (int)i));
        // Colours are expected as four bytes a vertex, in the order red, green, blue, alpha.
        var expected = mesh.Colors.ToArray().SelectMany(c =>
        {
            var (r, g, b, a) = c.ToBytes();
            return new[] { r, g, b, a };
        });
        Assert.Equal(expected, part.Colors!);
    }

    [Fact]
    public void SubMeshesThatShareTheVerticesAreCutIntoChunksOfTheirOwn()
    {
        // The last argument picks the sub-mesh, so each uses only four of the eight vertices.
        var mesh = new MeshBuilder()
            .AddQuad(new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 0f, 0f), Red, 0)
            .AddQuad(new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(2f, 1f, 0f), new Vector3(2f, 0f, 0f), Blue, 1)
            .Build("Two materials");

        var upload = MeshUpload.Of(mesh);

        Assert.Equal(2, upload.SubMeshes.Length);
        for (var s = 0; s < 2; s++)
        {
            var part = Assert.Single(upload.SubMeshes[s]);
            Assert.NotNull(part.Chunk);
            Assert.Equal(part.Chunk.Positions.Length * 4, part.Colors!.Length);
            Assert.All(part.Indices, i => Assert.InRange(i, 0, part.Positions.Length - 1));
            // For the first vertex, byte 0 is red, 255 in sub-mesh 0, and byte 3 is alpha, 128 in
            // sub-mesh 1. Mixed-up colours would fail here.
            Assert.Equal(s == 0 ? (byte)255 : (byte)128, part.Colors[s == 0 ? 0 : 3]);
        }
    }
}
