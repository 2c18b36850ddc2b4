/*
 * Runs the level clock in a scene of its own: the normal gameplay scene plus a Timer on each level
 * root, all writing to one HUD text. The constructor registers that scene, and GameStart picks the
 * level and loads it, so a test has to call GameStart before it reads Timer. Level 3 opens behind
 * the objective dialog, which holds the clock, while level 6 counts from its first frame.
 */
using Kavro.Game.Play;
using Timer = Kavro.Game.Play.Timer;
using Kavro.Game.Scenes;
using Kavro.Platform.UI;

namespace Kavro.Game.Tests.Play;

[Collection(SharedGameState.Name)]
public sealed class TimerTests : IDisposable
{
    private const string TimedScene = "TimedLevel";

    private readonly GameHost game = new();

    public TimerTests()
    {
        // Every level carries the clock on its level object, with its text on the HUD.
        game.Engine.Scenes.Register(TimedScene, scene =>
        {
            GamePlayScene.Build(scene);
            var text = scene.Find("MainCanvas")!.CreateChild("TimerText").AddComponent<Text>();
            // Inactive objects are searched too, so the level manager is found whatever its state
            // while the scene is being built.
            foreach (var root in scene.FindObjectOfType<LevelManager>(includeInactive: true)!.levels)
            {
                root.CreateChild("LevelTimer").AddComponent<Timer>().text = text;
            }
        });
    }

    public void Dispose() => game.Dispose();

    private Timer Timer => game.Host.FindComponent<Timer>();

    /// <summary>
    /// The rest is rounded, not cut: 9.4 gives 0:09 and 9.5 gives 0:10. Just below a full minute it
    /// must not round up to sixty, so 59.7 gives 0:59.
    /// </summary>
    [Theory]
    [InlineData(60f, "1:00")]
    [InlineData(59.7f, "0:59")]
    [InlineData(9.4f, "0:09")]
    [InlineData(9.5f, "0:10")]
    [InlineData(0.5f, "0:01")]
    [InlineData(125.2f, "2:05")]
    public void The_rest_shows_as_minutes_and_two_digit_seconds(float rest, string shown)
    {
        // Behind the objective dialog the game is held, so the clock's own step takes nothing off the rest.
        GameStart(level: 3);
        game.Host.Step();
        Timer.startTimer(rest);
        Assert.Equal(rest, Timer.timeLeft);
        Assert.Equal(shown, Timer.text.Content);
    }

    [Fact]
    public void The_first_step_happens_when_the_timer_starts()
    {
        GameStart(level: 6);
        var dt = game.Engine.Time.DeltaTime;
        // The scene's first frame: the step inside the start, then the frame's own step.
        Assert.Equal(Timer.LevelTime - 2 * dt, Timer.timeLeft, 4);
        Assert.Equal("0:59", Timer.text.Content);

        Timer.startTimer(30f);
        // Starting the timer takes one frame off at once, so 30 already reads 30 - dt with no
        // further step.
        Assert.Equal(30f - dt, Timer.timeLeft, 4);
    }

    [Fact]
    public void The_clock_stands_still_behind_the_objective_dialog()
    {
        GameStart(level: 3);
        var atStart = Timer.timeLeft;
        game.Host.StepSeconds(5f);
        Assert.Equal(atStart, Timer.timeLeft);
        game.Click("StartBtn");
        game.StepGameSeconds(5f);
        Assert.Equal(atStart - 5f, Timer.timeLeft, 1);
    }

    [Fact]
    public void The_level_fails_at_one_second_left_while_the_display_still_shows_0_01()
    {
        GameStart(level: 6);
        var gpm = game.Gpm;
        game.Host.StepUntil(() => gpm.levelFailPanel.ActiveSelf, (int)(62f / game.Step), "the level to fail");
        // The failure comes on the first frame that finds the rest at one second or less, so it
        // can be under by one frame's step at most.
        Assert.InRange(Timer.timeLeft, 1f - game.Step, 1f);
        Assert.Equal("0:01", Timer.text.Content);
        Assert.False(Timer.stop);
    }

    [Fact]
    public void A_negative_rest_shows_0_00_and_stops_the_clock()
    {
        GameStart(level: 6);
        var timer = Timer;
        // Running on past the failure at one second is deliberate here: the clock stops only once
        // the rest has dropped below zero.
        game.Host.StepUntil(() => timer.stop, (int)(62f / game.Step), "the clock to stop");
        Assert.Equal("0:00", timer.text.Content);
        var left = timer.timeLeft;
        game.Host.Step(30);
        Assert.Equal(left, timer.timeLeft);
        Assert.Equal("0:00", timer.text.Content);
    }

    [Fact]
    public void A_completed_level_keeps_counting_and_its_late_failure_is_ignored()
    {
        GameStart(level: 6);
        game.StepGameSeconds(10f);
        game.Gpm.LevelComplete();
        // Ten seconds are gone already, so up to 55 more carry the clock past the point where an
        // unfinished level would fail.
        game.Host.StepUntil(() => Timer.stop, (int)(55f / game.Step), "the clock to stop");
        Assert.True(game.Gpm.levelCompletePanel.ActiveSelf);
        Assert.False(game.Gpm.levelFailPanel.ActiveSelf);
    }

    private void GameStart(int level)
    {
        // The level number is set before the load, so that the scene starts up with it.
        Kavro.Game.State.GameConstants.activeLevel = level;
        game.Host.Load(TimedScene);
    }
}
