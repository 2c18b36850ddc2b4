/*
 * Checks how water hits put a fire out and what that does to the level. Each test builds a
 * FireRig, sends single particles into the heap, or runs a steady jet in the allocation test, and
 * reads the fire, the game's panels or the shared GameConstants.hitCount. The level's answer to
 * the 101st hit comes after a delay, so the level tests step game time before they look.
 * GameConstants is static state, hence the shared collection: xUnit does not run tests of one
 * collection in parallel.
 */
using Kavro.Game.Missions;
using Kavro.Game.State;
using Kavro.Platform.Hosting;

namespace Kavro.Game.Tests.FireFighting;

[Collection(SharedGameState.Name)]
public sealed class FireFightingTests
{
    [Fact]
    public void The_flames_drop_at_the_26th_and_51st_hits_go_out_at_the_101st_and_later_hits_change_nothing()
    {
        using var rig = new FireRig(level: 7);
        (int Hits, int Stage)[] expected = [(25, 3), (26, 2), (50, 2), (51, 1), (100, 1), (101, 0), (102, 0), (140, 0)];
        var done = 0;
        foreach (var (hits, stage) in expected)
        {
            // The table holds running totals, so just the difference is fired: 25, then 1, then
            // 24. The 39 hits after the 101st take 4 frames each and must land before level 7 sets
            // the counter back to 0, so a much longer table could fail here.
            rig.Hits(hits - done);
            done = hits;
            Assert.Equal(hits, GameConstants.hitCount);
            Assert.True(stage == rig.Fire.Stage, $"after {hits} hits the stage is {rig.Fire.Stage}, not {stage}");
        }
        // val trails the shared counter by one: it holds the count from before this spray's latest
        // hit, here 140 - 1.
        Assert.Equal(139f, rig.Sprays[0].val);
        Assert.True(rig.Fire.IsOut);
        Assert.True(rig.Fire.remains.ActiveSelf);
    }

    [Fact]
    public void Two_sprays_count_into_one_counter_and_either_changes_the_stage_at_its_count()
    {
        using var rig = new FireRig(level: 7, sprays: 2);
        rig.Hits(13, spray: 0);
        rig.Hits(12, spray: 1);
        Assert.Equal(25, GameConstants.hitCount);
        Assert.True(rig.Fire.high.ActiveSelf);
        rig.Hit(spray: 1);
        Assert.True(rig.Fire.medium.ActiveSelf);
        // Spray 1 made the 26th hit and holds 26 - 1; spray 0 keeps 13 - 1 from its own last hit,
        // although the shared counter has moved on.
        Assert.Equal(25f, rig.Sprays[1].val);
        Assert.Equal(12f, rig.Sprays[0].val);
        rig.Hits(25, spray: 0);
        Assert.True(rig.Fire.low.ActiveSelf);
        rig.Hits(50, spray: 1);
        Assert.Equal(0, rig.Fire.Stage);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void In_levels_1_and_2_the_fire_put_out_completes_the_level_6_5_seconds_later(int level)
    {
        using var rig = new FireRig(level);
        rig.Hits(101);
        // The checks close in on two moments: the main canvas goes off between 2.4 and 2.6 s, and
        // the level completes between 6.3 and 6.7 s, when the canvas is back as well.
        rig.Game.StepGameSeconds(2.4f);
        Assert.True(rig.Game.Gpm.mainCanvas.ActiveSelf);
        rig.Game.StepGameSeconds(0.2f);
        Assert.False(rig.Game.Gpm.mainCanvas.ActiveSelf);
        rig.Game.StepGameSeconds(3.7f);
        Assert.False(rig.Game.Gpm.levelCompletePanel.ActiveSelf);
        rig.Game.StepGameSeconds(0.4f);
        Assert.True(rig.Game.Gpm.levelCompletePanel.ActiveSelf);
        Assert.True(rig.Game.Gpm.mainCanvas.ActiveSelf);
        Assert.Equal(level + 1, GameConstants.activeLevel);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(8, true)]
    public void The_first_fire_of_levels_5_and_8_asks_for_the_city_shop_and_the_second_ends_the_level(int level, bool hudAfterMessage)
    {
        using var rig = new FireRig(level);
        rig.Hits(101);
        rig.Game.StepGameSeconds(6.6f);
        var dialog = rig.Game.Gpm.dialogScript;
        Assert.True(dialog.SceneObject.ActiveInHierarchy,
            $"dialog off; first {GameConstants.firstObjectiveCleared}, hits {GameConstants.hitCount}, complete {rig.Game.Gpm.levelCompletePanel.ActiveSelf}, text {dialog.dialogText.Content}, canvas {rig.Game.Gpm.mainCanvas.ActiveSelf}");
        Assert.Equal(MyParticleSystem.SecondFireText, dialog.dialogText.Content);
        Assert.Equal(hudAfterMessage, rig.Game.Gpm.mainCanvas.ActiveSelf);
        Assert.True(GameConstants.firstObjectiveCleared);
        // The counter is back at 0, so the second fire needs 101 hits of its own.
        Assert.Equal(0, GameConstants.hitCount);
        Assert.False(rig.Game.Gpm.levelCompletePanel.ActiveSelf);

        // The second fire: the same sprays, its own flames handed to them when it came on.
        rig.Game.Click("StartBtn");
        var shop = rig.Root.Transform.FindDeep("CityShopFire")!.SceneObject.GetComponent<FireSite>()!;
        shop.SceneObject.SetActive(true);
        // The sprays still stand above the first heap and hit it there. Only their flame
        // references change, so the shared count now drives the flames of the shop; without this
        // the hits would go on switching those of the first fire.
        foreach (var s in rig.Sprays)
        {
            s.fireHigh = shop.high;
            s.fireMedium = shop.medium;
            s.fireLow = shop.low;
        }
        rig.Hits(101);
        Assert.Equal(0, shop.Stage);
        rig.Game.StepGameSeconds(6.6f);
        Assert.True(rig.Game.Gpm.levelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void In_level_7_a_fire_put_out_only_resets_the_count()
    {
        using var rig = new FireRig(level: 7);
        rig.Hits(101);
        rig.Game.StepGameSeconds(6.6f);
        Assert.Equal(0, GameConstants.hitCount);
        Assert.True(rig.Game.Gpm.mainCanvas.ActiveSelf);
        Assert.False(rig.Game.Gpm.levelCompletePanel.ActiveSelf);
        Assert.Equal(7, GameConstants.activeLevel);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(15)]
    public void Other_levels_never_complete_through_a_spray(int level)
    {
        using var rig = new FireRig(level);
        rig.Hits(101);
        rig.Game.StepGameSeconds(12f);
        Assert.Equal(0, rig.Fire.Stage);
        Assert.False(rig.Game.Gpm.levelCompletePanel.ActiveSelf);
        Assert.Equal(level, GameConstants.activeLevel);
        // The count stays at 101 after 12 s, whereas level 7 has reset it by 6.6 s.
        Assert.Equal(101, GameConstants.hitCount);
    }

    [Fact]
    public void Counting_hits_allocates_nothing_per_frame()
    {
        // Level 3 neither completes nor resets the counter when its fire goes out, so hits add up
        // over the whole measurement.
        using var rig = new FireRig(level: 3);
        var jet = rig.Sprays[0].part;
        jet.EmissionRate = 90f;
        jet.Play();
        // Long enough for the zoo's visitors to have set the way-point latch, which they report once.
        rig.Game.Host.WarmUp(8f);
        var before = GameConstants.hitCount;
        Assert.Equal(0, AllocationMeter.BytesDuring(() => rig.Game.Host.Step(600)));
        // Guards against a zero measured on an idle jet: at 90 particles a second, 800 hits take
        // almost nine seconds of spraying.
        Assert.True(GameConstants.hitCount - before > 800, $"only {GameConstants.hitCount - before} hits");
    }
}
