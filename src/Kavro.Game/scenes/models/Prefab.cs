using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>Creates the scene objects models are made of: a named object with a mesh renderer, placed under a parent.</summary>
public static class Prefab
{
    private static readonly Material[] LitOnly = [Palette.Lit];

    /// <summary>The material list of a mesh coloured by its vertex colours alone.</summary>
    public static Material[] LitMaterials => LitOnly;

    /// <summary>
    /// A child of <paramref name="parent"/> (a root object when none) drawing <paramref name="mesh"/> at a local pose.
    /// Static scenery lets the renderer instance it.
    /// </summary>
    public static SceneObject Place(Scene scene, Transform? parent, string name, Mesh mesh, Material[] materials,
        Vector3 position, float yaw = 0f, bool isStatic = true, Vector3? scale = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = parent is null ? scene.CreateObject(name) : parent.SceneObject.CreateChild(name);
        obj.Transform.LocalPosition = position;
        if (yaw != 0f) obj.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
        if (scale is { } s) obj.Transform.LocalScale = s;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        renderer.IsStatic = isStatic;
        return obj;
    }

    /// <summary>An empty object (a group or a pivot) under <paramref name="parent"/>.</summary>
    public static SceneObject Group(Scene scene, Transform? parent, string name, Vector3 position = default, float yaw = 0f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = parent is null ? scene.CreateObject(name) : parent.SceneObject.CreateChild(name);
        obj.Transform.LocalPosition = position;
        if (yaw != 0f) obj.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
        return obj;
    }
}
