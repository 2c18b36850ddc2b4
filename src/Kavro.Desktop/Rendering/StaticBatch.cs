using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>The scenery of one region that shares one material, merged into one mesh in world space.</summary>
public sealed class StaticBatch
{
    public StaticBatch(Mesh mesh, Material material, int members)
    {
        Mesh = mesh;
        Material = material;
        Members = members;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    /// <summary>How many renderers it merges.</summary>
    public int Members { get; }
}
