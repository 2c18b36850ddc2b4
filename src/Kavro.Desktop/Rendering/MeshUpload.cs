using Kavro.Platform.Rendering;
using Mesh = Kavro.Platform.Rendering.Mesh;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// A mesh made ready for the GPU on the processor, per sub-mesh the parts raylib draws (see <see cref="MeshSplitter"/>):
/// a sub-mesh that uses every vertex is drawn from the mesh's own vertices, any other from chunks of its own. It touches
/// nothing of the GPU, so meshes made ahead are made ready on a worker while the window opens, and only their copy into
/// the GPU's buffers is left for the window's thread.
/// </summary>
public sealed class MeshUpload
{
    private MeshUpload(Mesh mesh, int version, MeshUploadPart[][] subMeshes)
    {
        Mesh = mesh;
        Version = version;
        SubMeshes = subMeshes;
    }

    public Mesh Mesh { get; }

    /// <summary>The version of the mesh it was made from.</summary>
    public int Version { get; }

    public MeshUploadPart[][] SubMeshes { get; }

    public static MeshUpload Of(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var version = mesh.Version;
        var colors = mesh.HasColors ? Bytes(mesh.Colors) : null;
        var subMeshes = new MeshUploadPart[mesh.SubMeshes.Count][];
        for (var s = 0; s < subMeshes.Length; s++)
        {
            if (MeshSplitter.UsesEveryVertex(mesh, s))
            {
                var source = mesh.GetIndices(s);
                var indices = new ushort[source.Length];
                for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)source[i];
                subMeshes[s] = [new MeshUploadPart { Mesh = mesh, Indices = indices, Colors = colors }];
                continue;
            }
            var chunks = MeshSplitter.Split(mesh, s);
            subMeshes[s] = new MeshUploadPart[chunks.Count];
            for (var c = 0; c < chunks.Count; c++)
            {
                var chunk = chunks[c];
                subMeshes[s][c] = new MeshUploadPart
                {
                    Mesh = mesh,
                    Chunk = chunk,
                    Indices = chunk.Indices,
                    Colors = chunk.Colors is { } own ? Bytes(own) : null,
                };
            }
        }
        return new MeshUpload(mesh, version, subMeshes);
    }

    private static byte[] Bytes(ReadOnlySpan<Color> colors)
    {
        var bytes = new byte[colors.Length * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            var (r, g, b, a) = colors[i].ToBytes();
            bytes[i * 4] = r;
            bytes[i * 4 + 1] = g;
            bytes[i * 4 + 2] = b;
            bytes[i * 4 + 3] = a;
        }
        return bytes;
    }
}
