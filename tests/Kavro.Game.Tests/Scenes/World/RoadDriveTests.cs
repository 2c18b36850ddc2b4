using System.Numerics;
using Kavro.Game.Bots;
using Kavro.Game.Missions;
using Kavro.Game.Scenes;
using Kavro.Game.Scenes.World;
using Kavro.Game.State;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.Packages.Vehicle;

namespace Kavro.Game.Tests.Scenes.World;

/// <summary>
/// The player's truck in free mode driven from region to region over the roads' way-points by a level bot's driver,
/// through the same virtual axes the keyboard feeds, among the traffic; and driven off the quay into the sea.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class RoadDriveTests : IDisposable
{
    /// <summary>A truck that stays this long within <see cref="StallRadius"/> of one spot on its way is stuck.</summary>
    private const float StuckSeconds = 4f;

    private const float StallRadius = 1.5f;

    /// <summary>
    /// At speed the truck keeps to the road: no farther from the way-points' line than half a city road, its pavement
    /// and a little; a corner taken wide reaches onto the pavement, nothing more.
    /// </summary>
    private const float RoadReach = WorldLayout.CityRoadWidth * 0.5f + WorldLayout.PavementWidth + 2f;

    /// <summary>km/h above which the truck is on its way rather than turning round.</summary>
    private const float CruisingKmh = 22f;

    private readonly GameHost game = new();

    // The graph the world builder hands to the levels as the world's roads.
    private readonly RoadGraph roads = RoadNetwork.BuildGraph();

    private readonly TruckDriver driver = new();

    public void Dispose() => game.Dispose();

    private Transform Truck => game.Gpm.player.Transform;

    private CarController Car => game.Gpm.player.GetComponent<CarController>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_truck_drives_the_roads_from_the_city_to_the_zoo_gate_the_forest_clearing_and_the_dock_quay(int truck)
    {
        StartInTheCity(truck);
        var zooBarrier = game.Host.Find("ZooBarrier").GetComponent<Animator>()!;
        var dockBarrier = game.Host.Find("DockBarrier").GetComponent<Animator>()!;

        DriveTo(RoadNetwork.ZooGate);
        Assert.True(WorldLayout.InZoo(Truck.Position), $"the truck stopped at {Truck.Position}, not in the zoo's gate");
        Assert.True(zooBarrier.GetBool(AnimationSet.GoUp), "the zoo's barrier should have lifted for the truck");

        DriveTo(RoadNetwork.ForestClearing);
        Assert.True(WorldLayout.InForest(Truck.Position));

        Assert.False(dockBarrier.GetBool(AnimationSet.GoUp));
        DriveTo(RoadNetwork.DockQuay);
        Assert.True(WorldLayout.OnApron(Truck.Position), $"the truck stopped at {Truck.Position}, not on the quay");
        Assert.True(dockBarrier.GetBool(AnimationSet.GoUp), "the dock's barrier should have lifted for the truck");
        Assert.InRange(Car.FuelTank, 1f, CarController.FullTank);
    }

    [Fact]
    public void Driving_off_the_quay_into_the_sea_fails_the_level_once()
    {
        StartInTheCity(1);
        DriveTo(RoadNetwork.DockQuay);
        var sea = game.Host.Find("SeaWater").GetComponent<Obstacles>()!;
        var failures = GameConstants.privacyCount;

        // The quay point faces the sea between two bollards: full throttle on over the edge.
        Assert.True(Vector3.Dot(Truck.Forward, -Vector3.UnitZ) > 0.95f, $"the truck faces {Truck.Forward}, not the sea");
        game.Host.Hold(Key.W);
        game.Host.StepUntil(() => game.Gpm.levelFailPanel.ActiveSelf, 8 * 60, "the level failing");
        Assert.True(Truck.Position.Z < WorldLayout.QuayEdge + 2f && Truck.Position.Y < 0f,
            $"the level failed with the truck at {Truck.Position}");
        Assert.True(sea.oneTimeCheck);
        Assert.Equal(failures + 1, GameConstants.privacyCount);

        // The truck goes on tumbling through the water to the sea floor, its wheels still driven: nothing more happens.
        game.StepGameSeconds(4f);
        game.Host.Release(Key.W);
        Assert.True(Truck.Position.Y < WorldLayout.SeaLevel - 2f, $"the truck should have sunk, it is at {Truck.Position}");
        Assert.True(game.Gpm.levelFailPanel.ActiveSelf);
        Assert.False(game.Gpm.levelCompletePanel.ActiveSelf);
        Assert.Equal(failures + 1, GameConstants.privacyCount);
    }

    /// <summary>
    /// Free mode with the truck at the world's city start (placed behind the objective dialog, before anything runs), the objective dialog
    /// closed with its button. The level's own mission
    /// points are switched off: this drive is about the world's roads, and a level's points along them would end it early.
    /// </summary>
    private void StartInTheCity(int truck)
    {
        GameConstants.activeCharacter = truck;
        game.PlayLevel(1, mode: 2);
        game.Host.Find(GamePlayRig.LevelRootName(1)).SetActive(false);
        // The drive starts at the world's own truck start in the city, whatever start level 1 gives its mission.
        var start = WorldBuilder.TruckStarts()[Region.City];
        Truck.SetPositionAndRotation(start.Position, start.Rotation);
        game.Click("StartBtn");
        game.StepGameSeconds(1f);
        Assert.True(WorldLayout.InCity(Truck.Position), $"the truck starts at {Truck.Position}, outside the city");
    }

    /// <summary>
    /// Drives with the driver's axes along the shortest way from where the truck stands to a named way-point, until it
    /// has stopped there: in good time, never stuck, on its wheels, on the road, with fuel in the tank and no result.
    /// </summary>
    private void DriveTo(string place)
    {
        var goal = roads.Position(roads.Find(place));
        var route = roads.Route(Truck.Position, goal);
        var line = new Vector3[route.Count + 1];
        line[0] = Truck.Position;
        for (var i = 0; i < route.Count; i++) line[i + 1] = route[i];
        var length = 0f;
        for (var i = 1; i < line.Length; i++) length += Vector3.Distance(line[i - 1], line[i]);
        // A generous time: a quarter of the cruising speed, and half a minute for turning round and stopping.
        var limit = length / (TruckDriver.CruiseSpeed * 0.25f) + 30f;

        var input = VirtualInput.Of(game.Engine);
        // The driver looks out for the traffic, as the level bot's does.
        var hull = game.Gpm.player.GetComponent<Kavro.Platform.Physics.BoxCollider>()!;
        var watch = new TrafficWatch();
        watch.Bind(game.Engine.Scenes.Active, game.Gpm.player, new Vector2(hull.Size.X * 0.5f, hull.Size.Z * 0.5f));
        driver.Traffic = watch;
        driver.SetPath(route, Truck.Position, Truck.Forward);
        var spot = Truck.Position;
        var stalled = 0f;
        for (var t = 0f; !driver.Arrived; t += game.Step)
        {
            if (t > limit) Assert.Fail($"the truck has not reached {place} in {limit:0} s; it is at {Truck.Position}");
            var command = driver.Drive(Truck.Position, Truck.Forward, Car.Speed / 3.6f, game.Step);
            input.SetVirtualAxis(VirtualInput.Vertical, command.Vertical);
            input.SetVirtualAxis(VirtualInput.Horizontal, command.Horizontal);
            input.SetVirtualButton(VirtualInput.Handbrake, command.Handbrake);
            game.Host.Step();

            if (Vector3.Distance(spot, Truck.Position) > StallRadius)
            {
                spot = Truck.Position;
                stalled = 0f;
            }
            // Waiting for a vehicle in the way is no being stuck.
            if (driver.Manoeuvre != Manoeuvre.WaitingForTraffic) stalled += game.Step;
            if (stalled > StuckSeconds) Assert.Fail($"the truck is stuck at {Truck.Position} on its way to {place}");
            if (Truck.Up.Y < 0.95f) Assert.Fail($"the truck leans to {Truck.Up} at {Truck.Position}");
            if (Car.Speed > CruisingKmh)
            {
                var off = WorldLayout.DistanceToPath(Truck.Position, line);
                if (off > RoadReach) Assert.Fail($"the truck is {off:0.0} m off the road at {Truck.Position} on its way to {place}");
            }
        }
        Assert.True(Vector3.Distance(Truck.Position with { Y = 0f }, goal) < driver.StopRadius + 1f,
            $"the truck stopped at {Truck.Position}, not at {place}");
        Assert.True(Car.FuelTank > 0f);
        Assert.False(game.Gpm.fuelDialog.ActiveSelf);
        Assert.False(game.Gpm.levelFailPanel.ActiveSelf);
        Assert.False(game.Gpm.levelCompletePanel.ActiveSelf);
    }
}
