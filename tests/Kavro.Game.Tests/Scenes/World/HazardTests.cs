/*
 * Drops the truck and tagged bodies into water volumes of a running level and watches the fail
 * panel and the latches that go with it. Two separate oneTimeCheck flags matter here: one on the
 * game manager and one on each Obstacles component. Drop moves a body and steps the game so that
 * physics can report the contact, while Animal makes the bodies that are not the truck. The last
 * tests call LevelFail and changeHealth directly, with no contact involved.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.World;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Scenes.World;

/// <summary>The water obstacles of a running level: what falls in, and how often the level fails.</summary>
[Collection(SharedGameState.Name)]
public sealed class HazardTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("SeaWater")]
    [InlineData("RiverWater")]
    [InlineData("PondWater")]
    public void The_truck_falling_into_water_fails_the_level(string water)
    {
        game.StartLevel(1);
        var obstacle = game.Host.Find(water).GetComponent<Obstacles>()!;
        Assert.Same(game.Gpm, obstacle.gpm);
        // The panel has to be hidden before the drop, or finding it shown afterwards would prove
        // nothing.
        Assert.False(game.Gpm.levelFailPanel.ActiveSelf);

        Drop(game.Gpm.player, obstacle.Transform.Position);
        Assert.True(game.Gpm.levelFailPanel.ActiveSelf);
        Assert.True(obstacle.oneTimeCheck);
    }

    [Fact]
    public void The_truck_and_an_animal_in_the_same_water_fail_the_level_once()
    {
        game.StartLevel(1);
        var sea = game.Host.Find("SeaWater").GetComponent<Obstacles>()!;
        // The sea lies on the lower Z side of the quay edge, so subtracting 12 puts the truck out
        // over the water.
        Drop(game.Gpm.player, new Vector3(-40f, WorldLayout.SeaLevel, WorldLayout.QuayEdge - 12f));
        Assert.True(game.Gpm.levelFailPanel.ActiveSelf);
        Assert.True(sea.oneTimeCheck);

        // Re-arm the manager alone: only the obstacle's own latch can keep the animal from failing the level again.
        game.Gpm.oneTimeCheck = false;
        // The panel is hidden by hand so that a second failure would be seen as the panel coming
        // back.
        game.Gpm.levelFailPanel.SetActive(false);
        Drop(Animal(game.Engine.Scenes.Active, "janwar"), new Vector3(-30f, WorldLayout.SeaLevel, WorldLayout.QuayEdge - 12f));
        Assert.False(game.Gpm.levelFailPanel.ActiveSelf);
    }

    [Fact]
    public void An_animal_alone_fails_the_level_and_other_things_do_not()
    {
        game.StartLevel(1);
        var sea = game.Host.Find("SeaWater").GetComponent<Obstacles>()!;
        // A wrong tag must leave the latch open as well as the panel hidden, because the animal
        // dropped next has to fail the level through this same obstacle.
        Drop(Animal(game.Engine.Scenes.Active, "traffic"), new Vector3(-30f, WorldLayout.SeaLevel, WorldLayout.QuayEdge - 12f));
        Assert.False(game.Gpm.levelFailPanel.ActiveSelf);
        Assert.False(sea.oneTimeCheck);
        // Each body gets its own X, ten units apart, so that the two small boxes do not overlap.
        Drop(Animal(game.Engine.Scenes.Active, "janwar"), new Vector3(-20f, WorldLayout.SeaLevel, WorldLayout.QuayEdge - 12f));
        Assert.True(game.Gpm.levelFailPanel.ActiveSelf);
    }

    [Fact]
    public void An_obstacle_not_tagged_water_never_fails_the_level()
    {
        game.StartLevel(1);
        var scene = game.Engine.Scenes.Active;
        var puddle = scene.CreateObject("Puddle");
        puddle.Transform.Position = new Vector3(0f, 2f, -120f);
        WorldColliders.Trigger(puddle, Vector3.Zero, new Vector3(20f, 6f, 20f));
        // The volume and the component are set up like an obstacle, but no water tag is given, so
        // the tag is the one thing under test.
        var obstacle = puddle.AddComponent<Obstacles>();
        // One step lets the new component join the running scene before anything is dropped into
        // it.
        game.Host.Step();
        Drop(game.Gpm.player, puddle.Transform.Position);
        Drop(Animal(scene, "janwar"), puddle.Transform.Position);
        Assert.False(game.Gpm.levelFailPanel.ActiveSelf);
        Assert.False(obstacle.oneTimeCheck);
    }

    [Fact]
    public void Level_fail_shows_the_hud_and_fails_the_level()
    {
        game.StartLevel(1);
        // The HUD is switched off first, so that finding it active shows that LevelFail itself
        // turned it on.
        game.Gpm.mainCanvas.SetActive(false);
        game.Host.Find("SeaWater").GetComponent<Obstacles>()!.LevelFail();
        Assert.True(game.Gpm.mainCanvas.ActiveSelf);
        Assert.True(game.Gpm.levelFailPanel.ActiveSelf);
    }

    [Fact]
    public void Five_hearts_stand_on_the_hud_and_the_hit_count_hides_them()
    {
        game.StartLevel(1);
        var health = game.Host.FindComponent<UserHealth>();
        SceneObject[] hearts = [health.health1, health.health2, health.health3, health.health4, health.health5];
        Assert.All(hearts, h => Assert.True(h.ActiveInHierarchy));
        Assert.Same(game.Gpm.mainCanvas, health.SceneObject.Transform.Root.SceneObject);
        // The count is static and outlives this test's game, and changeHealth reads it only when
        // called. One hit hides the fifth heart and leaves the fourth, so hearts go from the
        // highest number down.
        GameConstants.hitCount = 1;
        health.changeHealth();
        Assert.False(health.health5.ActiveSelf);
        Assert.True(health.health4.ActiveSelf);
    }

    /// <summary>Puts a body into the volume at <paramref name="at"/> and lets physics notice it.</summary>
    /// <summary>Puts the body there and lets it fall for a second: a truck rides on its wheels, its hull well above them.</summary>
    private void Drop(SceneObject body, Vector3 at)
    {
        // Gravity does not move a kinematic body, so an animal stays where it is put, while the
        // truck falls from that point during the 60 steps.
        body.Transform.Position = at;
        game.Host.Step(60);
    }

    /// <summary>A small kinematic body with the given tag, as the animals of the levels are.</summary>
    private static SceneObject Animal(Scene scene, string tag)
    {
        var animal = scene.CreateObject("Animal " + tag);
        animal.Tag = tag;
        animal.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 1.6f);
        animal.AddComponent<Rigidbody>().IsKinematic = true;
        return animal;
    }
}
