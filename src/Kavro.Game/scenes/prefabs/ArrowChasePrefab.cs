using System.Numerics;
using Kavro.Game.Decor;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>Three chevrons running out ahead of a direction arrow's tip, lit one after another so the arrow seems to pull the eye
/// along.</summary>
public static class ArrowChasePrefab
{
    /// <summary>Seconds each chevron stays lit.</summary>
    public const float Interval = 0.25f;

    private static readonly Lazy<Mesh> ChevronShape = new(BuildChevron);

    public static DirectionArrowAnim Build(SceneObject arrow, Material material)
    {
        ArgumentNullException.ThrowIfNull(arrow);
        var chevrons = new SceneObject[3];
        for (var i = 0; i < chevrons.Length; i++)
        {
            var chevron = arrow.CreateChild("Chevron" + (i + 1));
            chevron.Transform.LocalPosition = new Vector3(0f, 0f, 1.1f + i * 0.55f);
            var renderer = chevron.AddComponent<MeshRenderer>();
            renderer.Mesh = ChevronShape.Value;
            renderer.Material = material;
            renderer.CastShadows = false;
            chevrons[i] = chevron;
        }
        var chase = arrow.AddComponent<DirectionArrowAnim>();
        chase.Arrows = chevrons;
        chase.interval = Interval;
        return chase;
    }

    // A flat "V" pointing along +z.
    private static Mesh BuildChevron()
    {
        var b = new MeshBuilder();
        b.AddBox(MeshBuilder.Trs(new Vector3(0.22f, 0f, -0.1f), new Vector3(0f, -40f, 0f), new Vector3(0.14f, 0.12f, 0.62f)), Color.White);
        b.AddBox(MeshBuilder.Trs(new Vector3(-0.22f, 0f, -0.1f), new Vector3(0f, 40f, 0f), new Vector3(0.14f, 0.12f, 0.62f)), Color.White);
        return b.Build("Chevron");
    }
}
