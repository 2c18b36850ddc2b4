/*
 * Plays the whole way from launch to a level through on-screen buttons, so a break between two
 * screens shows up even when each works alone. Next clicks a button and waits for the named scene;
 * a single frame then runs before the following click or check. One test takes the career road
 * from empty preferences, the other the free mode.
 */
using Kavro.Game.Flow;
using Kavro.Game.State;

namespace Kavro.Game.Tests.Menus;

/// <summary>A new player's road from the launch to the first level, clicking the buttons on screen.</summary>
[Collection(SharedGameState.Name)]
public sealed class RoadTests : IDisposable
{
    private readonly GameHost game = MenuSteps.NewGame();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The limit is game time: 3.5 s is 175 frames, which leaves half a second beyond a 3 s overlay
    /// wait, while 0.5 s is for screens that open at once.
    /// </summary>
    private void Next(string button, string scene, float maxSeconds)
    {
        game.Click(button);
        game.StepUntilScene(scene, maxSeconds);
    }

    [Fact]
    public void From_an_empty_data_directory_to_the_objective_of_level_1()
    {
        var prefs = game.Engine.Prefs;
        Assert.False(prefs.HasKey(GameConstants.privacy) || prefs.HasKey(GameConstants.unlockedLevels)
            || prefs.HasKey(GameConstants.currency));

        game.Open(game.FirstScene);
        Assert.Equal(SceneNames.Loading, game.ActiveScene);
        game.Host.Step();

        Next("AcceptButton", SceneNames.MainMenu, maxSeconds: 11f);
        Assert.Equal(1, game.Pref(GameConstants.privacy));
        // The menu's own first-run values are read only after it has run a frame.
        game.Host.Step();
        Assert.Equal(1, game.Pref(GameConstants.unlockedLevels));

        Next("CareerButton", SceneNames.LevelSelection, maxSeconds: 3.5f);
        game.Host.Step();
        Next("Level1Button", SceneNames.CharacterSelection, maxSeconds: 3.5f);
        game.Host.Step();
        Next("SelectButton", SceneNames.GamePlay, maxSeconds: 3.5f);
        game.Host.Step();

        // Level and truck are both 1: the level from its button, the truck because no other was
        // picked.
        Assert.Equal(1, GameConstants.activeLevel);
        Assert.Equal(1, GameConstants.activeCharacter);
        var dialog = game.Gpm.dialogScript;
        Assert.True(dialog.SceneObject.ActiveInHierarchy);
        Assert.Equal("Go to Forest !!", dialog.dialogText.Content);
    }

    [Fact]
    public void Free_mode_skips_the_levels_and_opens_with_its_own_message()
    {
        game.Open(SceneNames.MainMenu);
        Next("PlayButton", SceneNames.ModeSelection, maxSeconds: 0.5f);
        game.Host.Step();
        Next("FreeModeButton", SceneNames.CharacterSelection, maxSeconds: 0.5f);
        game.Host.Step();
        Next("SelectButton", SceneNames.GamePlay, maxSeconds: 3.5f);
        game.Host.Step();

        // Mode 2 goes from the card straight to truck selection, and the level answers it with a
        // message of its own in place of an objective.
        Assert.Equal(2, GameConstants.activeMode);
        Assert.Equal("Free Mode !! Go anywhere you want to !!", game.Gpm.dialogScript.dialogText.Content);
    }
}
