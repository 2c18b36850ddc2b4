using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Scenes;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Hosting;

namespace Kavro.Game.Tests.Scenes;

/// <summary>The player's truck in a running level, driven with the keyboard.</summary>
[Collection(SharedGameState.Name)]
public sealed class TruckDrivingTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    private CarController Car => game.Gpm.player.GetComponent<CarController>()!;

    private Transform Truck => game.Gpm.player.Transform;

    /// <summary>Starts level 1 with truck <paramref name="truck"/> and lets it settle on its springs.</summary>
    private void StartLevelOne(int truck = 1)
    {
        // Only an owned truck drives a level.
        if (Progress.OwnedKey(truck) is { } owned) game.Engine.Prefs.SetInt(owned, 1);
        GameConstants.activeCharacter = truck;
        game.StartLevel(1);
        game.StepGameSeconds(1f);
    }

    private void Drive(float seconds, params Key[] keys)
    {
        foreach (var key in keys) game.Host.Hold(key);
        game.StepGameSeconds(seconds);
        foreach (var key in keys) game.Host.Release(key);
    }

    [Fact]
    public void Holding_W_drives_the_truck_off_along_its_heading_and_burns_fuel_that_the_gauge_shows()
    {
        StartLevelOne();
        var from = Truck.Position;
        var heading = Truck.Forward;

        Drive(4f, Key.W);

        Assert.InRange(Car.Speed, 30f, 80f);
        var moved = Truck.Position - from;
        Assert.InRange(Vector3.Dot(moved, heading), 15f, 60f);
        Assert.InRange(Vector3.Dot(moved, Truck.Right), -0.5f, 0.5f);
        Assert.InRange(Car.FuelTank, 0f, CarController.FullTank - 0.1f);
        // Rolling on, the engine burns nothing, and a frame later the gauge has caught up.
        game.Host.Step();
        Assert.Equal(Car.FuelTank, game.Gpm.fuelSlider.Value);
        // The tyres roll with the road.
        Assert.All(Car.Wheels, w => Assert.NotEqual(0f, w.SpinAngle));
    }

    [Fact]
    public void Holding_D_turns_the_truck_right_with_its_front_tyres_steering()
    {
        StartLevelOne();
        Drive(2f, Key.W);
        var yaw = Truck.EulerAngles.Y;

        game.Host.Hold(Key.W);
        game.Host.Hold(Key.D);
        game.StepGameSeconds(1f);
        var front = Car.Wheels.First(w => w.Steers);
        var tyre = front.Transform.GetChild(0);
        Assert.True(front.SteerAngle > 5f, $"steering {front.SteerAngle}");
        // The tyre under the wheel turns with it (its axle, unlike its forward, does not roll): its axle swings back on
        // the right.
        Assert.True(Vector3.Dot(tyre.Right, Truck.Forward) < -0.05f);
        Assert.All(Car.Wheels.Where(w => !w.Steers), w => Assert.Equal(0f, w.SteerAngle));
        game.StepGameSeconds(1.5f);

        Assert.True(MathX.DeltaAngle(yaw, Truck.EulerAngles.Y) > 20f, $"turned {MathX.DeltaAngle(yaw, Truck.EulerAngles.Y)}");
    }

    [Fact]
    public void The_chase_camera_follows_behind_the_truck_without_riding_on_it()
    {
        StartLevelOne();
        var cam = game.Gpm.mainCam.Transform;
        Assert.Null(cam.Parent);
        Drive(4f, Key.W, Key.A);
        Drive(2f, Key.W);

        var look = Truck.Position + Vector3.UnitY * TruckPrefab.CameraTargetHeight;
        var offset = cam.Position - look;
        Assert.True(Vector3.Dot(offset, Truck.Forward) < -GamePlayScene.ChaseDistance * 0.6f, $"camera offset {offset}");
        Assert.InRange(offset.Y, 1f, GamePlayScene.ChaseHeight + 1f);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(-offset)) > 0.99f);
    }

    [Fact]
    public void The_keys_that_drive_the_truck_leave_the_keeper_standing()
    {
        StartLevelOne();
        var keeper = game.Host.FindComponent<ThirdPersonCharacter>().Transform;
        var at = keeper.Position;
        Drive(2f, Key.W, Key.D);
        Assert.True(Vector3.Distance(at, keeper.Position) < 0.05f);
    }

    [Fact]
    public void Resetting_puts_a_truck_that_lies_on_its_roof_back_on_its_wheels()
    {
        StartLevelOne();
        Truck.SetPositionAndRotation(Truck.Position + new Vector3(0f, 4f, 0f), MathX.Euler(0f, 30f, 180f));
        game.StepGameSeconds(3f);
        Assert.True(Truck.Up.Y < -0.9f, "the truck should lie on its roof");
        Assert.DoesNotContain(Car.Wheels, w => w.IsGrounded);

        game.Click("ResetCarBtn");
        game.StepGameSeconds(4f);

        Assert.True(Truck.Up.Y > 0.99f, $"up {Truck.Up}");
        Assert.All(Car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.InRange(Truck.Position.Y, -0.1f, 0.1f);
        Drive(2f, Key.W);
        Assert.True(Car.Speed > 10f, $"speed {Car.Speed}");
    }

    public static TheoryData<int> Trucks() => new(TruckModels.Roster.Select(t => t.Number));

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Every_truck_of_the_roster_stands_on_its_wheels_wears_its_paint_and_drives(int number)
    {
        StartLevelOne(number);
        var design = TruckModels.Design(number);
        Assert.Equal(design.Axles * 2, Car.Wheels.Count);
        Assert.All(Car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.Equal(design.Axles >= 4 ? 4 : 2, Car.Wheels.Count(w => w.Steers));
        Assert.InRange(Truck.Position.Y, -0.05f, 0.05f);
        // One slot of the body holds the paint, so that the chosen truck's paint can be swapped in.
        var body = TruckPrefab.Body(game.Gpm.player);
        Assert.Same(TruckModels.Paint(number), body.Materials[TruckBody.PaintSlot]);
        Assert.Single(body.Materials, TruckModels.Paint(number));

        var from = Truck.Position;
        Drive(4f, Key.W);
        Assert.True(Vector3.Distance(from, Truck.Position) > 15f, $"truck {number} moved {Vector3.Distance(from, Truck.Position)} m");
        Drive(2f, Key.W, Key.D);
        Assert.True(Truck.Up.Y > 0.97f, $"truck {number} leans to {Truck.Up}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_truck_number_off_the_roster_drives_truck_one_and_says_so(int number)
    {
        StartLevelOne(number);
        Assert.Same(TruckModels.Paint(1), TruckPrefab.Body(game.Gpm.player).Materials[TruckBody.PaintSlot]);
        Assert.Contains(game.Host.LogLines.Lines, l => l.Contains($"There is no truck {number}", StringComparison.Ordinal));
    }

    [Fact]
    public void Driving_allocates_nothing_per_frame()
    {
        StartLevelOne();
        game.Host.Hold(Key.W);
        game.Host.Hold(Key.D);
        // Seven seconds of game time: a first lap of the circle, past the level's start-up calls (the fuel gauge
        // follows the tank after 1.5 s), warms up what the frame touches for the first time; the second lap is the
        // steady state that must not allocate.
        game.Host.WarmUp(7f);
        Assert.Equal(0, AllocationMeter.BytesDuring(() => game.Host.Step(300)));
    }
}
