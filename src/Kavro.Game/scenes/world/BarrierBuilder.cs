using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// A barrier across a road: the object tagged "pole" at the middle of the road (its z axis along the way in), a post
/// on the left with the boom pivoting on it, and a rest on the right. Lifting the boom is a turn about the "Boom"
/// object's z axis. The tagged object is a trigger over the road just before the boom, where an arriving truck is
/// noticed; the boom itself does not block. Its animator swings the boom back along the road while "goBack" is true
/// and lifts it for good once "goUp" is set; the barrier's <see cref="AnimationSet"/> drives both.
/// </summary>
public static class BarrierBuilder
{
    public const string Tag = "pole";
    public const string BoomName = "Boom";

    /// <summary>How far before the boom an arriving truck is noticed.</summary>
    public const float ApproachLength = 14f;

    /// <summary>Degrees the boom swings back along the road, and lifts.</summary>
    public const float SwingDegrees = 30f;
    public const float LiftDegrees = 80f;

    public const float SwingSeconds = 1.5f;
    public const float LiftSeconds = 2f;

    /// <summary>The barrier's states: down, swinging back, coming back, lifted.</summary>
    public static readonly AnimatorController Controller = CreateController();

    public static SceneObject Build(Scene scene, Transform parent, string name, Vector3 position, float yaw, float roadWidth)
    {
        var root = Prefab.Group(scene, parent, name, position, yaw);
        root.Tag = Tag;
        var postX = -(roadWidth * 0.5f + 0.8f);
        var post = Prefab.Place(scene, root.Transform, "Post", StreetModels.BarrierPost, Prefab.LitMaterials, new Vector3(postX, 0f, 0f));
        WorldColliders.Standing(post, new Vector3(0.6f, 1.1f, 0.6f));
        Prefab.Place(scene, root.Transform, BoomName, StreetModels.Boom, Prefab.LitMaterials,
            new Vector3(postX, StreetModels.BoomHeight, 0f), isStatic: false);
        Prefab.Place(scene, root.Transform, "Rest", StreetModels.BoomRest, Prefab.LitMaterials,
            new Vector3(postX + StreetModels.BoomLength - 0.15f, 0f, 0f));
        WorldColliders.Trigger(root, new Vector3(0f, 2f, -ApproachLength * 0.5f), new Vector3(roadWidth, 4f, ApproachLength));
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        root.AddComponent<AnimationSet>().animator = animator;
        return root;
    }

    private static AnimatorController CreateController()
    {
        var back = new Vector3(0f, -SwingDegrees, 0f);
        var controller = new AnimatorController("Barrier").AddBool(AnimationSet.GoBack).AddBool(AnimationSet.GoUp);
        controller.AddState("Down", AnimationClip.Pose(BoomName, AnimatedProperty.LocalRotation, Vector3.Zero));
        controller.AddState("Back", AnimationClip.Rotate(BoomName, Vector3.Zero, back, SwingSeconds));
        controller.AddState("Return", AnimationClip.Rotate(BoomName, back, Vector3.Zero, SwingSeconds));
        controller.AddState("Up", AnimationClip.Rotate(BoomName, Vector3.Zero, new Vector3(0f, 0f, LiftDegrees), LiftSeconds));
        controller.AddTransition("Down", "Back").WhenTrue(AnimationSet.GoBack);
        controller.AddTransition("Back", "Return").WhenFalse(AnimationSet.GoBack);
        controller.AddTransition("Return", "Back").WhenTrue(AnimationSet.GoBack);
        controller.AddTransition("Return", "Down").AfterExitTime();
        // Once lifted it stays up; the swing parameter keeps changing underneath without moving it.
        controller.AddAnyStateTransition("Up").WhenTrue(AnimationSet.GoUp).Fade(0.3f);
        return controller;
    }
}
