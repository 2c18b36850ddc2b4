/*
 * Starts one level per case in a game of its own and compares the sky shown with the state of the
 * first rain storm object. It steps twice before reading, so that the scene's components have run.
 */
using Kavro.Game.Scenes.World;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Scenes.World;

/// <summary>Rain falls under a rain sky with its dim light; without rain the level's own sky shows.</summary>
[Collection(SharedGameState.Name)]
public sealed class RainSkyTests
{
    [Theory]
    [InlineData(14, true)]
    [InlineData(9, false)]
    [InlineData(1, false)]
    public void The_sky_shown_follows_the_rain(int level, bool rain)
    {
        using var game = new GameHost();
        game.StartLevel(level);
        game.Host.Step(2);
        var settings = game.Engine.Scenes.Active.RenderSettings;
        var sun = game.Host.FindComponent<SkyLighting>().GetComponent<Light>()!;
        Assert.Equal(rain, game.Lm.rainStorm[0].ActiveSelf);
        // Without rain the shown sky must be the very object the level set as its own.
        Assert.Same(rain ? Skies.Rain : settings.Sky, settings.ShownSky);
        if (rain)
        {
            Assert.Equal(0f, Skies.Rain.SunSize);
            Assert.True(sun.Intensity < Skies.EveningMood.SunIntensity, $"sun {sun.Intensity}");
        }
    }
}
