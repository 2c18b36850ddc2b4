using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// A poacher from the keeper's kit of parts, rigged as a humanoid: a tree of joints named after the humanoid bones
/// (hips, spine, chest, neck, head, both arms and legs), each body part a child of its joint, so that bending a joint
/// moves all that hangs on it. At rest he stands upright with his arms hanging; the rifle hangs from his right hand
/// along the forearm. A joint's first child is the next joint (the direction a limb points), its part comes after.
/// </summary>
public static class ShooterModel
{
    public const float HipHeight = 0.95f;

    /// <summary>Where the rifle's muzzle is, in the right hand's frame: down the arm's line.</summary>
    public static readonly Vector3 MuzzleInHand = new(0f, -0.78f, 0f);

    private static readonly Color Jacket = Color.FromHex("#56633A");
    private static readonly Color Patch = Color.FromHex("#3E4A2A");
    private static readonly Color Trousers = Color.FromHex("#5C4630");
    private static readonly Color Skin = Color.FromHex("#C99A76");
    private static readonly Color HatBrown = Color.FromHex("#6E5434");
    private static readonly Color Boots = Color.FromHex("#2E241B");
    private static readonly Color Strap = Color.FromHex("#2B2118");
    private static readonly Color Steel = Color.FromHex("#2A2C2E");
    private static readonly Color Wood = Color.FromHex("#7A4E2A");

    private static readonly Lazy<Mesh> PelvisMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.02f, 0f), new Vector3(0.4f, 0.2f, 0.24f), Trousers)
        .Box(new Vector3(0f, 0.07f, 0f), new Vector3(0.42f, 0.05f, 0.26f), Strap)
        .Build("PoacherPelvis"));

    private static readonly Lazy<Mesh> BellyMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.12f, 0f), new Vector3(0.43f, 0.26f, 0.25f), Jacket)
        .Build("PoacherBelly"));

    private static readonly Lazy<Mesh> ChestMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.48f, 0.24f, 0.28f), Jacket)
        .Box(new Vector3(0.1f, 0.04f, 0.13f), new Vector3(0.14f, 0.12f, 0.04f), Patch)
        .Box(new Vector3(-0.1f, 0.04f, 0.13f), new Vector3(0.14f, 0.12f, 0.04f), Patch)
        .Beam(new Vector3(0.2f, 0.2f, 0.15f), new Vector3(-0.2f, -0.12f, 0.15f), 0.05f, Strap)
        .Box(new Vector3(0f, 0.19f, 0f), new Vector3(0.52f, 0.08f, 0.27f), Jacket)
        .Build("PoacherChest"));

    private static readonly Lazy<Mesh> NeckMesh = new(() => new MeshBuilder()
        .Post(new Vector3(0f, -0.02f, 0f), 0.12f, 0.1f, Skin)
        .Build("PoacherNeck"));

    private static readonly Lazy<Mesh> HeadMesh = new(() => new MeshBuilder()
        .Ball(new Vector3(0f, 0.11f, 0.01f), new Vector3(0.22f, 0.26f, 0.24f), Skin, segments: 10, rings: 6)
        .Box(new Vector3(-0.05f, 0.13f, 0.12f), new Vector3(0.035f, 0.035f, 0.02f), Palette.Black)
        .Box(new Vector3(0.05f, 0.13f, 0.12f), new Vector3(0.035f, 0.035f, 0.02f), Palette.Black)
        .Box(new Vector3(0f, 0.04f, 0.11f), new Vector3(0.14f, 0.05f, 0.04f), Strap)
        // A bush hat: a wide brim and a low crown.
        .Post(new Vector3(0f, 0.19f, 0.01f), 0.44f, 0.025f, HatBrown, segments: 14)
        .Post(new Vector3(0f, 0.2f, 0.01f), 0.25f, 0.11f, HatBrown, segments: 10)
        .Build("PoacherHead"));

    private static readonly Lazy<Mesh> UpperArmMesh = new(() => new MeshBuilder()
        .Ball(new Vector3(0f, -0.02f, 0f), new Vector3(0.14f, 0.14f, 0.14f), Jacket)
        .Rod(Vector3.Zero, new Vector3(0f, -0.3f, 0f), 0.06f, Jacket)
        .Build("PoacherUpperArm"));

    private static readonly Lazy<Mesh> LowerArmMesh = new(() => new MeshBuilder()
        .Rod(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.25f, 0f), 0.05f, Jacket)
        .Build("PoacherLowerArm"));

    private static readonly Lazy<Mesh> HandMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.05f, 0f), new Vector3(0.08f, 0.11f, 0.08f), Skin)
        .Build("PoacherHand"));

    private static readonly Lazy<Mesh> UpperLegMesh = new(() => new MeshBuilder()
        .Rod(Vector3.Zero, new Vector3(0f, -0.45f, 0f), 0.085f, Trousers)
        .Build("PoacherUpperLeg"));

    private static readonly Lazy<Mesh> LowerLegMesh = new(() => new MeshBuilder()
        .Rod(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.4f, 0f), 0.07f, Trousers)
        .Build("PoacherLowerLeg"));

    private static readonly Lazy<Mesh> FootMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.02f, 0.04f), new Vector3(0.14f, 0.12f, 0.27f), Boots)
        .Build("PoacherFoot"));

    /// <summary>The rifle in its hand's frame: stock at the hand, barrel running down the arm's line to the muzzle.</summary>
    private static readonly Lazy<Mesh> RifleMesh = new(() => new MeshBuilder()
        .Beam(new Vector3(0f, 0.12f, 0.02f), new Vector3(0f, -0.2f, 0.02f), 0.07f, Wood)
        .Box(new Vector3(0f, -0.3f, 0.02f), new Vector3(0.06f, 0.2f, 0.09f), Steel)
        .Rod(new Vector3(0f, -0.3f, 0.03f), MuzzleInHand, 0.018f, Steel)
        .Beam(new Vector3(0f, -0.38f, 0.0f), new Vector3(0f, -0.55f, 0.0f), 0.05f, Wood)
        .Build("PoacherRifle"));

    /// <summary>The meshes of the poacher's body parts and rifle.</summary>
    public static IEnumerable<Mesh> Parts()
    {
        Lazy<Mesh>[] parts = [PelvisMesh, BellyMesh, ChestMesh, NeckMesh, HeadMesh, UpperArmMesh, LowerArmMesh, HandMesh, UpperLegMesh,
            LowerLegMesh, FootMesh, RifleMesh];
        foreach (var part in parts) yield return part.Value;
    }

    /// <summary>The poacher standing at <paramref name="position"/>, facing <paramref name="yaw"/> degrees; the rifle's object is
    /// "Rifle".</summary>
    public static SceneObject Build(Scene scene, Transform? parent, string name, Vector3 position, float yaw)
    {
        var root = Prefab.Group(scene, parent, name, position, yaw);
        var hips = Joint(root, "Hips", new Vector3(0f, HipHeight, 0f));
        var spine = Joint(hips, "Spine", new Vector3(0f, 0.08f, 0f));
        var chest = Joint(spine, "Chest", new Vector3(0f, 0.26f, 0f));
        var neck = Joint(chest, "Neck", new Vector3(0f, 0.22f, 0f));
        var head = Joint(neck, "Head", new Vector3(0f, 0.07f, 0f));
        Arm(chest, "Left", -1f);
        var hand = Arm(chest, "Right", 1f);
        Leg(hips, "Left", -1f);
        Leg(hips, "Right", 1f);

        Part(head, "HeadPart", HeadMesh.Value);
        Part(neck, "NeckPart", NeckMesh.Value);
        Part(chest, "ChestPart", ChestMesh.Value);
        Part(spine, "SpinePart", BellyMesh.Value);
        Part(hips, "HipsPart", PelvisMesh.Value);
        Part(hand, "Rifle", RifleMesh.Value);
        return root;
    }

    private static Transform Arm(Transform chest, string side, float sign)
    {
        var upper = Joint(chest, side + "UpperArm", new Vector3(0.27f * sign, 0.17f, 0f));
        var lower = Joint(upper, side + "LowerArm", new Vector3(0f, -0.3f, 0f));
        var hand = Joint(lower, side + "Hand", new Vector3(0f, -0.26f, 0f));
        Part(upper, side + "UpperArmPart", UpperArmMesh.Value);
        Part(lower, side + "LowerArmPart", LowerArmMesh.Value);
        Part(hand, side + "HandPart", HandMesh.Value);
        return hand;
    }

    private static void Leg(Transform hips, string side, float sign)
    {
        var upper = Joint(hips, side + "UpperLeg", new Vector3(0.11f * sign, 0f, 0f));
        var lower = Joint(upper, side + "LowerLeg", new Vector3(0f, -0.45f, 0f));
        var foot = Joint(lower, side + "Foot", new Vector3(0f, -0.42f, 0f));
        Part(upper, side + "UpperLegPart", UpperLegMesh.Value);
        Part(lower, side + "LowerLegPart", LowerLegMesh.Value);
        Part(foot, side + "FootPart", FootMesh.Value);
    }

    private static Transform Joint(SceneObject parent, string name, Vector3 at) => Joint(parent.Transform, name, at);

    private static Transform Joint(Transform parent, string name, Vector3 at)
    {
        var joint = parent.SceneObject.CreateChild(name);
        joint.Transform.LocalPosition = at;
        return joint.Transform;
    }

    private static void Part(Transform joint, string name, Mesh mesh) =>
        Prefab.Place(joint.SceneObject.Scene, joint, name, mesh, Prefab.LitMaterials, Vector3.Zero, isStatic: false);
}
