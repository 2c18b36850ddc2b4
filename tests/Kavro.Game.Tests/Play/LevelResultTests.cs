/*
 * Checks what the end of a level does to money, progress, panels, time and sound. Each test seeds
 * the saved values it needs, starts a level, ends it through LevelComplete or GameOver, and reads
 * back the preferences, GameConstants and the manager's panels. The rewarded videos take two
 * steps: a button records which reward is wanted, then testReward stands for the watched video and
 * grants it.
 */
using Kavro.Game.Ads;
using Kavro.Game.Play;
using Kavro.Game.State;

namespace Kavro.Game.Tests.Play;

[Collection(SharedGameState.Name)]
public sealed class LevelResultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each data row, so each one gets
    /// its own game.
    /// </summary>
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A first completion pays 500 times the level number, so level 5 gives 2500. Level 3 with 7
    /// already unlocked pays 500 instead of 1500, moves on to level 4 and leaves 7 unlocked.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 500, 2, 2)]    // first completion of level 1
    [InlineData(5, 5, 2500, 6, 6)]   // first completion of level 5
    [InlineData(15, 15, 7500, 16, 16)] // the last level: nothing is clamped
    [InlineData(3, 7, 500, 4, 7)]    // a replay pays the replay reward and unlocks nothing
    public void A_completion_pays_the_reward_and_advances(int level, int unlocked, int reward, int nextLevel, int unlockedAfter)
    {
        game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, unlocked);
        // A balance other than zero shows that the reward is added and does not replace what was
        // there. The panel shows the reward alone, so for level 1 it reads 500 while the balance
        // is 600.
        game.Engine.Prefs.SetInt(GameConstants.currency, 100);
        game.StartLevel(level);

        game.Gpm.LevelComplete();

        Assert.Equal(reward, game.Gpm.num);
        Assert.Equal(nextLevel, GameConstants.activeLevel);
        Assert.Equal(unlockedAfter, game.Pref(GameConstants.unlockedLevels));
        Assert.Equal(100 + reward, game.Pref(GameConstants.currency));
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Gpm.currencyText.Content);
        Assert.True(game.Gpm.levelCompletePanel.ActiveSelf);
        Assert.True(game.Gpm.mainCanvas.ActiveSelf);
        Assert.True(GameConstants.isLevelComplete);
        Assert.True(game.Engine.Audio.Paused);
        Assert.Equal(1, GameConstants.privacyCount);
    }

    [Fact]
    public void The_first_completion_is_saved_and_logged()
    {
        game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, 4);
        game.StartLevel(4);
        game.Gpm.LevelComplete();
        Assert.True(game.Host.LogLines.Contains("activeLevelAfterIncrement : 5"));
    }

    [Fact]
    public void The_last_level_hides_the_next_button_from_the_start()
    {
        // The button is checked without ending the level, and level 14 then shows that it is
        // hidden for level 15 and not left off for good.
        game.PlayLevel(15);
        Assert.False(game.Gpm.nextBtn.ActiveSelf);
        game.PlayLevel(14);
        Assert.True(game.Gpm.nextBtn.ActiveSelf);
    }

    [Fact]
    public void The_double_reward_pays_the_reward_a_second_time_and_shows_twice_the_reward()
    {
        game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, 4);
        game.StartLevel(4);
        game.Gpm.LevelComplete();
        // Four times 500 on a balance that started at zero.
        Assert.Equal(2000, game.Pref(GameConstants.currency));

        game.Click("DoubleBtn");
        // The number remembers which reward was asked for, and testReward goes by it.
        Assert.Equal(3, GameConstants.activeRewardedAD);
        game.Gpm.testReward(); // the video was watched

        Assert.Equal(4000, game.Pref(GameConstants.currency));
        // The text is twice the reward. It equals the balance here only because the player had no
        // money before.
        Assert.Equal("4000", game.Gpm.currencyText.Content);
        Assert.False(game.Gpm.doubleBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_result_wins_and_counts_once(bool completeFirst)
    {
        game.StartLevel(3);
        // The second call must change nothing: the other panel stays closed, privacyCount stays at
        // 1, and activeLevel is 4 only if the completion came first.
        var gpm = game.Gpm;
        if (completeFirst)
        {
            gpm.LevelComplete();
            gpm.GameOver();
        }
        else
        {
            gpm.GameOver();
            gpm.LevelComplete();
        }

        Assert.Equal(completeFirst, gpm.levelCompletePanel.ActiveSelf);
        Assert.Equal(!completeFirst, gpm.levelFailPanel.ActiveSelf);
        Assert.Equal(1, GameConstants.privacyCount);
        Assert.Equal(completeFirst ? 4 : 3, GameConstants.activeLevel);
        Assert.Equal(completeFirst, GameConstants.isLevelComplete);
    }

    [Fact]
    public void A_failure_opens_the_fail_panel_and_leaves_time_and_engine_sound_alone()
    {
        game.StartLevel(6);
        var truck = game.Gpm.player.GetComponent<Kavro.Platform.Packages.Vehicle.CarController>()!;
        game.Gpm.GameOver();
        Assert.True(game.Gpm.levelFailPanel.ActiveSelf);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(Kavro.Platform.Packages.Vehicle.EngineAudioMode.SingleSource, truck.EngineAudio);
        // The listener is switched off even though time runs on and the truck keeps its engine
        // audio mode.
        Assert.False(game.Gpm.listener.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_that_cannot_be_shown_reports_no_internet_and_grants_nothing(bool withMediator)
    {
        if (withMediator)
        {
            // A mediator with no network connected answers like one that has no video loaded.
            game.Engine.Scenes.Persistent.CreateObject("Ads").AddComponent<AdCalls>();
        }
        game.StartLevel(5);
        // A gauge at 4 opens the fuel dialog on the next frame, which stops time and makes the
        // refill button available.
        game.Gpm.fuelSlider.Value = 4f;
        game.Host.Step();
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        game.Click("FuelRefillBtn");

        Assert.Equal(GamePlayManager.NoVideoText, game.Gpm.rewardText.Content);
        // The literal pins the wording itself, which the comparison with the constant would not
        // catch if someone changed it.
        Assert.Equal("No Internet Try Later !!", game.Gpm.rewardText.Content);
        // The request stays recorded although no video ran, but the dialog stays open and time
        // stays stopped, so nothing was granted.
        Assert.Equal(2, GameConstants.activeRewardedAD);
        Assert.True(game.Gpm.fuelDialog.ActiveSelf);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_skip_video_advances_and_loads_the_next_level()
    {
        game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, 3);
        game.StartLevel(3);
        game.Gpm.GameOver();
        game.Click("FailSkipBtn");
        game.Click("UnlockWatchBtn");
        game.Gpm.testReward();

        // Progress is saved as soon as the reward is granted, before the next level has loaded.
        Assert.Equal(4, GameConstants.activeLevel);
        Assert.Equal(4, game.Pref(GameConstants.unlockedLevels));
        Assert.True(game.Gpm.loadingPanel.ActiveSelf);
        // The load waits three seconds of game time, and one more frame lets level 4, at index 3,
        // set itself up.
        game.StepGameSeconds(3f);
        game.Host.Step();
        Assert.True(game.Lm.levels[3].ActiveSelf);
    }
}
