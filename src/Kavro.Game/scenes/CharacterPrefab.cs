using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes;

/// <summary>
/// The on-foot character as a figure in a zoo keeper's overalls, tagged "Player". It has no movement of its own until
/// the character package arrives; the game only switches it on and off with its camera rig.
/// </summary>
public static class CharacterPrefab
{
    private static readonly Color Skin = Color.FromHex("#E0B48A");
    private static readonly Color Overalls = Color.FromHex("#3B6E4F");
    private static readonly Color Shirt = Color.FromHex("#F2C94C");
    private static readonly Color Boots = Color.FromHex("#3A2A1E");

    public static SceneObject Build(SceneObject parent)
    {
        var character = parent.CreateChild("Character");
        character.Tag = "Player";
        var renderer = character.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildMesh();
        renderer.Material = new Material("Keeper");
        return character;
    }

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0.13f, 0.42f, 0f), new Vector3(0.2f, 0.84f, 0.22f), Overalls);
        b.AddBox(new Vector3(-0.13f, 0.42f, 0f), new Vector3(0.2f, 0.84f, 0.22f), Overalls);
        b.AddBox(new Vector3(0.13f, 0.06f, 0.04f), new Vector3(0.22f, 0.12f, 0.32f), Boots);
        b.AddBox(new Vector3(-0.13f, 0.06f, 0.04f), new Vector3(0.22f, 0.12f, 0.32f), Boots);
        b.AddBox(new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.65f, 0.28f), Shirt);
        b.AddBox(new Vector3(0f, 1.05f, 0.01f), new Vector3(0.46f, 0.4f, 0.29f), Overalls);
        b.AddBox(new Vector3(0.33f, 1.12f, 0f), new Vector3(0.14f, 0.6f, 0.16f), Shirt);
        b.AddBox(new Vector3(-0.33f, 1.12f, 0f), new Vector3(0.14f, 0.6f, 0.16f), Shirt);
        b.AddSphere(MeshBuilder.Trs(new Vector3(0f, 1.68f, 0f), new Vector3(0.34f)), Skin);
        b.AddCylinder(MeshBuilder.Trs(new Vector3(0f, 1.86f, 0f), new Vector3(0.4f, 0.12f, 0.4f)), Overalls);
        return b.Build("Keeper");
    }
}
