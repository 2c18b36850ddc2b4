/*
 * Checks the level screen: which locks are lifted, what a locked or unlocked level does when
 * clicked, and how the other buttons and the back key leave. The number of unlocked levels comes
 * from the preferences and is stored before the screen opens. Choosing an unlocked level writes
 * the static GameConstants.activeLevel at once and changes the scene after a delay, whereas the
 * garage button loads the same next scene asynchronously.
 */
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.State;

namespace Kavro.Game.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class LevelSelectionTests : IDisposable
{
    private readonly GameHost game = MenuSteps.NewGame();

    public void Dispose() => game.Dispose();

    private LevelSelection Levels => game.Get<LevelSelection>();

    private void OpenWithUnlocked(int? unlocked)
    {
        // Null leaves the key unwritten, as on a first run, and the screen must then open level 1.
        if (unlocked is { } u) game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, u);
        game.Open(SceneNames.LevelSelection);
    }

    /// <summary>
    /// A stored 7 opens levels 1 to 7 and leaves 8 locked. A stored 16 is one more than there are
    /// levels and must simply open all 15.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(16, 15)]
    public void The_locks_of_the_unlocked_levels_are_lifted(int? unlocked, int lastOpen)
    {
        OpenWithUnlocked(unlocked);
        Assert.Equal(15, Levels.locks.Length);
        for (var level = 1; level <= 15; level++)
        {
            // Levels count from 1 and the array from 0, hence the index level - 1.
            Assert.Equal(level > lastOpen, Levels.locks[level - 1].ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(7, 8)]
    [InlineData(1, 15)]
    public void A_locked_level_opens_the_notice_and_changes_nothing_else(int unlocked, int level)
    {
        game.AddMediator();
        OpenWithUnlocked(unlocked);
        game.Press($"Level{level}Button");

        Assert.True(Levels.lockedPanel.ActiveSelf);
        Assert.Equal(1, GameConstants.activeLevel);
        Assert.False(Levels.loading.ActiveSelf);
        Assert.True(Levels.btnSound.IsPlaying);
        // Longer than the 3 s delay before a scene change, so a change scheduled by mistake would
        // have happened by now.
        game.Host.StepSeconds(4f);
        Assert.Equal(SceneNames.LevelSelection, game.ActiveScene);

        game.Press("LockedOkButton");
        Assert.False(Levels.lockedPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(16, 15)]
    public void An_unlocked_level_is_chosen_at_once_and_the_truck_selection_follows_exactly_3_s_later(int unlocked, int level)
    {
        OpenWithUnlocked(unlocked);
        // Clicked without stepping, so the choice is checked before any frame runs and the count
        // of frames starts here.
        game.Click($"Level{level}Button");
        Assert.Equal(level, GameConstants.activeLevel);
        Assert.True(Levels.loading.ActiveSelf);
        Assert.False(Levels.lockedPanel.ActiveSelf);

        var levels = Levels;
        game.Host.Step(MenuSteps.Frames(LevelSelection.ChangeDelay) - 1);
        Assert.True(levels.IsInvoking(nameof(LevelSelection.toCharacterSelection)));
        // The first click sound has ended by now, which lets the next check recognise the second
        // one.
        Assert.False(levels.btnSound.IsPlaying);
        game.Host.Step();
        // The change clicks a second time as it loads the truck selection.
        Assert.True(levels.btnSound.IsPlaying);
        // The load is requested in this frame, but the old scene stays active until the next step.
        Assert.Equal(SceneNames.LevelSelection, game.ActiveScene);
        game.Host.Step();
        Assert.Equal(SceneNames.CharacterSelection, game.ActiveScene);
    }

    [Fact]
    public void The_level_screen_keeps_the_mode_it_was_given()
    {
        // Mode 2 differs from the mode 1 used for career play, so a screen that sets the mode
        // itself would be noticed.
        GameConstants.activeMode = 2;
        OpenWithUnlocked(3);
        game.Click("Level3Button");
        Assert.Equal(2, GameConstants.activeMode);
    }

    [Fact]
    public void The_screen_runs_at_full_speed_with_sound()
    {
        // Imitates arriving from a paused game: time stopped and sound held. Opening the screen
        // has to undo both.
        game.Engine.Time.TimeScale = 0f;
        game.Engine.Audio.Paused = true;
        OpenWithUnlocked(1);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.Engine.Audio.Paused);
    }

    [Fact]
    public void The_garage_button_loads_the_truck_selection_in_the_background()
    {
        OpenWithUnlocked(1);
        var levels = Levels;
        game.Press("GarageButton");
        Assert.True(levels.loading.ActiveSelf);
        Assert.NotNull(levels.async);
        var operation = levels.async!;
        var progress = new List<float>();
        // The condition runs repeatedly while the host steps, so it also serves to record the
        // progress of the load.
        game.Host.StepUntil(() =>
        {
            progress.Add(operation.Progress);
            return game.ActiveScene == SceneNames.CharacterSelection;
        }, 100, "the truck selection");

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Contains(LevelSelection.ReadyProgress, progress);
        // Equal to its own sorted copy, so the progress did not fall back at any recorded point.
        Assert.Equal(progress.OrderBy(p => p), progress);
    }

    [Theory]
    [InlineData("BackButton", SceneNames.ModeSelection)]
    [InlineData("ShowroomButton", SceneNames.VehicleSelection)]
    public void The_other_buttons_leave_at_once(string button, string scene)
    {
        OpenWithUnlocked(1);
        game.Press(button);
        Assert.Equal(scene, game.ActiveScene);
    }

    [Fact]
    public void The_back_key_leaves_unless_the_locked_notice_is_open()
    {
        OpenWithUnlocked(1);
        // Level 5 is locked here, so the press opens the notice. The back key is then ignored
        // until the notice is closed.
        game.Press("Level5Button");
        game.PressBack();
        Assert.Equal(SceneNames.LevelSelection, game.ActiveScene);

        game.Press("LockedOkButton");
        game.PressBack();
        Assert.Equal(SceneNames.ModeSelection, game.ActiveScene);
    }
}
