using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// The forest cage of level 2: a large cage whose two back doors swing open when its animator gets the trigger
/// "isOpen" (the lion walks out through them).
/// </summary>
public static class CageDoorsPrefab
{
    public const string OpenTrigger = "isOpen";

    private const CageSize Size = CageSize.Large;

    /// <summary>The doors' object, whose animator opens them; the cage stands at <paramref name="position"/>.</summary>
    public static SceneObject Build(SceneObject parent, Vector3 position)
    {
        var cage = CagePrefab.Build(parent, "ForestCage", Size);
        cage.Transform.Position = position;
        var room = ZooModels.CageDimensions(Size);
        var doors = cage.CreateChild("CageDoors");
        doors.Transform.LocalPosition = new Vector3(0f, 0f, -room.Z * 0.5f - 0.08f);
        var width = room.X * 0.5f;
        Door(doors, "LeftDoor", -width, width, room.Y);
        Door(doors, "RightDoor", width, width, room.Y);

        var controller = new AnimatorController("CageDoors").AddTrigger(OpenTrigger);
        controller.AddState("Closed", AnimationClip.Pose("LeftDoor", AnimatedProperty.LocalRotation, Vector3.Zero)
            .With(AnimationClip.Pose("RightDoor", AnimatedProperty.LocalRotation, Vector3.Zero)));
        controller.AddState("Open", AnimationClip.Rotate("LeftDoor", Vector3.Zero, new Vector3(0f, 110f, 0f), 1.2f)
            .With(AnimationClip.Rotate("RightDoor", Vector3.Zero, new Vector3(0f, -110f, 0f), 1.2f)));
        controller.AddTransition("Closed", "Open").OnTrigger(OpenTrigger);
        doors.AddComponent<Animator>().Controller = controller;
        return doors;
    }

    /// <summary>A barred door hinged at <paramref name="hingeX"/>, reaching <paramref name="width"/> to the middle of the back.</summary>
    private static void Door(SceneObject doors, string name, float hingeX, float width, float height)
    {
        var door = doors.CreateChild(name);
        door.Transform.LocalPosition = new Vector3(hingeX, 0f, 0f);
        var toMiddle = -MathF.Sign(hingeX);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(toMiddle * width * 0.5f, 0.12f, 0f), new Vector3(width, 0.12f, 0.08f), Palette.SafetyYellow);
        b.AddBox(new Vector3(toMiddle * width * 0.5f, height - 0.15f, 0f), new Vector3(width, 0.12f, 0.08f), Palette.SafetyYellow);
        b.AddBox(new Vector3(toMiddle * (width - 0.05f), height * 0.5f, 0f), new Vector3(0.1f, height - 0.2f, 0.08f), Palette.SafetyYellow);
        for (var i = 1; i < 5; i++) b.AddBox(new Vector3(toMiddle * width * i / 5f, height * 0.5f, 0f),
            new Vector3(0.05f, height - 0.3f, 0.05f), Palette.DarkSteel);
        var renderer = door.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(name);
        renderer.Materials = Prefab.LitMaterials;
    }
}
