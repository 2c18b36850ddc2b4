/*
 * Loads the registered scenes and checks broad promises of a running level: rain that follows the
 * player, arrows that can aim, a truck resting at its start, and frames without allocations. Each
 * test loads what it needs through its own GameHost, then steps frames before it looks, as
 * positions settle only while the game runs.
 */
using Kavro.Platform.Hosting;
namespace Kavro.Game.Tests.Scenes;

[Collection(SharedGameState.Name)]
public sealed class SmokeTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_registered_scene_loads_and_runs()
    {
        // The names are copied first, so that loading scenes inside the loop cannot disturb the
        // enumeration.
        foreach (var name in game.Engine.Scenes.RegisteredNames.ToArray())
        {
            game.Host.Load(name);
            game.Host.Step(30);
            Assert.Equal(name, game.ActiveScene);
        }
    }

    [Fact]
    public void The_rain_stays_over_the_player_in_the_truck_and_on_foot()
    {
        game.StartLevel(14);
        var rain = game.Lm.rainStorm[0].Transform;
        var truck = game.Gpm.player.Transform;
        game.Host.Step();
        Assert.InRange(System.Numerics.Vector2.Distance(new(rain.Position.X, rain.Position.Z), new(truck.Position.X, truck.Position.Z)),
            0f, 10f);
        Assert.True(rain.Position.Y > truck.Position.Y + 10f);

        // Out of the truck, as a hand-over point does it.
        game.Gpm.player.SetActive(false);
        game.Gpm.invectorCam.SetActive(true);
        game.Host.FindComponent<Kavro.Platform.Packages.Character.ThirdPersonCharacter>().Transform.Position =
            new System.Numerics.Vector3(150f, 0f, 150f);
        game.Host.Step();
        Assert.InRange(rain.Position.X, 140f, 160f);
        // The range reaches further on the far side, 25 m against 10 m, so the rain may lie ahead
        // of the keeper along Z.
        Assert.InRange(rain.Position.Z, 140f, 175f);
    }

    [Fact]
    public void The_direction_arrows_can_be_pointed_at_a_target()
    {
        game.StartLevel(1);
        Assert.NotEmpty(game.Gpm.arrows);
        Assert.All(game.Gpm.arrows, a => Assert.NotNull(a.GetComponent<Kavro.Game.Camera.MyLookAt>()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    public void The_truck_stands_on_the_ground_at_its_start(int level)
    {
        game.StartLevel(level);
        game.StepGameSeconds(3f);
        // Levels count from 1 and the array from 0, so level 14 starts at index 13.
        var start = game.Lm.startingPoints[level - 1].Transform.Position;
        var truck = game.Gpm.player.Transform.Position;
        Assert.InRange(truck.Y, -0.05f, 0.05f);
        Assert.InRange(System.Numerics.Vector3.Distance(start, truck), 0f, 0.2f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    public void A_running_level_allocates_nothing_per_frame(int level)
    {
        game.StartLevel(level);
        // Five seconds of game time take the level past its start-up calls (the fuel gauge follows after 1.5 s).
        game.Host.WarmUp(5f);
        // The total over 600 frames must be zero, so even a single small allocation in one of them
        // fails the test.
        Assert.Equal(0, AllocationMeter.BytesDuring(() => game.Host.Step(600)));
    }
}
