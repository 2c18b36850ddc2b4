/*
 * Builds the one animator controller for the poacher, with three looping clips keyed in code as
 * joint rotations in degrees. CreateController runs once when the class is first used, declares
 * the two booleans, adds the states and then links them by name. Idle and Walk share the arm pose
 * of HoldLow, while Aim sets its own. Negative x angles swing a hanging limb forward.
 */
using System.Numerics;
using Kavro.Game.Npc;
using Kavro.Platform.Animation;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The poacher's animation: "idle" (breathing, the rifle held low), "walk" (his beat, legs and free arm swinging) and
/// "aim" (the rifle raised, the free hand under the barrel), on the joints of <see cref="ShooterModel"/>. The "walking"
/// and "aiming" booleans pick the state; once aiming he stays aiming.
/// </summary>
public static class ShooterClips
{
    private const string Walking = ShooterAlert.WalkingParameter;
    private const string Aiming = ShooterAlert.AimingParameter;

    /// <summary>
    /// These paths start below the poacher's root object and must match the joint names and nesting
    /// that ShooterModel.Build creates.
    /// </summary>
    private const string Spine = "Hips/Spine";
    private const string Chest = Spine + "/Chest";
    private const string RightUpperArm = Chest + "/RightUpperArm";
    private const string RightLowerArm = RightUpperArm + "/RightLowerArm";
    private const string LeftUpperArm = Chest + "/LeftUpperArm";
    private const string LeftLowerArm = LeftUpperArm + "/LeftLowerArm";
    private const string LeftUpperLeg = "Hips/LeftUpperLeg";
    private const string RightUpperLeg = "Hips/RightUpperLeg";
    private const string LeftLowerLeg = LeftUpperLeg + "/LeftLowerLeg";
    private const string RightLowerLeg = RightUpperLeg + "/RightLowerLeg";

    public static readonly AnimatorController Controller = CreateController();

    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Poacher").AddBool(Walking).AddBool(Aiming);
        controller.AddState("idle", Idle());
        controller.AddState("walk", Walk());
        controller.AddState("aim", Aim());
        controller.AddTransition("idle", "walk").WhenTrue(Walking).Fade(0.2f);
        controller.AddTransition("walk", "idle").WhenFalse(Walking).Fade(0.2f);
        // Both other states lead to aim and no transition leaves it, so clearing the Aiming flag
        // later does not lower the rifle.
        controller.AddTransition("idle", "aim").WhenTrue(Aiming).Fade(0.25f);
        controller.AddTransition("walk", "aim").WhenTrue(Aiming).Fade(0.25f);
        return controller;
    }

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip("idle", 2.4f, loop: true);
        // The first and last keys are equal, so the loop closes without a jump; the chest tilts 2
        // degrees at the halfway point.
        clip.KeyRotation(Chest, 0f, Vector3.Zero).KeyRotation(Chest, 1.2f, new Vector3(-2f, 0f, 0f)).KeyRotation(Chest, 2.4f, Vector3.Zero);
        HoldLow(clip, 0f);
        HoldLow(clip, 2.4f);
        return clip;
    }

    private static AnimationClip Walk()
    {
        var clip = new AnimationClip("walk", 1.2f, loop: true);
        for (var i = 0; i <= 4; i++)
        {
            var t = i * 0.3f;
            // Over the five keys swing runs 0, 24, 0, -24, 0, ending as it began so that the loop
            // closes. At 0.3 s the left leg is at -24 with its knee bent to 20, the right leg is
            // at 24 with its knee at 4, and the left arm is at 14.4, moving against its own leg.
            var swing = i % 2 == 0 ? 0f : i == 1 ? 24f : -24f;
            clip.KeyRotation(LeftUpperLeg, t, new Vector3(-swing, 0f, 0f));
            clip.KeyRotation(RightUpperLeg, t, new Vector3(swing, 0f, 0f));
            clip.KeyRotation(LeftLowerLeg, t, new Vector3(swing > 0f ? 20f : 4f, 0f, 0f));
            clip.KeyRotation(RightLowerLeg, t, new Vector3(swing < 0f ? 20f : 4f, 0f, 0f));
            clip.KeyRotation(LeftUpperArm, t, new Vector3(swing * 0.6f, 0f, -6f));
            HoldLow(clip, t);
        }
        return clip;
    }

    private static AnimationClip Aim()
    {
        var clip = new AnimationClip("aim", 1f, loop: true);
        // Upper and lower arm turn about the same axis, so -70 and -20 add up to -90: the forearm,
        // and the rifle along it, point level. Single keys make this a still pose.
        clip.KeyRotation(RightUpperArm, 0f, new Vector3(-70f, 0f, 0f));
        clip.KeyRotation(RightLowerArm, 0f, new Vector3(-20f, 0f, 0f));
        clip.KeyRotation(LeftUpperArm, 0f, new Vector3(-75f, -35f, 0f));
        clip.KeyRotation(LeftLowerArm, 0f, new Vector3(-25f, 0f, 0f));
        clip.KeyRotation(LeftUpperLeg, 0f, new Vector3(-8f, 0f, 0f));
        clip.KeyRotation(RightUpperLeg, 0f, new Vector3(10f, 0f, 0f));
        return clip;
    }

    /// <summary>The rifle held low across the body: right arm forward and bent, the left a little forward.</summary>
    private static void HoldLow(AnimationClip clip, float t)
    {
        // The left upper arm is left out so that Walk can swing it.
        clip.KeyRotation(RightUpperArm, t, new Vector3(-25f, 0f, 8f));
        clip.KeyRotation(RightLowerArm, t, new Vector3(-45f, 0f, 0f));
        clip.KeyRotation(LeftLowerArm, t, new Vector3(-30f, 0f, 0f));
    }
}
