/*
 * Adds two hinged doors and their animation to a cage from CagePrefab. Build places the cage,
 * hangs both doors in a group at its front and puts the Animator on that group, so the clips find
 * the doors as its children by name. The caller gets the group back, not the cage, and opens the
 * doors by setting the trigger on its animator.
 */
using System.Numerics;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes;

/// <summary>
/// The forest cage whose two front doors swing open when its animator gets the trigger "isOpen" (the lion of
/// level 2 walks out through them).
/// </summary>
public static class CageDoorsPrefab
{
    public const string OpenTrigger = "isOpen";

    private static readonly Color Frame = Color.FromHex("#6D5A2E");

    public static SceneObject Build(SceneObject parent, Vector3 position)
    {
        var cage = CagePrefab.Build(parent, "ForestCage", new Vector3(3f, 2.6f, 3.6f), Frame);
        cage.Transform.Position = position;
        var doors = cage.CreateChild("CageDoors");
        // The cage is 3.6 deep, so its front is at z = 1.8; the doors hang 0.05 before it.
        doors.Transform.LocalPosition = new Vector3(0f, 0f, 1.85f);
        Door(doors, "LeftDoor", -1.5f);
        Door(doors, "RightDoor", 1.5f);

        var controller = new AnimatorController("CageDoors").AddTrigger(OpenTrigger);
        controller.AddState("Closed", AnimationClip.Pose("LeftDoor", AnimatedProperty.LocalRotation, Vector3.Zero)
            .With(AnimationClip.Pose("RightDoor", AnimatedProperty.LocalRotation, Vector3.Zero)));
        // The doors extend from their hinges in opposite directions, so opposite angles swing them
        // to the same side. No transition leads back to Closed: once open, they stay open.
        controller.AddState("Open", AnimationClip.Rotate("LeftDoor", Vector3.Zero, new Vector3(0f, -110f, 0f), 1.2f)
            .With(AnimationClip.Rotate("RightDoor", Vector3.Zero, new Vector3(0f, 110f, 0f), 1.2f)));
        controller.AddTransition("Closed", "Open").OnTrigger(OpenTrigger);
        doors.AddComponent<Animator>().Controller = controller;
        return doors;
    }

    /// <summary>A barred door hinged at <paramref name="hingeX"/>, reaching to the middle of the cage's front.</summary>
    private static void Door(SceneObject doors, string name, float hingeX)
    {
        var door = doors.CreateChild(name);
        door.Transform.LocalPosition = new Vector3(hingeX, 0f, 0f);
        var b = new MeshBuilder();
        // The mesh starts at the hinge, so turning the object swings the door. For the hinge at
        // -1.5 the centre is +0.75, and the 1.5 wide rails end at the cage's middle.
        var toMiddle = -MathF.Sign(hingeX) * 0.75f;
        b.AddBox(new Vector3(toMiddle, 0.1f, 0f), new Vector3(1.5f, 0.12f, 0.1f), Frame);
        b.AddBox(new Vector3(toMiddle, 2.5f, 0f), new Vector3(1.5f, 0.12f, 0.1f), Frame);
        b.AddBox(new Vector3(toMiddle * 2f, 1.3f, 0f), new Vector3(0.12f, 2.5f, 0.1f), Frame);
        // Bars stand 0.3 apart from the hinge up to 1.2; the upright at 1.5 closes the row.
        for (var i = 0; i < 5; i++) b.AddBox(new Vector3(toMiddle * i * 0.4f, 1.3f, 0f), new Vector3(0.06f, 2.4f, 0.06f), Frame * 0.6f);
        var renderer = door.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(name);
        renderer.Material = new Material(name);
    }
}
