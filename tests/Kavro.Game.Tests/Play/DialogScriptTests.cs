/*
 * Checks the text of the objective box for each level and mode, and the two calls that show it
 * again during play. showObjBox puts up a new instruction, while scaleUp shows a timed box that
 * plays its closing animation and then hides itself. Both switch mainCanvas off while the box is
 * up, and the timed box switches it on again when it goes. The timing runs on game time, so a time
 * scale of 0 holds the box open.
 */
using Kavro.Game.Play;
using Kavro.Platform.Animation;

namespace Kavro.Game.Tests.Play;

[Collection(SharedGameState.Name)]
public sealed class DialogScriptTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The texts are compared exactly, down to the space before the exclamation marks, so a change
    /// of wording in the game has to be made here too.
    /// </summary>
    [Theory]
    [InlineData(1, "Go to Forest !!")]
    [InlineData(2, "Pick Lion from Forest !!")]
    [InlineData(3, "Drop Lion to City Zoo !!")]
    [InlineData(4, "Pick Elephant from Forest !!")]
    [InlineData(5, "Drop Elephant to City Zoo !!")]
    [InlineData(6, "Pick Bear from Forest !!")]
    [InlineData(7, "Drop Bear to City Zoo !!")]
    [InlineData(8, "Pick Stag from Sea Dock !!")]
    [InlineData(9, "Drop Stag to City Zoo !!")]
    [InlineData(10, "Pick Rhino from Sea Dock !!")]
    [InlineData(11, "Drop Rhino to City Zoo !!")]
    [InlineData(12, "Pick Zebra from Forest !!")]
    [InlineData(13, "Pick & Drop Fox to City Zoo !!")]
    [InlineData(14, "Pick & Drop Hippo to City Zoo !!")]
    [InlineData(15, "Pick & Drop Wolf to City Zoo !!")]
    public void A_career_level_opens_with_its_objective(int level, string objective)
    {
        game.PlayLevel(level);
        Assert.Equal(objective, game.Gpm.dialogScript.dialogText.Content);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(15)]
    public void Free_mode_shows_its_own_message_for_any_level(int level)
    {
        // Mode 2 overrides the level's objective: levels 1, 9 and 15 have three different texts in
        // career mode and share one here.
        game.PlayLevel(level, mode: 2);
        Assert.Equal("Free Mode !! Go anywhere you want to !!", game.Gpm.dialogScript.dialogText.Content);
    }

    [Fact]
    public void Level_16_leaves_the_text_as_the_scene_has_it()
    {
        game.PlayLevel(16);
        var dialog = game.Gpm.dialogScript;
        // The box is switched on by hand and given a frame, so that its own code has had the
        // chance to write a text before it is read.
        dialog.SceneObject.SetActive(true);
        game.Host.Step();
        Assert.Equal("", dialog.dialogText.Content);
    }

    [Fact]
    public void A_new_instruction_keeps_the_game_running_behind_the_box()
    {
        game.StartLevel(6);
        game.Gpm.dialogScript.showObjBox("Put out the fire !!");
        Assert.True(game.Gpm.dialogScript.SceneObject.ActiveSelf);
        Assert.False(game.Gpm.mainCanvas.ActiveSelf);
        Assert.Equal("Put out the fire !!", game.Gpm.dialogScript.dialogText.Content);
        // Unlike a pause, the box leaves the time scale at 1.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_timed_box_opens_closes_with_its_animation_and_hides_after_4_7_seconds()
    {
        game.StartLevel(3);
        var dialog = game.Gpm.dialogScript;
        var animator = dialog.SceneObject.GetComponent<Animator>()!;
        dialog.scaleUp("Well done !!");
        Assert.False(animator.GetBool("complete"));
        Assert.False(game.Gpm.mainCanvas.ActiveSelf);

        // The steps bracket both moments: at 3.45 s the box is not yet closing and at 3.55 s it
        // is; at 4.65 s it is still up and at 4.75 s it is gone. A change to either delay has to
        // move these numbers as well.
        game.StepGameSeconds(3.45f);
        Assert.False(animator.GetBool("complete"));
        game.StepGameSeconds(0.1f);
        Assert.True(animator.GetBool("complete"));
        Assert.True(dialog.SceneObject.ActiveSelf);
        game.StepGameSeconds(1.1f);
        Assert.True(dialog.SceneObject.ActiveSelf);
        // The box must outlast the start of its closing animation; hidden at once, it would never
        // be seen to close.
        Assert.Equal("Close", animator.CurrentStateName);
        game.StepGameSeconds(0.1f);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.True(game.Gpm.mainCanvas.ActiveSelf);
    }

    [Fact]
    public void The_timed_box_stays_open_while_the_game_is_held()
    {
        game.StartLevel(3);
        var dialog = game.Gpm.dialogScript;
        game.Engine.Time.TimeScale = 0f;
        dialog.scaleUp("Wait !!");
        // StepSeconds passes ten seconds while game time stands still, more than twice the box's
        // life, so a timer on real time would have closed it.
        game.Host.StepSeconds(10f);
        Assert.True(dialog.SceneObject.ActiveSelf);
        game.Engine.Time.TimeScale = 1f;
        // The full 4.7 seconds are still to run after the hold, and 4.8 is just past them.
        game.StepGameSeconds(4.8f);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }
}
