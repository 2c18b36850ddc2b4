/*
 * Loads the gameplay scene for each level and checks what its set-up switched on, where it put the
 * truck and whether time is held behind the objective dialog. Two versions of the scene are
 * registered, the normal one and one with the cages and rain already on, because only the second
 * can tell an object that was switched off from one that was left alone. A probe added to both
 * records the truck's pose before physics can change it. Further tests cover level 2 on foot,
 * level numbers outside the career, test mode and the length of the hold.
 */
using Kavro.Game.Flow;
using Kavro.Game.Play;
using Kavro.Game.Scenes;
using Kavro.Game.Scenes.Models;
using Kavro.Game.State;
using Kavro.Platform.Animation;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Play;

[Collection(SharedGameState.Name)]
public sealed class LevelSetupTests : IDisposable
{
    /// <summary>The gameplay scene with both cages and every rain object switched on, to tell "untouched" from "on".</summary>
    private const string AllOnScene = "GamePlayAllOn";

    private readonly GameHost game = new();

    public LevelSetupTests()
    {
        // Both registrations build the whole scene first and add the probe last. Loading by name
        // later runs the matching builder.
        game.Engine.Scenes.Register(SceneNames.GamePlay, scene =>
        {
            GamePlayScene.Build(scene);
            AddProbe(scene);
        });
        game.Engine.Scenes.Register(AllOnScene, scene =>
        {
            GamePlayScene.Build(scene);
            // Inactive objects are included so that the manager is found whatever state the scene
            // was built in.
            var lm = scene.FindObjectOfType<LevelManager>(includeInactive: true)!;
            foreach (var c in lm.cage) c.SetActive(true);
            foreach (var r in lm.rainStorm) r.SetActive(true);
            AddProbe(scene);
        });
    }

    public void Dispose() => game.Dispose();

    private static void AddProbe(Kavro.Platform.Core.Scene scene) => scene.CreateObject("TruckPoseProbe").AddComponent<TruckPoseProbe>();

    /// <summary>
    /// Untouched means that the set-up leaves the cages as the scene had them. In the normal scene
    /// that looks like off, in the all-on scene like on.
    /// </summary>
    public enum Cage { Untouched, First, Second }

    public enum Rain { Untouched, Off, On }

    // level, closing scene, cage, dummy, rain, evening sky, hold
    public static TheoryData<int, bool, Cage, int, Rain, bool, bool, bool> Rows()
    {
        // A dummy of -1 matches no index, so all the dummies are expected to be off.
        var rows = new (int L, bool Cut, Cage Cage, int Dummy, Rain Rain, bool Evening, bool Hold)[]
        {
            (1, false, Cage.First, -1, Rain.Off, false, true),
            (2, false, Cage.Untouched, -1, Rain.Untouched, false, true),
            (3, true, Cage.First, 0, Rain.Off, true, true),
            (4, false, Cage.First, -1, Rain.Off, false, true),
            (5, true, Cage.Second, 1, Rain.Off, true, true),
            (6, false, Cage.First, -1, Rain.Off, false, false),
            (7, true, Cage.First, 2, Rain.Untouched, true, true),
            (8, false, Cage.First, -1, Rain.Off, false, true),
            (9, true, Cage.First, 3, Rain.Off, true, true),
            (10, false, Cage.Second, -1, Rain.Untouched, true, true),
            (11, true, Cage.Second, 4, Rain.Off, false, true),
            (12, false, Cage.First, -1, Rain.Off, true, true),
            (13, true, Cage.First, -1, Rain.Off, false, true),
            (14, true, Cage.Second, -1, Rain.On, true, true),
            (15, true, Cage.First, -1, Rain.Untouched, false, true),
        };
        var data = new TheoryData<int, bool, Cage, int, Rain, bool, bool, bool>();
        // Each of the 15 levels runs against both scenes, which makes 30 cases.
        foreach (var allOn in new[] { false, true })
        {
            foreach (var r in rows) data.Add(r.L, r.Cut, r.Cage, r.Dummy, r.Rain, r.Evening, r.Hold, allOn);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_level_switches_on_what_it_needs(int level, bool cutscene, Cage cage, int dummy, Rain rain, bool evening, bool hold,
        bool allOn)
    {
        // Has to be set before the load, because the set-up reads it while the scene starts.
        GameConstants.activeLevel = level;
        var scene = game.Host.Load(allOn ? AllOnScene : SceneNames.GamePlay);
        var lm = game.Lm;
        var gpm = game.Gpm;

        for (var i = 0; i < lm.levels.Length; i++) Assert.Equal(i == level - 1, lm.levels[i].ActiveSelf);
        Assert.Equal(cutscene, lm.isCutscene);
        // Choosing the second cage switches the first one off, but choosing the first does not
        // switch the second off. Level 5 in the all-on scene therefore has only the second cage
        // on, while level 1 there has both.
        Assert.Equal(allOn ? cage != Cage.Second : cage == Cage.First, lm.cage[0].ActiveSelf);
        Assert.Equal(allOn || cage == Cage.Second, lm.cage[1].ActiveSelf);
        for (var i = 0; i < lm.dummies.Length; i++) Assert.Equal(i == dummy, lm.dummies[i].ActiveSelf);
        // Level 2 leaves the rain alone, so it rains only in the all-on scene. Level 1 switches it
        // off in both, and level 14 switches it on in both.
        var raining = allOn ? rain != Rain.Off : rain == Rain.On;
        Assert.All(lm.rainStorm, r => Assert.Equal(raining, r.ActiveSelf));
        Assert.True(lm.weatherSound[1].ActiveSelf);
        Assert.Same(evening ? gpm.skyboxEvening : gpm.skyboxDay, scene.RenderSettings.Sky);
        // Level 6 is the one row without a hold, so its time runs even though the dialog is open.
        Assert.Equal(hold ? 0f : 1f, game.Engine.Time.TimeScale);
        Assert.False(gpm.mainCanvas.ActiveSelf);
        Assert.True(gpm.dialogScript.SceneObject.ActiveSelf);

        // Where the set-up left the truck, before the physics step of the frame moves it.
        var start = lm.startingPoints[level - 1].Transform;
        var probe = game.Host.FindComponent<TruckPoseProbe>();
        Assert.True(probe.WasActive);
        Assert.Equal(start.Position, probe.Position);
        Assert.Equal(start.Rotation, probe.Rotation);
    }

    [Fact]
    public void Level_2_starts_on_foot_beside_a_frozen_truck_and_opens_the_cage()
    {
        game.PlayLevel(2);
        var gpm = game.Gpm;
        Assert.False(gpm.mainCam.ActiveSelf);
        Assert.True(gpm.invectorCam.ActiveSelf);
        Assert.False(gpm.rccControls.ActiveSelf);
        Assert.True(gpm.invectorControls.ActiveSelf);
        Assert.True(gpm.player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(gpm.fuelCheck);

        // The cage door is checked after the dialog is closed, since the hold keeps time at zero
        // until then.
        game.Click("StartBtn");
        game.Host.StepSeconds(0.5f);
        Assert.Equal("Open", game.Lm.cageDoors.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void The_other_levels_start_in_the_truck()
    {
        game.PlayLevel(4);
        var gpm = game.Gpm;
        Assert.True(gpm.mainCam.ActiveSelf);
        Assert.False(gpm.invectorCam.ActiveSelf);
        Assert.True(gpm.rccControls.ActiveSelf);
        Assert.False(gpm.invectorControls.ActiveSelf);
        Assert.False(gpm.player.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// The numbers just outside 1 to 15. Neither may be used as an index into the levels or
    /// starting points.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(0)]
    public void A_level_outside_the_career_sets_nothing_up(int level)
    {
        game.PlayLevel(level);
        var lm = game.Lm;
        Assert.All(lm.levels, l => Assert.False(l.ActiveSelf));
        Assert.False(game.Gpm.dialogScript.SceneObject.ActiveSelf);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.True(game.Gpm.mainCanvas.ActiveSelf);
        Assert.False(lm.isCutscene);
        // The probe still reads zero, so the truck was not moved to a starting point.
        Assert.Equal(System.Numerics.Vector3.Zero, game.Host.FindComponent<TruckPoseProbe>().Position);
    }

    [Fact]
    public void Test_mode_forces_its_level_and_truck_whatever_the_menus_chose()
    {
        game.Engine.Scenes.Register("GamePlayTestMode", scene => GamePlayScene.Build(scene, testMode: (7, 3)));
        // Both values differ from the test mode's 7 and 3, so the asserts show that the menus'
        // choice was overwritten.
        GameConstants.activeLevel = 2;
        GameConstants.activeCharacter = 6;
        game.Host.Load("GamePlayTestMode");

        Assert.Equal((7, 3), (GameConstants.activeLevel, GameConstants.activeCharacter));
        Assert.True(game.Lm.levels[6].ActiveSelf);
        Assert.False(game.Lm.levels[1].ActiveSelf);
        Assert.Equal("Drop Bear to City Zoo !!", game.Gpm.dialogScript.dialogText.Content);
        // The truck that drives is truck 3's model, at level 7's start, not the menus' truck 6.
        var truck = game.Gpm.player.Transform;
        var model = Enumerable.Range(0, truck.ChildCount).Select(i => truck.GetChild(i).SceneObject.Name).Where(n => n.StartsWith("Truck ",
            StringComparison.Ordinal));
        // Comparing the whole list also proves that no second truck model hangs under the player.
        Assert.Equal([$"Truck 3 {TruckModels.Design(3).Name}"], model);
        var start = game.Lm.startingPoints[6].Transform.Position;
        // Only X and Z are compared, because a frame of physics may already have changed the
        // truck's height.
        Assert.True(System.Numerics.Vector2.Distance(new(start.X, start.Z), new(truck.Position.X, truck.Position.Z)) < 0.01f,
            $"the truck is at {truck.Position}");
    }

    [Fact]
    public void The_hold_behind_the_dialog_lasts_because_the_controller_starts_first()
    {
        game.PlayLevel(5);
        // Time is still at zero after 30 frames, so nothing that starts later sets it running
        // again before the button does.
        game.Host.Step(30);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        game.Click("StartBtn");
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.True(game.Gpm.mainCanvas.ActiveSelf);
        Assert.False(game.Gpm.dialogScript.SceneObject.ActiveSelf);
    }
}
