using Kavro.Platform.Core;

namespace Kavro.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's transform, sub-mesh i with material slot i. Reading <see cref="Materials"/> gives the
/// renderer's own array; setting it copies the given one, so that a caller can copy the list, replace a slot and set it back.
/// </summary>
public abstract class Renderer : Component
{
    private Material[] materials = [];

    public Mesh? Mesh { get; set; }

    public Material[] Materials
    {
        get => materials;
        set => materials = value is null ? [] : (Material[])value.Clone();
    }

    /// <summary>Slot 0, or none when the list is empty. Setting it on an empty list makes a list of one.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null)
            {
                if (materials.Length > 0) materials[0] = null!;
                return;
            }
            if (materials.Length == 0) materials = [value];
            else materials[0] = value;
        }
    }

    /// <summary>Scenery that never moves: the renderer may merge or instance it and skip its transform checks.</summary>
    public bool IsStatic { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>The material of sub-mesh <paramref name="slot"/>; the last material serves slots beyond the list; none without
    /// materials.</summary>
    public Material? MaterialFor(int slot) =>
        materials.Length == 0 ? null : materials[Math.Min(slot, materials.Length - 1)];

    /// <summary>The world-space box around the mesh; a point at the object's position without a mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (Mesh is null) return new Bounds(m.Translation, m.Translation);
            return Mesh.Bounds.Transform(m);
        }
    }
}
