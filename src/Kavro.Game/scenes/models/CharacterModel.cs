using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The on-foot character: a worker in blue overalls, a high-visibility vest and a hard hat. Arms and legs are child
/// objects pivoting at the shoulders and hips, so a walk cycle can swing them about their x axis.
/// </summary>
public static class CharacterModel
{
    /// <summary>To the top of the hard hat.</summary>
    public const float Height = 1.85f;
    public const float HipHeight = 0.95f;
    public const float ShoulderHeight = 1.47f;

    private static readonly Color Overalls = Color.FromHex("#2F4F8A");
    private static readonly Color Vest = Color.FromHex("#F07A1A");
    private static readonly Color Reflective = Color.FromHex("#E6E9D8");
    private static readonly Color Skin = Color.FromHex("#D9A47E");
    private static readonly Color Hat = Color.FromHex("#F2C230");
    private static readonly Color Boots = Color.FromHex("#5A3B22");
    private static readonly Color Gloves = Color.FromHex("#C9A25A");

    private static readonly Lazy<Mesh> Torso = new(BuildTorso);
    private static readonly Lazy<Mesh> Arm = new(BuildArm);
    private static readonly Lazy<Mesh> Leg = new(BuildLeg);

    public static Mesh TorsoMesh => Torso.Value;

    public static Mesh ArmMesh => Arm.Value;

    public static Mesh LegMesh => Leg.Value;

    /// <summary>The worker standing at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null, Vector3 position = default, float yaw = 0f)
    {
        var root = Prefab.Group(scene, parent, "Worker", position, yaw);
        Prefab.Place(scene, root.Transform, "Torso", TorsoMesh, Prefab.LitMaterials, Vector3.Zero, isStatic: false);
        Prefab.Place(scene, root.Transform, "ArmL", ArmMesh, Prefab.LitMaterials, new Vector3(-0.29f, ShoulderHeight, 0f), isStatic: false);
        Prefab.Place(scene, root.Transform, "ArmR", ArmMesh, Prefab.LitMaterials, new Vector3(0.29f, ShoulderHeight, 0f), isStatic: false);
        Prefab.Place(scene, root.Transform, "LegL", LegMesh, Prefab.LitMaterials, new Vector3(-0.11f, HipHeight, 0f), isStatic: false);
        Prefab.Place(scene, root.Transform, "LegR", LegMesh, Prefab.LitMaterials, new Vector3(0.11f, HipHeight, 0f), isStatic: false);
        return root;
    }

    private static Mesh BuildTorso()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 1.0f, 0f), new Vector3(0.42f, 0.2f, 0.25f), Overalls);
        b.Box(new Vector3(0f, 1.27f, 0f), new Vector3(0.46f, 0.44f, 0.27f), Overalls);
        b.Box(new Vector3(0f, 1.3f, 0f), new Vector3(0.49f, 0.38f, 0.3f), Vest);
        b.Box(new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.05f, 0.31f), Reflective);
        b.Box(new Vector3(0f, 1.36f, 0f), new Vector3(0.5f, 0.05f, 0.31f), Reflective);
        b.Box(new Vector3(0f, 1.46f, 0f), new Vector3(0.52f, 0.1f, 0.28f), Overalls);
        b.Post(new Vector3(0f, 1.5f, 0f), 0.12f, 0.1f, Skin);
        b.Ball(new Vector3(0f, 1.66f, 0.01f), new Vector3(0.22f, 0.26f, 0.24f), Skin, segments: 10, rings: 6);
        b.Box(new Vector3(-0.05f, 1.68f, 0.12f), new Vector3(0.035f, 0.035f, 0.02f), Palette.Black);
        b.Box(new Vector3(0.05f, 1.68f, 0.12f), new Vector3(0.035f, 0.035f, 0.02f), Palette.Black);
        // Hard hat: a dome over a brim.
        b.Ball(new Vector3(0f, 1.75f, 0.01f), new Vector3(0.25f, 0.2f, 0.27f), Hat, segments: 10, rings: 6);
        b.Box(new Vector3(0f, 1.745f, 0.03f), new Vector3(0.27f, 0.03f, 0.33f), Hat);
        return b.Build("WorkerTorso");
    }

    /// <summary>An arm hanging from its shoulder pivot: sleeve, forearm, glove.</summary>
    private static Mesh BuildArm()
    {
        var b = new MeshBuilder();
        b.Ball(new Vector3(0f, -0.02f, 0f), new Vector3(0.14f, 0.14f, 0.14f), Overalls);
        b.Rod(new Vector3(0f, 0f, 0f), new Vector3(0f, -0.34f, 0f), 0.06f, Overalls);
        b.Rod(new Vector3(0f, -0.32f, 0f), new Vector3(0f, -0.6f, 0.02f), 0.05f, Overalls);
        b.Box(new Vector3(0f, -0.66f, 0.02f), new Vector3(0.09f, 0.12f, 0.08f), Gloves);
        return b.Build("WorkerArm");
    }

    /// <summary>A leg hanging from its hip pivot down to the ground: trouser leg and boot.</summary>
    private static Mesh BuildLeg()
    {
        var b = new MeshBuilder();
        b.Rod(new Vector3(0f, 0f, 0f), new Vector3(0f, -0.45f, 0f), 0.085f, Overalls);
        b.Rod(new Vector3(0f, -0.43f, 0f), new Vector3(0f, -0.86f, 0f), 0.07f, Overalls);
        b.Box(new Vector3(0f, -0.89f, 0.04f), new Vector3(0.14f, 0.12f, 0.27f), Boots);
        return b.Build("WorkerLeg");
    }
}
