using System.Numerics;
using Kavro.Platform.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using Mesh = Kavro.Platform.Rendering.Mesh;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's meshes, keyed by mesh id and uploaded again when the mesh's version changes.
/// Meshes that nothing has drawn for a while (those of an unloaded scene) are released, unless they are kept.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const long ForgetAfterFrames = 600;
    private readonly Dictionary<int, GpuMesh> meshes = new();

    public int Count => meshes.Count;

    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (!meshes.TryGetValue(mesh.Id, out var gpu) || gpu.Version != mesh.Version)
        {
            if (gpu is not null) Release(gpu);
            gpu = Upload(mesh);
            meshes[mesh.Id] = gpu;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>
    /// Uploads <paramref name="mesh"/> now and keeps it until <see cref="Release(Mesh)"/>, so that scenery merged
    /// while the level starts costs nothing when it first comes into view, nor when it comes back after a long while.
    /// </summary>
    public void Keep(Mesh mesh, long frame) => Get(mesh, frame).Kept = true;

    /// <summary>Releases the GPU copy of <paramref name="mesh"/> now (a merged mesh that was merged again).</summary>
    public void Release(Mesh mesh)
    {
        if (meshes.Remove(mesh.Id, out var gpu)) Release(gpu);
    }

    /// <summary>Releases the meshes not drawn in the last few hundred frames.</summary>
    public void Sweep(long frame)
    {
        // A dictionary may lose entries while it is walked.
        foreach (var (id, gpu) in meshes)
        {
            if (gpu.Kept || frame - gpu.LastUsedFrame <= ForgetAfterFrames) continue;
            Release(gpu);
            meshes.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Release(gpu);
        meshes.Clear();
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        var subMeshes = new RlMesh[mesh.SubMeshes.Count][];
        for (var s = 0; s < subMeshes.Length; s++)
        {
            if (MeshSplitter.UsesEveryVertex(mesh, s))
            {
                subMeshes[s] = [Upload(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.GetIndices(s))];
                continue;
            }
            var chunks = MeshSplitter.Split(mesh, s);
            subMeshes[s] = new RlMesh[chunks.Count];
            for (var c = 0; c < chunks.Count; c++)
            {
                var chunk = chunks[c];
                subMeshes[s][c] = Upload<ushort>(chunk.Positions, chunk.Normals, chunk.Uvs, chunk.Colors, chunk.Indices);
            }
        }
        return new GpuMesh(mesh.Version, subMeshes);
    }

    /// <summary>
    /// One raylib mesh from the vertices as they are (no colours when <paramref name="colors"/> is empty): positions,
    /// normals and uvs go to the buffers straight from the arrays that hold them, which raylib lays out alike; only the
    /// colours (bytes for raylib) and the 16-bit indices are written out for it. The index copy stays, because raylib
    /// draws a mesh indexed only while it has one.
    /// </summary>
    private static unsafe RlMesh Upload<TIndex>(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Kavro.Platform.Rendering.Color> colors, ReadOnlySpan<TIndex> indices) where TIndex : unmanaged, IBinaryInteger<TIndex>
    {
        var n = positions.Length;
        var m = new RlMesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        m.AllocIndices();
        for (var i = 0; i < indices.Length; i++) m.Indices[i] = ushort.CreateTruncating(indices[i]);
        if (!colors.IsEmpty)
        {
            m.AllocColors();
            for (var i = 0; i < n; i++)
            {
                var (r, g, b, a) = colors[i].ToBytes();
                m.Colors[i * 4] = r;
                m.Colors[i * 4 + 1] = g;
                m.Colors[i * 4 + 2] = b;
                m.Colors[i * 4 + 3] = a;
            }
        }
        fixed (Vector3* p = positions)
        fixed (Vector3* nn = normals)
        fixed (Vector2* uv = uvs)
        {
            m.Vertices = (float*)p;
            m.Normals = (float*)nn;
            m.TexCoords = (float*)uv;
            Raylib.UploadMesh(ref m, false);
        }
        // The buffers hold the vertices now; the pointers into the managed arrays go before the mesh is ever unloaded.
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        if (m.Colors != null)
        {
            Raylib.MemFree(m.Colors);
            m.Colors = null;
        }
        return m;
    }

    private static void Release(GpuMesh gpu)
    {
        foreach (var chunks in gpu.SubMeshes)
        {
            foreach (var m in chunks) Raylib.UnloadMesh(m);
        }
    }
}
