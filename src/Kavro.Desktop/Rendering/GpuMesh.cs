using RlMesh = Raylib_cs.Mesh;

namespace Kavro.Desktop.Rendering;

/// <summary>A mesh as uploaded: per sub-mesh, the raylib meshes of its chunks.</summary>
public sealed class GpuMesh
{
    public GpuMesh(int version, RlMesh[][] subMeshes)
    {
        Version = version;
        SubMeshes = subMeshes;
    }

    public int Version { get; }

    public RlMesh[][] SubMeshes { get; }

    public long LastUsedFrame { get; set; }

    /// <summary>Held until released by name, however long it goes undrawn (a region's merged scenery).</summary>
    public bool Kept { get; set; }
}
