/*
 * Checks how the third-person camera orbits the character: where it starts, what turns it, how its
 * pitch is limited and how walls shorten its distance. Each test builds its own walking scene,
 * feeds mouse or gamepad input to the engine, steps the host and reads the rig's yaw, pitch,
 * distance or position. Input stays set until it is changed, so a test puts the stick back to zero
 * to stop the turn. The character walks by the rig's yaw, which ties the heading test to both.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Input;

namespace Kavro.Platform.Tests.Packages.Character;

public sealed class ThirdPersonCameraRigTests
{
    [Fact]
    public void The_camera_starts_behind_the_character_looking_at_it()
    {
        using var walk = new WalkingScene();
        var camera = walk.Rig.Transform;
        // The camera orbits a point PivotHeight above the walker's position, not the position
        // itself, so distance and aim are measured from there.
        var pivot = walk.Walker.Position + Vector3.UnitY * walk.Rig.PivotHeight;
        Assert.Equal(walk.Rig.Distance, Vector3.Distance(camera.Position, pivot), 3);
        Assert.True(camera.Position.Z < -3f, "the camera is not behind the character");
        // The dot product of two unit vectors is 1 when they point the same way; the upper bound
        // leaves room for rounding.
        Assert.InRange(Vector3.Dot(camera.Forward, Vector3.Normalize(pivot - camera.Position)), 0.999f, 1.001f);
    }

    [Fact]
    public void A_mouse_drag_turns_the_camera_and_moving_the_mouse_without_a_press_does_not()
    {
        using var walk = new WalkingScene();
        var input = walk.Host.Engine.Input;
        for (var i = 0; i < 30; i++)
        {
            input.SetMousePosition(new Vector2(600f + i * 10f, 300f));
            walk.Host.Step();
        }
        Assert.Equal(0f, walk.Rig.Yaw);

        input.SetMouseButton(0, true);
        for (var i = 0; i < 30; i++)
        {
            // Carries on from x = 890, where the first loop stopped, so the first frame with the
            // button down also moves ten pixels and not a jump.
            input.SetMousePosition(new Vector2(900f + i * 10f, 300f - i * 2f));
            walk.Host.Step();
        }
        input.SetMouseButton(0, false);
        // Thirty frames of ten pixels right, two up: 30 × 1 unit × 2 degrees of yaw; the upward drag lifts the view.
        Assert.InRange(walk.Rig.Yaw, 55f, 60f);
        Assert.True(walk.Rig.Pitch < 12f);
        Assert.True(walk.Rig.Transform.Position.X < -1f, "the camera did not swing round");
    }

    [Fact]
    public void The_right_stick_turns_the_camera_and_the_pitch_stays_within_its_limits()
    {
        using var walk = new WalkingScene();
        var input = walk.Host.Engine.Input;
        input.SetGamepadAxis(GamepadAxis.RightX, -1f);
        input.SetGamepadAxis(GamepadAxis.RightY, -1f);
        walk.Host.StepSeconds(1f);
        // DeltaAngle brings the yaw into a signed turn, so -120 and 240 degrees both pass as a
        // turn of -120.
        Assert.InRange(MathX.DeltaAngle(0f, walk.Rig.Yaw), -125f, -115f);
        // An exact match, because the pitch is held at the limit while the stick is still pushed.
        Assert.Equal(walk.Rig.MaxPitch, walk.Rig.Pitch);
    }

    [Fact]
    public void Walking_forward_after_turning_the_camera_follows_the_new_heading()
    {
        using var walk = new WalkingScene();
        walk.Host.Engine.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        // At the 120 degrees a second seen in the test above, this turns the camera by about 90
        // degrees.
        walk.Host.StepSeconds(0.75f);
        walk.Host.Engine.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        walk.Host.Step();
        var heading = walk.Rig.Yaw * MathX.Deg2Rad;
        walk.Host.Hold(Key.W);
        // Gives the walker time to turn and reach its pace, so that the second measured below
        // holds a straight path.
        walk.Host.StepSeconds(2f);
        var from = walk.Walker.Position;
        walk.Host.StepSeconds(1f);
        var direction = Vector3.Normalize(walk.Walker.Position - from);
        // Yaw 0 points along +Z and yaw 90 along +X, hence sine for x and cosine for z.
        Assert.InRange(Vector3.Dot(direction, new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading))), 0.99f, 1.01f);
    }

    [Fact]
    public void A_wall_between_the_character_and_the_camera_pulls_the_camera_in_front_of_it_and_out_again_once_clear()
    {
        // The wall is 0.4 thick around z = -2, so its near face is at -1.8. The camera must stay
        // on the character's side of that.
        using var walk = new WalkingScene(s => WalkingScene.Box(s, "Wall", new Vector3(0f, 2f, -2f), new Vector3(10f, 4f, 0.4f)));
        var rig = walk.Rig;
        var pivot = walk.Walker.Position + Vector3.UnitY * rig.PivotHeight;
        Assert.True(rig.CurrentDistance < 2f, $"the camera stays {rig.CurrentDistance} m out, behind the wall");
        Assert.True(rig.Transform.Position.Z > -1.8f);
        // Nothing hides the character from the camera.
        var toPivot = pivot - rig.Transform.Position;
        // The ray runs right up to the pivot at the character, so the character's own body is left
        // out of the hits.
        Assert.False(walk.Host.Engine.Physics.Raycast(rig.Transform.Position, toPivot, toPivot.Length(), out _,
            ignoreBody: walk.Character.Body));

        // Turned round, the camera looks from the open side and eases back out.
        walk.Host.Engine.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        // One and a half seconds of turning is about 180 degrees, which puts the camera on the
        // side without the wall; the two seconds after it let the distance grow back.
        walk.Host.StepSeconds(1.5f);
        walk.Host.Engine.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        walk.Host.StepSeconds(2f);
        Assert.Equal(rig.Distance, rig.CurrentDistance, 2);
    }
}
