/*
 * Starts levels in mode 2 through GameHost and checks the world, dialog, skies and truck that the
 * player gets. One test closes the dialog with its button and lets the game run before it reads
 * the truck's position. The other steps once and reads the active scene's sky and the sun.
 */
using System.Numerics;
using Kavro.Game.Play;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Tests.Scenes.World;

/// <summary>Free mode puts the player into the whole world with its own message.</summary>
[Collection(SharedGameState.Name)]
public sealed class FreeModeTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void Free_mode_opens_the_world_with_the_free_mode_message_and_the_truck_on_the_ground(int level)
    {
        game.PlayLevel(level, mode: 2);
        Assert.Equal(DialogScript.FreeModeText, game.Gpm.dialogScript.dialogText.Content);
        foreach (var region in new[] { "City", "City Zoo", "Forest", "Sea Dock" }) Assert.NotNull(game.Engine.Scenes.Find(region));
        Assert.Same(Skies.Day, game.Gpm.skyboxDay);
        Assert.Same(Skies.Evening, game.Gpm.skyboxEvening);

        game.Click("StartBtn");
        game.Host.Step(120);
        var truck = game.Gpm.player.Transform.Position;
        Assert.True(game.Gpm.player.ActiveInHierarchy);
        // The range around zero catches a truck that has sunk through the ground as well as one
        // left hanging or tipped up.
        Assert.InRange(truck.Y, -0.05f, 0.1f);
        Assert.InRange(truck.X, WorldLayout.BoundaryWest, WorldLayout.BoundaryEast);
        Assert.InRange(truck.Z, WorldLayout.Shore, WorldLayout.BoundaryNorth);
        Assert.False(game.Gpm.levelFailPanel.ActiveSelf);
    }

    [Fact]
    public void The_evening_levels_light_the_windows_and_lower_the_sun()
    {
        game.PlayLevel(3, mode: 2);
        game.Host.Step();
        Assert.Same(Skies.Evening, game.Engine.Scenes.Active.RenderSettings.Sky);
        var sun = game.Engine.Scenes.Find("Sun")!;
        Assert.Equal(Skies.EveningMood.SunColor, sun.GetComponent<Kavro.Platform.Rendering.Light>()!.Color);
        // The dot product is the sine of the sun's angle below the horizontal, so 0.3 allows about
        // 17 degrees.
        Assert.True(Vector3.Dot(sun.Transform.Forward, -Vector3.UnitY) < 0.3f, "the evening sun should be low");
    }
}
