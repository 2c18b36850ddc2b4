using System.Numerics;
using Kavro.Game.Decor;
using Kavro.Game.Play;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Physics;
using Kavro.Platform.Hosting;

namespace Kavro.Game.Tests.Scenes;

/// <summary>The keeper on foot in level 2, and the hand-over back to the truck.</summary>
[Collection(SharedGameState.Name)]
public sealed class OnFootTests : IDisposable
{
    private readonly GameHost game = new();

    public OnFootTests()
    {
        game.StartLevel(LevelManager.OnFootLevel);
        game.StepGameSeconds(0.5f);
    }

    public void Dispose() => game.Dispose();

    private ThirdPersonCharacter Keeper => game.Host.FindComponent<ThirdPersonCharacter>();

    private Transform Cam => game.Gpm.invectorCam.Transform;

    [Theory]
    [InlineData(false, 1.2f, 1.6f)]
    [InlineData(true, 3.5f, 4.2f)]
    public void Holding_W_walks_the_keeper_where_his_camera_looks_and_Shift_makes_him_run(bool run, float minSpeed, float maxSpeed)
    {
        var from = Keeper.Transform.Position;
        var ahead = Vector3.Normalize(Cam.Forward with { Y = 0f });
        game.Host.Hold(Key.W);
        if (run) game.Host.Hold(Key.LeftShift);
        var widest = 0f;
        for (var i = 0; i < 120; i++)
        {
            game.Host.Step();
            widest = MathF.Max(widest, MathF.Abs(Keeper.GetComponent<WalkCycle>()!.Angle));
        }

        Assert.InRange(Keeper.Speed, minSpeed, maxSpeed);
        Assert.True(Keeper.IsGrounded);
        var moved = Keeper.Transform.Position - from;
        Assert.True(Vector3.Dot(moved, ahead) > minSpeed, $"moved {moved} along {ahead}");
        Assert.InRange(moved.Y, -0.05f, 0.05f);
        // His legs swing as he goes, and he turns to face his way.
        Assert.True(widest > 8f, $"widest swing {widest}");
        Assert.True(Vector3.Dot(Keeper.Transform.Forward, ahead) > 0.95f);
    }

    [Fact]
    public void Standing_still_his_limbs_settle_and_the_truck_stays_put()
    {
        var truck = game.Gpm.player.Transform.Position;
        game.Host.Hold(Key.W);
        game.StepGameSeconds(1f);
        game.Host.Release(Key.W);
        game.StepGameSeconds(1.5f);
        Assert.Equal(0f, Keeper.GetComponent<WalkCycle>()!.Angle, 1);
        Assert.Equal(truck, game.Gpm.player.Transform.Position);
    }

    [Fact]
    public void His_camera_stands_behind_and_above_him_looking_at_him()
    {
        game.Host.Hold(Key.D);
        game.StepGameSeconds(2f);
        var head = Keeper.Transform.Position + Vector3.UnitY * 1.7f;
        var toKeeper = head - Cam.Position;
        Assert.InRange(toKeeper.Length(), 3f, 5f);
        Assert.True(Cam.Position.Y > head.Y);
        Assert.True(Vector3.Dot(Cam.Forward, Vector3.Normalize(toKeeper)) > 0.99f);
    }

    [Fact]
    public void Back_in_the_truck_the_keys_drive_it_and_the_keeper_stays_behind()
    {
        var gpm = game.Gpm;
        game.Host.Hold(Key.W);
        game.StepGameSeconds(0.5f);
        // As a hand-over point puts the player back at the wheel.
        gpm.mainCam.SetActive(true);
        gpm.rccControls.SetActive(true);
        gpm.invectorCam.SetActive(false);
        gpm.invectorControls.SetActive(false);
        gpm.player.GetComponent<Rigidbody>()!.IsKinematic = false;
        game.StepGameSeconds(0.5f);
        var keeperAt = Keeper.Transform.Position;
        var truckAt = gpm.player.Transform.Position;

        game.StepGameSeconds(2f);

        Assert.True(Vector3.Distance(keeperAt, Keeper.Transform.Position) < 0.05f);
        Assert.True(gpm.player.GetComponent<CarController>()!.Speed > 10f);
        Assert.True(Vector3.Distance(truckAt, gpm.player.Transform.Position) > 5f);

        // And out again: he walks on.
        gpm.invectorCam.SetActive(true);
        gpm.invectorControls.SetActive(true);
        gpm.rccControls.SetActive(false);
        game.StepGameSeconds(1f);
        Assert.True(Keeper.Speed > 1f);
    }

    [Fact]
    public void Walking_allocates_nothing_per_frame()
    {
        game.Host.Hold(Key.W);
        game.Host.Hold(Key.A);
        // Seven seconds of game time: a first lap of the circle warms up what the frame touches for the first time
        // (code, type set-up, collections reaching their size); the second lap is the steady state that must not allocate.
        game.Host.WarmUp(7f);
        Assert.Equal(0, AllocationMeter.BytesDuring(() => game.Host.Step(300)));
    }
}
