using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>The scenery of one region that shares one material and casts a shadow or not, merged into one mesh in world
/// space.</summary>
public sealed class StaticBatch
{
    public StaticBatch(Mesh mesh, Material material, int members, bool castsShadows)
    {
        Mesh = mesh;
        Material = material;
        Members = members;
        CastsShadows = castsShadows;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    /// <summary>How many renderers it merges.</summary>
    public int Members { get; }

    /// <summary>Whether its renderers cast the sun's shadow (those that do not are merged apart).</summary>
    public bool CastsShadows { get; }
}
