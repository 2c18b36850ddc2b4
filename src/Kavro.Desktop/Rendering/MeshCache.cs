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
    private readonly Dictionary<int, MeshUpload> ahead = new();
    private readonly Queue<MeshUpload> aheadOrder = new();

    public int Count => meshes.Count;

    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (!meshes.TryGetValue(mesh.Id, out var gpu) || gpu.Version != mesh.Version)
        {
            if (gpu is not null) Release(gpu);
            var upload = ahead.Remove(mesh.Id, out var ready) && ready.Version == mesh.Version ? ready : MeshUpload.Of(mesh);
            gpu = Upload(upload);
            meshes[mesh.Id] = gpu;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Takes meshes made ready ahead (see <see cref="MeshUpload"/>), to be uploaded by <see cref="UploadAhead"/> or
    /// when first drawn.</summary>
    public void AddAhead(IEnumerable<MeshUpload> uploads)
    {
        ArgumentNullException.ThrowIfNull(uploads);
        foreach (var upload in uploads)
        {
            ahead[upload.Mesh.Id] = upload;
            aheadOrder.Enqueue(upload);
        }
    }

    /// <summary>Uploads the next of the meshes made ready ahead that is still waiting; false when none is.</summary>
    public bool UploadAhead(long frame)
    {
        while (aheadOrder.TryDequeue(out var upload))
        {
            if (!ahead.ContainsKey(upload.Mesh.Id)) continue;
            Get(upload.Mesh, frame);
            return true;
        }
        return false;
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
        // What was made ready ahead and not drawn by now belongs to no scene that is shown.
        ahead.Clear();
        aheadOrder.Clear();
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

    private static GpuMesh Upload(MeshUpload upload)
    {
        var subMeshes = new RlMesh[upload.SubMeshes.Length][];
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var parts = upload.SubMeshes[s];
            subMeshes[s] = new RlMesh[parts.Length];
            for (var p = 0; p < parts.Length; p++) subMeshes[s][p] = Upload(parts[p]);
        }
        return new GpuMesh(upload.Version, subMeshes);
    }

    /// <summary>
    /// One raylib mesh: the buffers are filled straight from the part's arrays, which raylib reads as they are laid out.
    /// Only the indices are copied into memory of raylib's, which it keeps, because it draws a mesh indexed only while the
    /// mesh has them.
    /// </summary>
    private static unsafe RlMesh Upload(MeshUploadPart part)
    {
        var indices = part.Indices;
        var m = new RlMesh { VertexCount = part.Positions.Length, TriangleCount = indices.Length / 3 };
        m.AllocIndices();
        var bytes = indices.Length * sizeof(ushort);
        fixed (ushort* source = indices) Buffer.MemoryCopy(source, m.Indices, bytes, bytes);
        fixed (Vector3* positions = part.Positions)
        fixed (Vector3* normals = part.Normals)
        fixed (Vector2* uvs = part.Uvs)
        fixed (byte* colors = part.Colors)
        {
            m.Vertices = (float*)positions;
            m.Normals = (float*)normals;
            m.TexCoords = (float*)uvs;
            m.Colors = colors;
            Raylib.UploadMesh(ref m, false);
        }
        // The buffers hold the vertices now; the pointers into the managed arrays go before raylib could free them.
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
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
