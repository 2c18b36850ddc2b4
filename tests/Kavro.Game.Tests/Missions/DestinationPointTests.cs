/*
 * Sends a player probe and an animal probe into mission points of the real gameplay scene and
 * checks what changes at the entry and what changes only after a delay. A test first declares its
 * points on the rig, because the scene is built from that list, then starts a level, then visits
 * points and waits in game time. The points form a chain in which only the first starts switched
 * on and each one names the next. The level number decides how a point reacts, so the tests are
 * grouped by level: plain hand-overs, scripted scenes, and levels with several stages.
 */
using Kavro.Game.Camera;
using Kavro.Game.Missions;
using Kavro.Game.State;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Missions;

/// <summary>
/// The tests read and change static GameConstants, and xUnit runs the tests of one collection one
/// after another, so they do not disturb each other midway.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class DestinationPointTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so each gets its own rig and
    /// game, disposed afterwards.
    /// </summary>
    private readonly MissionRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The entry switches the canvas off and the delayed step switches it on again, so this tells
    /// whether a hand-over is under way.
    /// </summary>
    private bool Hud => rig.Gpm.mainCanvas.ActiveSelf;

    /// <summary>
    /// Leaves the truck itself out, because in level 3 it stays switched on while the keeper walks.
    /// </summary>
    private bool OnFoot => rig.Gpm.invectorCam.ActiveSelf && rig.Gpm.invectorControls.ActiveSelf && !rig.Gpm.mainCam.ActiveSelf
        && !rig.Gpm.rccControls.ActiveSelf;

    /// <summary>
    /// The opposite set of cameras and controls, and here the truck must be on as well.
    /// </summary>
    private bool Driving => rig.Gpm.player.ActiveSelf && rig.Gpm.mainCam.ActiveSelf && rig.Gpm.rccControls.ActiveSelf
        && !rig.Gpm.invectorCam.ActiveSelf && !rig.Gpm.invectorControls.ActiveSelf;

    [Fact]
    public void The_hud_arrows_point_at_the_point_started_last()
    {
        rig.Destination("P1", "Barrel").Destination("P2", "Barrel");
        rig.Start(4);
        var arrow = rig.Gpm.arrows[0].GetComponent<MyLookAt>()!;
        // Compared by reference: the arrow must follow the point's own transform, not just a
        // matching position.
        Assert.Same(rig.Point("P1").Transform, arrow.target);

        rig.Visit(rig.PlayerProbe, "P1");
        rig.Wait(1.8f);
        rig.Game.Host.Step();
        Assert.Same(rig.Point("P2").Transform, arrow.target);
    }

    [Theory]
    [InlineData(DestinationPoint.PlayerTag)]
    [InlineData(DestinationPoint.AnimalTag)]
    public void A_route_point_that_has_reacted_ignores_every_later_entry(string second)
    {
        rig.Destination("P1", "Barrel").Destination("P2", "Barrel");
        // Level 3 keeps P1 switched on after its reaction, so the point can be entered again; in
        // level 4 it would be off and the second entry would prove nothing.
        rig.Start(3);
        rig.Visit(rig.PlayerProbe, "P1");
        rig.Wait(4f);
        // This line is logged when the scripted scene ends. The count still being 1 after another
        // four seconds shows that the second entry scheduled nothing.
        Assert.Equal(1, rig.LogCount("cutsceneOBJ : "));
        Assert.True(Hud);

        rig.Visit(second == DestinationPoint.PlayerTag ? rig.PlayerProbe : rig.AnimalProbe, "P1");
        Assert.True(Hud);
        Assert.True(rig.Point("P1").ActiveSelf);
        // An accepted animal is kept in obj, so null here shows that the later entry was not taken
        // up.
        Assert.Null(rig.Of<DestinationPoint>("P1").obj);
        rig.Wait(4f);
        Assert.Equal(1, rig.LogCount("cutsceneOBJ : "));
    }

    [Fact]
    public void An_animal_first_latches_a_route_point_against_the_player()
    {
        rig.Destination("P1", "Barrel").Destination("P2", "Barrel");
        rig.Start(4);
        // Enter without Leave and without a wait, so the checks below see only what the entry
        // itself does.
        rig.Enter(rig.AnimalProbe, "P1");
        var point = rig.Of<DestinationPoint>("P1");
        Assert.False(point.SceneObject.ActiveSelf);
        Assert.Same(rig.AnimalProbe, point.obj);
        Assert.True(point.oneTimeCheck);
        Assert.False(Hud);
    }

    [Fact]
    public void The_player_reaches_the_final_point_once_and_the_level_completes_once()
    {
        // The "Action" tag makes this the final point; route points carry "Barrel".
        rig.Destination("Goal", "Action");
        rig.Start(4);
        rig.Visit(rig.PlayerProbe, "Goal");
        // The truck's body is made kinematic at the entry, before any closing step has run.
        Assert.True(rig.Gpm.player.GetComponent<Rigidbody>()!.IsKinematic);
        rig.Wait(1.8f);
        Assert.True(rig.Lm.winningCamera[0].ActiveSelf);
        Assert.False(rig.Gpm.mainCam.ActiveSelf);
        rig.Wait(3.1f);
        Assert.True(rig.Gpm.levelCompletePanel.ActiveSelf);
        Assert.True(Hud);

        rig.Visit(rig.PlayerProbe, "Goal");
        Assert.True(Hud);
        // Asking for a pending call is enough here: with none scheduled, no later closing can
        // follow.
        Assert.False(rig.Of<DestinationPoint>("Goal").IsInvoking(nameof(DestinationPoint.cutsceneStart)));
    }

    [Fact]
    public void Each_animal_at_the_final_point_schedules_the_closing_again_yet_the_level_completes_once()
    {
        rig.Destination("Goal", "Action");
        rig.Start(5);
        var goal = rig.Of<DestinationPoint>("Goal");
        for (var i = 0; i < 3; i++)
        {
            rig.Visit(rig.AnimalProbe, "Goal");
            Assert.True(goal.IsInvoking(nameof(DestinationPoint.cutsceneStart)));
            Assert.False(goal.oneTimeCheck);
            // Five seconds cover the whole closing, about 1.75 to the scene and 3.1 more to the
            // panel, so each entry comes after the previous closing has run out.
            rig.Wait(5f);
        }
        // Level 5 closes with its scene, not the winning camera.
        Assert.True(rig.Lm.cutscene[0].ActiveSelf);
        Assert.False(rig.Lm.winningCamera[0].ActiveSelf);
        // The reward of 2500 is there once; a second completion would have raised it.
        Assert.Equal(5 * 500, rig.Game.Pref(GameConstants.currency));
        Assert.Equal(1, GameConstants.privacyCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void In_the_first_levels_the_truck_passes_route_points_and_an_animal_only_blacks_out_the_hud(int level)
    {
        rig.Destination("P1", "Barrel").Destination("P2", "Barrel");
        rig.Start(level);
        // Remembered instead of fixed, because the claim is only that the visits leave the truck
        // and the walking camera as the level set them.
        var playerWasOn = rig.Gpm.player.ActiveSelf;
        var onFootWas = rig.Gpm.invectorCam.ActiveSelf;

        rig.Visit(rig.PlayerProbe, "P1");
        var point = rig.Of<DestinationPoint>("P1");
        Assert.False(point.oneTimeCheck);
        Assert.True(point.SceneObject.ActiveSelf);
        Assert.True(Hud);
        Assert.False(rig.Gpm.fadeImg.SceneObject.ActiveSelf);

        rig.Visit(rig.AnimalProbe, "P1");
        Assert.False(point.SceneObject.ActiveSelf);
        Assert.False(Hud);
        Assert.True(rig.Gpm.fadeImg.SceneObject.ActiveSelf);
        // Longer than the 1.75 seconds in which other levels hand over, so the dark HUD is the
        // lasting result and not a step still to come.
        rig.Wait(2f);
        Assert.False(Hud);
        Assert.False(rig.Point("P2").ActiveSelf);
        Assert.Equal(playerWasOn, rig.Gpm.player.ActiveSelf);
        Assert.Equal(onFootWas, rig.Gpm.invectorCam.ActiveSelf);
    }

    // level, dummy switched off, scripted scene switched on
    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(5, 1, 1)]
    [InlineData(7, 2, 2)]
    [InlineData(9, 3, 3)]
    [InlineData(11, 4, 4)]
    public void A_scene_level_plays_its_scene_then_hands_the_keeper_his_feet(int level, int dummy, int scene)
    {
        rig.Destination("P1", "Barrel").Destination("P2", "Barrel");
        rig.Start(level);
        // Checked before the visit, so that finding the dummy off later shows that the point's
        // step removed it.
        Assert.True(rig.Lm.dummies[dummy].ActiveSelf);
        rig.Visit(rig.PlayerProbe, "P1");
        Assert.False(Hud);
        rig.Wait(1.75f);

        Assert.False(rig.Lm.dummies[dummy].ActiveSelf);
        Assert.True(rig.Lm.Cutscenes[scene].ActiveSelf);
        Assert.True(rig.Point("P2").ActiveSelf);
        // A scene level leaves the point itself on and switches off only its objHide object.
        Assert.True(rig.Point("P1").ActiveSelf);
        Assert.False(rig.Point("P1Hide").ActiveSelf);
        Assert.False(rig.Gpm.mainCam.ActiveSelf);
        Assert.False(rig.Gpm.rccControls.ActiveSelf);
        Assert.True(Hud);
        // Only in level 3 does the truck stay while its scene plays.
        Assert.Equal(level == 3, rig.Gpm.player.ActiveSelf);

        // The first child of the scene is its shot. When the scene ends only this child goes off;
        // the parent stays on.
        var shot = rig.Lm.Cutscenes[scene].Transform.GetChild(0).SceneObject;
        // Together with the first wait this is 3.7 game seconds after the entry, enough for the
        // scene to end and the keeper to get his controls.
        rig.Wait(1.95f);
        Assert.False(shot.ActiveSelf);
        Assert.True(rig.Lm.Cutscenes[scene].ActiveSelf);
        Assert.True(OnFoot);
        Assert.True(Hud);
        Assert.Equal(level == 3, rig.Gpm.player.ActiveSelf);
        Assert.Equal(1, rig.LogCount("cutsceneOBJ : " + shot.Name));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void A_point_that_switched_itself_off_still_takes_the_keeper_out_of_the_truck(int level)
    {
        // In these levels the point goes off at the entry while its step is still pending, so the
        // delayed call must survive its own object being switched off.
        rig.Destination("P1", "Barrel").Destination("P2", "Barrel");
        rig.Start(level);
        rig.Visit(rig.PlayerProbe, "P1");
        Assert.False(rig.Point("P1").ActiveSelf);
        // The truck is still on right after the entry; taking the keeper out belongs to the
        // delayed step.
        Assert.True(rig.Gpm.player.ActiveSelf);
        rig.Wait(1.75f);
        Assert.False(rig.Gpm.player.ActiveSelf);
        Assert.True(OnFoot);
        Assert.True(Hud);
        Assert.True(rig.Point("P2").ActiveSelf);
    }

    [Fact]
    public void The_steps_wait_while_the_game_is_paused()
    {
        rig.Destination("P1", "Barrel").Destination("P2", "Barrel");
        rig.Start(4);
        rig.Visit(rig.PlayerProbe, "P1");
        rig.Gpm.pauseGame();
        // Steps host time, not game time as Wait does. Five seconds would be well over the 1.75
        // the hand-over needs if the pause did not hold it.
        rig.Game.Host.StepSeconds(5f);
        Assert.True(rig.Gpm.player.ActiveSelf);
        Assert.False(rig.Point("P2").ActiveSelf);

        rig.Gpm.resumeGame();
        rig.Wait(1.75f);
        Assert.False(rig.Gpm.player.ActiveSelf);
        Assert.True(rig.Point("P2").ActiveSelf);
    }

    [Fact]
    public void Level_12_hands_the_keeper_back_only_with_the_zebra_and_repeats_the_hand_back_at_later_points()
    {
        rig.Destination("Park", "Barrel").Destination("Load", "Barrel").Destination("Gate", "Barrel").Destination("Yard", "Barrel");
        rig.Start(12);
        rig.Visit(rig.PlayerProbe, "Park");
        rig.Wait(1.75f);
        // Park sets this flag, and from then on a point expects the animal where Park took the
        // player.
        Assert.True(GameConstants.firstObjectiveCleared);
        Assert.False(rig.Gpm.player.ActiveSelf);
        Assert.True(OnFoot);
        Assert.True(rig.Point("Load").ActiveSelf);

        // The keeper reaches the loading point ahead of the zebra: nothing happens, and the point waits for it.
        rig.Visit(rig.PlayerProbe, "Load");
        var load = rig.Of<DestinationPoint>("Load");
        Assert.False(load.oneTimeCheck);
        Assert.True(load.SceneObject.ActiveSelf);
        Assert.True(Hud);
        rig.Wait(2f);
        Assert.True(OnFoot);

        rig.Visit(rig.AnimalProbe, "Load");
        Assert.False(load.SceneObject.ActiveSelf);
        rig.Wait(1.75f);
        // The animal that walked in is switched off, and the dummy on the truck takes its place.
        Assert.False(rig.AnimalProbe.ActiveSelf);
        Assert.True(Driving);
        Assert.True(rig.Lm.dummies[5].ActiveSelf);
        Assert.True(rig.Point("Gate").ActiveSelf);

        // Every later point repeats the hand-back, and no flag moves on.
        rig.Visit(rig.PlayerProbe, "Gate");
        // Unlike at Load, the player's own entry is enough here.
        Assert.False(rig.Point("Gate").ActiveSelf);
        rig.Wait(1.75f);
        Assert.True(Driving);
        Assert.True(rig.Lm.dummies[5].ActiveSelf);
        Assert.True(rig.Point("Yard").ActiveSelf);
        Assert.True(GameConstants.firstObjectiveCleared);
        // Levels 13 to 15 set this flag at their loading point; level 12 leaves it clear, and its
        // later points go on handing back.
        Assert.False(GameConstants.secondObjectiveCleared);
    }

    // level, dummy of the animal on the truck, scripted scene of the drop-off
    [Theory]
    [InlineData(13, 6, 5)]
    [InlineData(14, 7, 6)]
    [InlineData(15, 8, 7)]
    public void A_two_stage_level_runs_fetch_hand_back_and_drop_off_scene(int level, int dummy, int scene)
    {
        rig.Destination("Park", "Barrel").Destination("Load", "Barrel").Destination("Drop", "Barrel").Destination("Goal", "Action");
        rig.Start(level);
        rig.Visit(rig.PlayerProbe, "Park");
        rig.Wait(1.75f);
        Assert.True(OnFoot);
        Assert.False(rig.Point("Park").ActiveSelf);

        rig.Visit(rig.PlayerProbe, "Load");
        // The keeper arriving without the animal must not use up the point, or the animal's entry
        // below would be ignored.
        Assert.False(rig.Of<DestinationPoint>("Load").oneTimeCheck);
        Assert.False(GameConstants.secondObjectiveCleared);

        rig.Visit(rig.AnimalProbe, "Load");
        rig.Wait(1.75f);
        Assert.True(Driving);
        Assert.True(rig.Lm.dummies[dummy].ActiveSelf);
        // With this flag set, the next point plays the drop-off scene instead of handing back
        // again.
        Assert.True(GameConstants.secondObjectiveCleared);
        Assert.True(rig.Point("Drop").ActiveSelf);

        rig.Visit(rig.PlayerProbe, "Drop");
        // Drop stays on after the entry, as points do in the scene levels, whereas Park switched
        // itself off.
        Assert.True(rig.Point("Drop").ActiveSelf);
        rig.Wait(1.75f);
        Assert.False(rig.Lm.dummies[dummy].ActiveSelf);
        Assert.False(rig.Gpm.player.ActiveSelf);
        Assert.True(rig.Lm.Cutscenes[scene].ActiveSelf);
        Assert.True(rig.Point("Goal").ActiveSelf);
        rig.Wait(1.95f);
        Assert.True(OnFoot);
        Assert.False(rig.Lm.Cutscenes[scene].Transform.GetChild(0).SceneObject.ActiveSelf);

        rig.Visit(rig.PlayerProbe, "Goal");
        rig.Wait(1.75f);
        // Two lists differ only in case: cutscene holds the closing scene, Cutscenes the scripted
        // scenes along the route.
        Assert.True(rig.Lm.cutscene[0].ActiveSelf);
        Assert.False(rig.Gpm.invectorCam.ActiveSelf);
        rig.Wait(3.1f);
        Assert.True(rig.Gpm.levelCompletePanel.ActiveSelf);
    }
}
