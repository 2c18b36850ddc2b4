using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Menus;

/// <summary>
/// Paints and shows the chosen truck. At start <see cref="loadMaterial"/> puts the chosen truck's material into the
/// material list of every object of <see cref="objectsToRender"/>; <see cref="loadObject"/> shows only the chosen
/// truck's object of that list. An object's renderer is the one on it or, for a model built of parts, the first one
/// below it. Lists that do not fit the chosen number or slot are reported in the log and leave everything as it was.
/// </summary>
public sealed class LoadPlayer : Component
{
    /// <summary>The objects are drawn by skinned-mesh renderers rather than mesh renderers.</summary>
    public bool isSkinMesh;

    /// <summary>The material goes into slots 0 and 1 rather than into <see cref="MaterialLayerNumber"/>.</summary>
    public bool isBike;

    public int MaterialLayerNumber;

    /// <summary>One material per truck, in truck order.</summary>
    public Material[] materialToRender = [];

    /// <summary>The objects to repaint, and for <see cref="loadObject"/> one object per truck in truck order.</summary>
    public SceneObject[] objectsToRender = [];

    /// <summary>The working copy of a material list.</summary>
    public Material[] mats = [];

    protected override void Start() => loadMaterial();

    /// <summary>
    /// Every object ends with the material list of the last one, with the chosen truck's material in the replaced
    /// slot (or slots).
    /// </summary>
    public void loadMaterial()
    {
        var chosen = GameConstants.activeCharacter - 1;
        if ((uint)chosen >= (uint)materialToRender.Length)
        {
            Log.Error($"LoadPlayer on '{Name}': no material for truck {GameConstants.activeCharacter} (it has {materialToRender.Length}).");
            return;
        }
        for (var i = 0; i < objectsToRender.Length; i++)
        {
            var renderer = RendererOf(objectsToRender[i]);
            if (renderer is null) return;
            mats = (Material[])renderer.Materials.Clone();
        }
        var lastSlot = isBike ? 1 : MaterialLayerNumber;
        if (lastSlot < 0 || lastSlot >= mats.Length)
        {
            Log.Error($"LoadPlayer on '{Name}': material slot {lastSlot} is missing (the list has {mats.Length}).");
            return;
        }
        if (isBike)
        {
            mats[0] = materialToRender[chosen];
            mats[1] = materialToRender[chosen];
        }
        else
        {
            mats[MaterialLayerNumber] = materialToRender[chosen];
        }
        for (var i = 0; i < objectsToRender.Length; i++) RendererOf(objectsToRender[i])!.Materials = mats;
    }

    /// <summary>Switches every object of the list off and the chosen truck's on.</summary>
    public void loadObject()
    {
        var chosen = GameConstants.activeCharacter - 1;
        if ((uint)chosen >= (uint)objectsToRender.Length)
        {
            Log.Error($"LoadPlayer on '{Name}': no object for truck {GameConstants.activeCharacter} (it has {objectsToRender.Length}).");
            return;
        }
        for (var i = 0; i < objectsToRender.Length; i++) objectsToRender[i].SetActive(false);
        objectsToRender[chosen].SetActive(true);
    }

    private Renderer? RendererOf(SceneObject obj)
    {
        Renderer? renderer = isSkinMesh
            ? obj.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)
            : obj.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer is null)
        {
            Log.Error($"LoadPlayer on '{Name}': '{obj.Name}' has no {(isSkinMesh ? "skinned-mesh" : "mesh")} renderer.");
        }
        return renderer;
    }
}
