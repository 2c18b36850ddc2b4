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
            var chunks = MeshSplitter.Split(mesh, s);
            subMeshes[s] = new RlMesh[chunks.Count];
            for (var c = 0; c < chunks.Count; c++) subMeshes[s][c] = Upload(chunks[c]);
        }
        return new GpuMesh(mesh.Version, subMeshes);
    }

    private static unsafe RlMesh Upload(MeshChunk chunk)
    {
        var n = chunk.Positions.Length;
        var m = new RlMesh { VertexCount = n, TriangleCount = chunk.Indices.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        if (chunk.Colors is not null) m.AllocColors();
        for (var i = 0; i < n; i++)
        {
            var p = chunk.Positions[i];
            var nn = chunk.Normals[i];
            var uv = chunk.Uvs[i];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = nn.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
            if (chunk.Colors is not null)
            {
                var (r, g, b, a) = chunk.Colors[i].ToBytes();
                m.Colors[i * 4] = r;
                m.Colors[i * 4 + 1] = g;
                m.Colors[i * 4 + 2] = b;
                m.Colors[i * 4 + 3] = a;
            }
        }
        for (var i = 0; i < chunk.Indices.Length; i++) m.Indices[i] = chunk.Indices[i];
        Raylib.UploadMesh(ref m, false);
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
