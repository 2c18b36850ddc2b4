/*
 * Follows the ways out of a level: restart, next level, main menu and level selection. Each test
 * brings the level to a result or a pause, uses a button or calls the manager, then steps frames
 * until the new scene or level is there. The delayed loads count game time, so the time scale
 * decides whether they progress at all.
 */
using Kavro.Game.Flow;
using Kavro.Game.State;

namespace Kavro.Game.Tests.Play;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because GameConstants
/// holds static state that these tests write and read.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class LeavingTheLevelTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    public enum Before { Completion, Failure, Pause }

    [Theory]
    [InlineData(Before.Completion, "CompleteRestartBtn", 6)]
    [InlineData(Before.Failure, "FailRestartBtn", 6)]
    [InlineData(Before.Pause, "PauseRestartBtn", 6)]
    public void Restart_replays_the_same_level(Before before, string button, int level)
    {
        // With the level as the highest unlocked one, its completion is a first completion and
        // moves activeLevel on to 7. The restart has to bring it back to 6.
        game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, level);
        game.StartLevel(level);
        switch (before)
        {
            case Before.Completion: game.Gpm.LevelComplete(); break;
            case Before.Failure: game.Gpm.GameOver(); break;
            case Before.Pause: game.Gpm.pauseGame(); break;
        }

        game.Click(button);
        // The click only asks for the load; the frame after it has the level set up again.
        game.Host.Step();

        Assert.Equal(level, GameConstants.activeLevel);
        Assert.True(game.Lm.levels[level - 1].ActiveSelf);
        Assert.False(game.Gpm.oneTimeCheck);
        Assert.False(GameConstants.isLevelComplete);
    }

    [Fact]
    public void Restart_with_an_ad_after_a_completion_plays_the_next_level()
    {
        game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, 8);
        game.StartLevel(8);
        game.Gpm.LevelComplete();
        game.Gpm.restartGameWithAd();
        game.Host.Step();
        // Unlike the plain restart button, this route keeps the level that the completion advanced
        // to. Level 9 sits at index 8 of the array.
        Assert.Equal(9, GameConstants.activeLevel);
        Assert.True(game.Lm.levels[8].ActiveSelf);
    }

    [Fact]
    public void The_next_level_loads_three_seconds_later_and_only_while_time_runs()
    {
        game.StartLevel(1);
        game.Gpm.LevelComplete();
        // Stopped before the click, to show that the button does not start time again by itself.
        game.Engine.Time.TimeScale = 0f;
        game.Click("NextBtn");
        Assert.True(game.Gpm.loadingPanel.ActiveSelf);
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        // Five seconds of frames at time scale 0 add no game time, so the three-second wait has
        // not moved.
        game.Host.StepSeconds(5f);
        Assert.True(game.Lm.levels[0].ActiveSelf);

        game.Engine.Time.TimeScale = 1f;
        game.StepGameSeconds(2.9f);
        Assert.True(game.Lm.levels[0].ActiveSelf);
        // The new level holds the game behind its objective, so wait in frames rather than game time.
        var frames = game.Host.StepUntil(() => game.Lm.levels[1].ActiveSelf, 20, "the next level");
        // 2.9 seconds have passed, so about 0.1 is left. The limit allows 0.2 seconds of frames
        // plus one for rounding.
        Assert.InRange(frames, 1, (int)(0.2f / game.Step) + 1);
        Assert.Equal(2, GameConstants.activeLevel);
    }

    [Fact]
    public void The_main_menu_loads_three_seconds_after_the_click_from_a_paused_game()
    {
        game.StartLevel(4);
        game.Click("PauseBtn");
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        // The click sets the time scale back to 1; without that the wait for the menu would never
        // end.
        game.Click("PauseMenuBtn");
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.True(game.Gpm.loadingPanel.ActiveSelf);

        game.StepGameSeconds(2.9f);
        Assert.Equal(SceneNames.GamePlay, game.ActiveScene);
        // 2.9 plus 0.2 passes the three seconds, and the extra frame lets the requested scene
        // become active.
        game.StepGameSeconds(0.2f);
        game.Host.Step();
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
    }

    [Fact]
    public void Leaving_after_a_completion_keeps_the_advanced_level()
    {
        game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, 2);
        game.StartLevel(2);
        game.Gpm.LevelComplete();
        game.Gpm.gotoLevelSelection();
        game.Host.Step();
        Assert.Equal(SceneNames.LevelSelection, game.ActiveScene);
        // Completing level 2 advanced activeLevel to 3, and going to level selection does not undo
        // it.
        Assert.Equal(3, GameConstants.activeLevel);
    }

    [Fact]
    public void The_fail_panel_asks_before_leaving_and_can_go_back()
    {
        game.StartLevel(7);
        game.Gpm.GameOver();
        game.Click("FailMenuBtn");
        Assert.False(game.Gpm.levelFailPanel.ActiveSelf);
        Assert.True(game.Gpm.confirmPanel.ActiveSelf);
        game.Click("ConfirmNoBtn");
        Assert.True(game.Gpm.levelFailPanel.ActiveSelf);
        Assert.False(game.Gpm.confirmPanel.ActiveSelf);
    }
}
