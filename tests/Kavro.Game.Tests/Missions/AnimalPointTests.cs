/*
 * Checks what happens when an animal or the player enters a shifting point or an end point, level
 * by level. An animal's entry raises counter1 and, after StepDelay, runs a script step that raises
 * counter2; the entry after a level's last step asks for completion instead. Tests either send a
 * probe through the points and wait out the delay, or call AnimalScene directly to look at one
 * step. Progress lives partly in static GameConstants, so the class belongs to the shared
 * collection.
 */
using Kavro.Game.Missions;
using Kavro.Game.State;

namespace Kavro.Game.Tests.Missions;

[Collection(SharedGameState.Name)]
public sealed class AnimalPointTests : IDisposable
{
    private readonly MissionRig rig = new();

    public void Dispose() => rig.Dispose();

    private string DialogText => rig.Gpm.dialogScript.dialogText.Content;

    private bool DialogOpen => rig.Gpm.dialogScript.SceneObject.ActiveSelf;

    /// <summary>
    /// Both truck objects must be on and both on-foot objects off, so a half-finished switch does
    /// not count as being in the truck.
    /// </summary>
    private bool InTruck => rig.Gpm.mainCam.ActiveSelf && rig.Gpm.rccControls.ActiveSelf && !rig.Gpm.invectorCam.ActiveSelf
        && !rig.Gpm.invectorControls.ActiveSelf;

    /// <summary>A chain of shifting points S1, S2, ... of which only the first is on.</summary>
    private void Chain(int count)
    {
        for (var i = 1; i <= count; i++) rig.Shifting("S" + i, AnimalPoint.BoxTag);
    }

    /// <summary>Brings the animal probe into the point that is on now, then waits out the step.</summary>
    private void BringAnimal(string point)
    {
        rig.Visit(rig.AnimalProbe, point);
        // The extra 0.05 s carries the wait past the delay, so the step has run when this returns.
        rig.Wait(AnimalPoint.StepDelay + 0.05f);
    }

    [Fact]
    public void Level_1_shifts_one_lion_completes_with_the_second_three_and_a_half_seconds_later_and_only_counts_a_third()
    {
        Chain(3);
        rig.Start(1);
        rig.Visit(rig.AnimalProbe, "S1");
        // The entry itself switches the point off, hides the canvas and starts the fade; dialog
        // and next point come only after the delay.
        Assert.False(rig.Point("S1").ActiveSelf);
        Assert.False(rig.Gpm.mainCanvas.ActiveSelf);
        Assert.True(rig.Gpm.fadeImg.SceneObject.ActiveSelf);
        rig.Wait(AnimalPoint.StepDelay + 0.05f);
        Assert.True(DialogOpen);
        Assert.Equal(AnimalPoint.OtherLionToTruck, DialogText);
        Assert.True(rig.Point("S2").ActiveSelf);
        Assert.True(GameConstants.firstObjectiveCleared);
        Assert.True(rig.Gpm.mainCanvas.ActiveSelf);

        rig.Game.Click("StartBtn");
        rig.Visit(rig.AnimalProbe, "S2");
        Assert.False(rig.Gpm.mainCanvas.ActiveSelf);
        Assert.True(rig.Point("S2").ActiveSelf);
        // The completion is due 3.5 s after the entry: nothing may show at 3.4 s, and the panel
        // must be up at 3.55 s.
        rig.Wait(3.4f);
        Assert.False(rig.Gpm.levelCompletePanel.ActiveSelf);
        rig.Wait(0.15f);
        Assert.True(rig.Gpm.levelCompletePanel.ActiveSelf);

        rig.Visit(rig.AnimalProbe, "S2");
        // counter1 counts all three entries, while counter2 stays at the one step that ran. The
        // late entry therefore switches on no further point.
        Assert.Equal(3, rig.Gpm.counter1);
        Assert.Equal(1, rig.Gpm.counter2);
        Assert.False(rig.Point("S3").ActiveSelf);
    }

    [Fact]
    public void Level_4_runs_two_steps_and_completes_with_the_third_animal()
    {
        Chain(3);
        rig.Start(4);
        BringAnimal("S1");
        // The first step puts the player back into the truck and releases it.
        Assert.True(InTruck);
        Assert.False(rig.Point("S1Hide").ActiveSelf);
        Assert.False(rig.Gpm.player.GetComponent<Kavro.Platform.Physics.Rigidbody>()!.IsKinematic);
        Assert.False(DialogOpen);
        BringAnimal("S2");
        Assert.Equal(AnimalPoint.OtherDeerToTruck, DialogText);
        Assert.True(rig.Point("S3").ActiveSelf);

        rig.Game.Click("StartBtn");
        Assert.False(GameConstants.secondObjectiveCleared);

        // The third step is reached only when the script is run once more by other means.
        rig.Of<AnimalPoint>("S3").AnimalScene();
        // The direct call skips both the entry and the delay, so the objective is cleared at once.
        Assert.True(GameConstants.secondObjectiveCleared);
        Assert.Equal(1, rig.LogCount("3", whole: true));

        rig.Visit(rig.AnimalProbe, "S3");
        Assert.True(rig.Point("S3").ActiveSelf);
        rig.Wait(AnimalPoint.StepDelay + 0.05f);
        Assert.True(rig.Gpm.levelCompletePanel.ActiveSelf);
    }

    // level, animal entries that run steps before the completing one, seconds from that entry to the completion
    [Theory]
    [InlineData(2, 1, 3.5f)]
    [InlineData(3, 3, 1.5f)]
    [InlineData(5, 3, 1.5f)]
    [InlineData(6, 6, 1.5f)]
    [InlineData(7, 7, 1.5f)]
    [InlineData(8, 7, 1.5f)]
    public void Each_shifting_level_completes_with_its_last_animal(int level, int steps, float delay)
    {
        // One point more than there are steps: in level 3, S1 to S3 run steps and S4 completes the
        // level.
        Chain(steps + 1);
        rig.Start(level);
        for (var i = 1; i <= steps; i++)
        {
            BringAnimal("S" + i);
            Assert.False(rig.Point("S" + i).ActiveSelf);
            // Only some steps open the dialog, so it is closed just where it is showing.
            if (DialogOpen) rig.Game.Click("StartBtn");
            // The next point is switched on by hand, so the test does not depend on whether the
            // step did so.
            rig.Point("S" + (i + 1)).SetActive(true);
        }
        Assert.False(rig.Gpm.levelCompletePanel.ActiveSelf);
        rig.Visit(rig.AnimalProbe, "S" + (steps + 1));
        // The two waits bracket the due time: for a delay of 1.5 s the panel is checked at 1.4 s
        // and at 1.55 s.
        rig.Wait(delay - 0.1f);
        Assert.False(rig.Gpm.levelCompletePanel.ActiveSelf);
        rig.Wait(0.15f);
        Assert.True(rig.Gpm.levelCompletePanel.ActiveSelf);
        // The completing animal runs no step, so counter2 stops at the number of steps.
        Assert.Equal(steps, rig.Gpm.counter2);
    }

    // level, step number, objective text shown by that step (none: the dialog stays shut), player in the truck afterwards
    [Theory]
    [InlineData(3, 1, AnimalPoint.OtherZebraToTruck, false)]
    [InlineData(3, 2, null, true)]
    [InlineData(3, 3, AnimalPoint.ZebraToCell, false)]
    [InlineData(5, 1, null, true)]
    [InlineData(5, 3, AnimalPoint.OtherRhinoToCell, false)]
    [InlineData(6, 3, AnimalPoint.OtherElephantToCell, true)]
    [InlineData(6, 4, AnimalPoint.OtherBearToCell, false)]
    [InlineData(7, 3, null, false)]
    [InlineData(8, 4, null, true)]
    public void The_script_steps_show_their_objectives_and_modes(int level, int step, string? text, bool inTruck)
    {
        Chain(1);
        rig.Start(level);
        // Start every case on foot, as the keeper is when he shifts animals.
        rig.Gpm.mainCam.SetActive(false);
        rig.Gpm.rccControls.SetActive(false);
        rig.Gpm.invectorCam.SetActive(true);
        rig.Gpm.invectorControls.SetActive(true);
        // The script picks its step from counter2, so setting it to 2 makes the next call run step
        // 3 without any earlier entries.
        rig.Gpm.counter2 = step - 1;
        // A known text shows whether the step wrote to the dialog: where no text is expected,
        // "before" must still be there.
        rig.Gpm.dialogScript.dialogText.Content = "before";

        rig.Of<AnimalPoint>("S1").AnimalScene();
        Assert.Equal(text is not null, DialogOpen);
        Assert.Equal(text ?? "before", DialogText);
        Assert.Equal(inTruck, InTruck);
        // Among these cases, step 3 of level 3 alone clears the second objective.
        Assert.Equal(level == 3 && step == 3, GameConstants.secondObjectiveCleared);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(15)]
    public void From_level_9_on_a_shifting_point_ignores_animals(int level)
    {
        Chain(2);
        rig.Start(level);
        rig.Visit(rig.AnimalProbe, "S1");
        rig.Wait(2f);
        // None of an entry's usual effects may appear: the point stays on, the count stays 0 and
        // the canvas stays visible.
        Assert.True(rig.Point("S1").ActiveSelf);
        Assert.False(rig.Point("S2").ActiveSelf);
        Assert.Equal(0, rig.Gpm.counter1);
        Assert.True(rig.Gpm.mainCanvas.ActiveSelf);
    }

    [Fact]
    public void The_player_fails_the_level_at_an_end_point_and_an_animal_does_not()
    {
        rig.Shifting("Edge", AnimalPoint.EndTag);
        rig.Start(4);
        rig.Visit(rig.AnimalProbe, "Edge");
        Assert.False(rig.Gpm.levelFailPanel.ActiveSelf);
        Assert.Equal(0, rig.Gpm.counter1);

        rig.Visit(rig.PlayerProbe, "Edge");
        Assert.True(rig.Gpm.levelFailPanel.ActiveSelf);
        // The panel is closed by hand, so that a second failure would show by opening it again.
        rig.Gpm.levelFailPanel.SetActive(false);
        // Every entry asks again; the controller ignores the repeat.
        rig.Visit(rig.PlayerProbe, "Edge");
        Assert.False(rig.Gpm.levelFailPanel.ActiveSelf);
        Assert.Equal(1, GameConstants.privacyCount);
    }

    [Fact]
    public void A_point_asks_for_the_completion_only_once()
    {
        Chain(1);
        rig.Start(3);
        var point = rig.Of<AnimalPoint>("S1");
        // Called directly, the request completes the level at once, with no delay to wait out.
        point.LevelComplete();
        Assert.True(rig.Gpm.levelCompletePanel.ActiveSelf);
        // With the controller's own latch cleared, a second request from the point would show.
        rig.Gpm.oneTimeCheck = false;
        rig.Gpm.levelCompletePanel.SetActive(false);
        point.LevelComplete();
        Assert.False(rig.Gpm.levelCompletePanel.ActiveSelf);
    }
}
