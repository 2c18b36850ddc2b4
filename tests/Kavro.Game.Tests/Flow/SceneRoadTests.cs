/*
 * Walks the menus by button clicks in the headless host, from the first scene to the gameplay
 * scene, once for each mode. Next clicks a button, steps one frame and checks the active scene, so
 * each click depends on the screen the previous one reached.
 */
using Kavro.Game.Flow;
using Kavro.Game.State;

namespace Kavro.Game.Tests.Flow;

public sealed class SceneRoadTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("CareerBtn", 1, new[] { SceneNames.LevelSelection, SceneNames.CharacterSelection })]
    [InlineData("FreeModeBtn", 2, new[] { SceneNames.CharacterSelection })]
    public void The_menus_lead_from_the_loading_screen_to_a_level(string modeButton, int mode, string[] road)
    {
        game.Host.Load(game.FirstScene);
        game.Host.StepUntil(() => game.ActiveScene == SceneNames.MainMenu, 700, "the main menu");
        Next("PlayBtn", SceneNames.ModeSelection);
        Next(modeButton, road[0]);
        Assert.Equal(mode, GameConstants.activeMode);
        // Career mode has a second stop; free mode is already at the truck selection after
        // road[0].
        if (road.Length > 1) Next("PlayLevelBtn", road[1]);
        Next("StartBtn", SceneNames.GamePlay);
        Assert.True(game.Lm.levels[0].ActiveSelf);
    }

    private void Next(string button, string scene)
    {
        game.Click(button);
        game.Host.Step();
        Assert.Equal(scene, game.ActiveScene);
    }
}
