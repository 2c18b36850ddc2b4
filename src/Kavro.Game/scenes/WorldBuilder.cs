using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes;

/// <summary>
/// The world of the "GamePlay" scene, shared by all levels. For now a plain grass ground under a sun; the city, the
/// zoo, the forest and the sea dock are built here as they are added.
/// </summary>
public static class WorldBuilder
{
    public const float GroundSize = 800f;

    public static void Build(GamePlayRig rig)
    {
        var scene = rig.Scene;
        var ground = scene.CreateObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Plane(GroundSize, GroundSize);
        renderer.Material = new Material("Grass", Color.FromHex("#5E9E4A"));
        renderer.IsStatic = true;
        renderer.CastShadows = false;
        // A thick slab, so that nothing falls through the ground at speed.
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(GroundSize, 2f, GroundSize);
        floor.Center = new Vector3(0f, -1f, 0f);

        var sun = scene.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.1f;
        light.Shadows = true;
        // From behind and to the side of a truck heading +z, so that the chase view sees it lit.
        sun.Transform.Rotation = MathX.Euler(45f, 35f, 0f);

        scene.RenderSettings.Fog = true;
        scene.RenderSettings.FogStart = 120f;
        scene.RenderSettings.FogEnd = 420f;
        scene.RenderSettings.AmbientColor = new Color(0.45f, 0.47f, 0.5f);
    }
}
