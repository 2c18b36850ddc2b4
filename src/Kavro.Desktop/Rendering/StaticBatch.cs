using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>The scenery of one region that shares one material and casts a shadow or not, merged into one mesh in world
/// space (or one tile of it); the mesh's box is the batch's.</summary>
public sealed class StaticBatch
{
    public StaticBatch(Mesh mesh, Material material, int members, bool castsShadows, bool wide = false)
    {
        Mesh = mesh;
        Material = material;
        Members = members;
        CastsShadows = castsShadows;
        Wide = wide;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    /// <summary>How many renderers it merges.</summary>
    public int Members { get; }

    /// <summary>Whether its renderers cast the sun's shadow (those that do not are merged apart).</summary>
    public bool CastsShadows { get; }

    /// <summary>A tile of something wider than a region (the land, the roads; see <see cref="MeshTiler"/>): culled by its own
    /// box and drawn after the scenery.</summary>
    public bool Wide { get; }
}
