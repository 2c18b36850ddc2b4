/*
 * Checks how the character moves: pace, heading, turning, falling, steps, walls and its Move
 * value. Each test builds a walking scene, some with boxes as obstacles, holds keys or sets Move,
 * steps the host and compares the walker's position with distances worked out by hand. Most hold a
 * key and let the input component turn it into movement relative to the camera; the last one
 * disables that component to set Move directly. Y is up, and the ground is at zero, so height
 * checks allow 3 cm around the expected surface.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Character;

namespace Kavro.Platform.Tests.Packages.Character;

public sealed class ThirdPersonCharacterTests
{
    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 4f)]
    public void It_walks_at_one_and_a_half_and_runs_at_four_metres_a_second(bool run, float speed)
    {
        using var walk = new WalkingScene();
        walk.Host.Hold(Key.W);
        if (run) walk.Host.Hold(Key.LeftShift);
        walk.Host.StepSeconds(1f);
        // Measuring starts after a second of walking, so the time spent speeding up does not lower
        // the average. Two seconds are then covered, and a walk must lie between 1.425 and 1.575
        // metres a second.
        var from = walk.Walker.Position;
        walk.Host.StepSeconds(2f);
        var covered = walk.Walker.Position - from;
        Assert.InRange(covered.Z / 2f, speed * 0.95f, speed * 1.05f);
        Assert.InRange(covered.X, -0.01f, 0.01f);
        Assert.InRange(walk.Character.Speed, speed * 0.95f, speed * 1.05f);
        Assert.True(walk.Character.IsGrounded);
        Assert.InRange(walk.Walker.Position.Y, -0.03f, 0.03f);
    }

    [Theory]
    // Camera heading, key held, the world direction walked.
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(90f, Key.W, 1f, 0f)]
    [InlineData(90f, Key.S, -1f, 0f)]
    [InlineData(180f, Key.D, -1f, 0f)]
    [InlineData(0f, Key.A, -1f, 0f)]
    public void It_walks_relative_to_its_camera_and_turns_to_face_where_it_goes(float cameraYaw, Key key, float x, float z)
    {
        using var walk = new WalkingScene();
        walk.Rig.Yaw = cameraYaw;
        // Lets the scene run once with the new yaw before a key is held. At yaw 90 the camera
        // looks along +X, so W walks to +X and S to -X.
        walk.Host.Step();
        walk.Host.Hold(key);
        walk.Host.StepSeconds(1.5f);
        var from = walk.Walker.Position;
        walk.Host.StepSeconds(1f);
        var direction = Vector3.Normalize(walk.Walker.Position - from);
        Assert.InRange(Vector3.Dot(direction, new Vector3(x, 0f, z)), 0.99f, 1.01f);
        Assert.InRange(Vector3.Dot(walk.Walker.Forward, new Vector3(x, 0f, z)), 0.99f, 1.01f);
    }

    [Fact]
    public void It_turns_gradually_rather_than_snap_round()
    {
        using var walk = new WalkingScene();
        walk.Host.Hold(Key.S);
        // S asks for a half turn, and three frames may cover just part of it: more than 5 degrees,
        // so it has begun, and less than 60, so it did not jump.
        walk.Host.Step(3);
        var turned = MathX.Angle(Quaternion.Identity, walk.Walker.Rotation);
        Assert.InRange(turned, 5f, 60f);
    }

    [Fact]
    public void It_falls_with_gravity_and_lands_on_its_feet()
    {
        // No settling time, as the character would otherwise fall before the test starts to
        // measure.
        using var walk = new WalkingScene(start: new Vector3(0f, 10f, 0f), settleSeconds: 0f);
        walk.Host.Step();
        Assert.False(walk.Character.IsGrounded);
        var top = walk.Walker.Position.Y;
        // The step above may already have given it some downward speed, so the test checks the
        // change over one second and not the speed itself.
        var startSpeed = walk.Character.Body!.Velocity.Y;
        walk.Host.StepSeconds(1f);
        Assert.Equal(-9.81f, walk.Character.Body.Velocity.Y - startSpeed, 1);
        var fallen = top - walk.Walker.Position.Y;
        // Distance after one second is the start speed plus half of gravity: a start speed of -0.2
        // gives 0.2 + 4.905 = 5.105 metres.
        var expected = -startSpeed + 0.5f * 9.81f;
        Assert.InRange(fallen, expected * 0.97f, expected * 1.03f);
        Assert.False(walk.Character.IsGrounded);

        // A fall of 10 metres takes about 1.43 seconds, so the character is in the air after one
        // second and has landed after three.
        walk.Host.StepSeconds(2f);
        Assert.True(walk.Character.IsGrounded);
        Assert.InRange(walk.Walker.Position.Y, -0.03f, 0.03f);
        Assert.Equal(Quaternion.Identity, walk.Walker.Rotation);
    }

    [Theory]
    // Kerb height, whether the walker gets on top of it, and the frame time it runs at.
    [InlineData(0.2f, true, 1f / 60f)]
    [InlineData(0.2f, true, 1f / 20f)]
    [InlineData(1f, false, 1f / 60f)]
    [InlineData(1f, false, 1f / 20f)]
    public void It_steps_up_a_low_kerb_but_a_wall_stops_it(float height, bool climbs, float frameSeconds)
    {
        // Half the height as centre puts the box's foot on the ground; 20 deep around z = 14, it
        // runs from z = 4 to 24. Six seconds at 1.5 metres a second end near z = 9, well on top.
        using var walk = new WalkingScene(s => WalkingScene.Box(s, "Kerb", new Vector3(0f, height / 2f, 14f),
            new Vector3(10f, height, 20f)), frameSeconds: frameSeconds);
        walk.Host.Hold(Key.W);
        walk.Host.StepSeconds(6f);
        if (climbs)
        {
            Assert.InRange(walk.Walker.Position.Z, 8f, 10f);
            Assert.InRange(walk.Walker.Position.Y, height - 0.03f, height + 0.03f);
            Assert.True(walk.Character.IsGrounded);
        }
        else
        {
            // Stopped with its capsule against the wall's face at z = 4.
            Assert.InRange(walk.Walker.Position.Z, 3.6f, 3.72f);
            Assert.InRange(walk.Walker.Position.Y, -0.03f, 0.03f);
            // The key is still held, so Speed tells how fast the character really moves and not
            // how fast it is asked to.
            Assert.True(walk.Character.Speed < 0.1f);
        }
    }

    [Fact]
    public void It_steps_down_off_a_kerb_without_falling()
    {
        // The box's top is at 0.2, where the walker starts, and its edge is at z = 2.
        using var walk = new WalkingScene(s => WalkingScene.Box(s, "Kerb", new Vector3(0f, 0.1f, 0f), new Vector3(10f, 0.2f, 4f)),
            start: new Vector3(0f, 0.2f, 0f));
        Assert.InRange(walk.Walker.Position.Y, 0.17f, 0.23f);
        walk.Host.Hold(Key.W);
        var grounded = true;
        for (var i = 0; i < 180; i++)
        {
            walk.Host.Step();
            // Checked on each frame, because a short loss of contact at the edge would be over by
            // the end. One false frame keeps the result false.
            grounded &= walk.Character.IsGrounded;
        }
        Assert.True(grounded, "it left the ground stepping down");
        Assert.InRange(walk.Walker.Position.Y, -0.03f, 0.03f);
        Assert.True(walk.Walker.Position.Z > 3f);
    }

    [Fact]
    public void It_slides_along_a_wall_it_meets_at_an_angle()
    {
        using var walk = new WalkingScene(s => WalkingScene.Box(s, "Wall", new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 1f)));
        walk.Rig.Yaw = 45f;
        walk.Host.Step();
        walk.Host.Hold(Key.W);
        walk.Host.StepSeconds(5f);
        // The wall's near face is at z = 2.5. Heading 45 degrees, a walker that stuck there would
        // have gone no further in x than in z, so more than 4 metres means it slid.
        Assert.True(walk.Walker.Position.X > 4f, $"stuck at {walk.Walker.Position}");
        Assert.True(walk.Walker.Position.Z < 2.5f);
    }

    [Fact]
    public void A_move_that_is_not_a_number_is_refused_and_the_character_keeps_its_last_one()
    {
        using var walk = new WalkingScene();
        // Keeps the input component from writing its own value over the Move set here.
        walk.Character.GetComponent<ThirdPersonInput>()!.Enabled = false;
        walk.Character.Move = Vector3.UnitX;
        Assert.Throws<ArgumentOutOfRangeException>(() => walk.Character.Move = new Vector3(float.NaN, 0f, 0f));
        // The setter throws before it stores anything, so the earlier direction remains and still
        // moves the character below.
        Assert.Equal(Vector3.UnitX, walk.Character.Move);
        walk.Host.StepSeconds(1f);
        Assert.True(walk.Walker.Position.X > 1f);
    }
}
