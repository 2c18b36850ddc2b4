/*
 * Follows one animal through its states in a test yard: waiting, following the keeper, riding in
 * the truck's cage and settled in its cell. Each test starts the rig, switches on the goals it
 * needs, moves the keeper or truck frame by frame and then checks state and position. A goal is on
 * offer only while its object is active, so the moment it is switched on or off is part of each
 * scenario.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Missions;

public sealed class AnimalFollowerTests : IDisposable
{
    private readonly AnimalRig rig = new();

    public void Dispose() => rig.Dispose();

    private Vector3 AnimalAt => rig.Animal.Transform.Position;

    [Fact]
    public void It_waits_until_the_keeper_comes_near_then_follows_him_at_a_short_distance_along_his_way()
    {
        rig.Start();
        // At 14 m the animal stays put for two seconds; at 4 m it follows within one step, so its
        // reach lies between the two.
        rig.OnFoot(AnimalRig.AnimalSpot + new Vector3(-14f, 0f, 0f));
        rig.Seconds(2f);
        Assert.Equal(AnimalState.Waiting, rig.Animal.State);
        Assert.True(AnimalRig.Flat(AnimalAt, AnimalRig.AnimalSpot) < 0.01f);

        rig.WalkKeeper(AnimalRig.AnimalSpot + new Vector3(-4f, 0f, 0f));
        rig.Game.Host.Step();
        Assert.Equal(AnimalState.Following, rig.Animal.State);

        // Round a corner: the animal goes by the corner the keeper went by, instead of cutting across.
        var corner = AnimalRig.AnimalSpot + new Vector3(-10f, 0f, 16f);
        var closestToCorner = float.MaxValue;
        // The animal trails behind and passes the corner after the keeper has left it, so the
        // smallest distance is tracked on every frame, including the 300 after he stops.
        void Watch() => closestToCorner = MathF.Min(closestToCorner, AnimalRig.Flat(AnimalAt, corner));
        rig.WalkKeeper(AnimalRig.AnimalSpot + new Vector3(-10f, 0f, -1f), Watch);
        rig.WalkKeeper(corner, Watch);
        rig.WalkKeeper(corner + new Vector3(14f, 0f, 0f), Watch);
        for (var i = 0; i < 300; i++)
        {
            rig.Game.Host.Step();
            Watch();
        }
        Assert.True(closestToCorner < 1f, $"passed the corner {closestToCorner:0.0} m away");
        var gap = AnimalRig.Flat(AnimalAt, rig.Keeper.Position);
        Assert.InRange(gap, rig.Animal.followDistance - 0.5f, rig.Animal.followDistance + 0.5f);
        Assert.InRange(AnimalAt.Y, AnimalRig.Altitude - 0.05f, AnimalRig.Altitude + 0.05f);
    }

    [Fact]
    public void It_climbs_into_the_cage_only_once_the_truck_stands_and_then_rides_with_the_truck()
    {
        rig.Start();
        rig.CageSpot.SceneObject.SetActive(true);
        // The spot is already on offer while the truck rolls, and the check runs each frame, so a
        // climb onto the moving truck fails the test at once.
        rig.RollTruck(2f, 1.5f, () => Assert.Equal(AnimalState.Waiting, rig.Animal.State));

        rig.Until(AnimalState.Riding, 10f);
        Assert.Same(rig.CageSpot, rig.Animal.Goal);
        Assert.True(AnimalRig.Flat(AnimalAt, rig.CageSpot.Transform.Position) < 0.01f);
        Assert.True(AnimalAt.Y > AnimalRig.Altitude + 1.2f, "up on the truck's bed");
        // A disabled collider cannot enter triggers, so the animal sets off no points while it is
        // carried. It is enabled again once the animal has settled.
        Assert.False(rig.Animal.GetComponent<Collider>()!.Enabled);

        rig.RollTruck(6f, 2f);
        rig.Game.Host.Step();
        Assert.True(Vector3.Distance(AnimalAt, rig.CageSpot.Transform.Position) < 0.01f);
        // The two rolls cover about 2 x 1.5 + 6 x 2 = 15 m, so passing 8 m proves that the truck
        // really carried the animal along.
        Assert.True(rig.Truck.Position.Z > 8f);
    }

    [Fact]
    public void A_riding_animal_sets_off_no_point_and_walks_out_into_its_cell_when_the_truck_stops_beside_it()
    {
        rig.Start(level: 1);
        rig.CageSpot.SceneObject.SetActive(true);
        rig.Until(AnimalState.Riding, 10f);
        rig.CageSpot.SceneObject.SetActive(false);
        rig.Marker.SceneObject.SetActive(true);
        rig.Cell.SceneObject.SetActive(true);

        // Through the route point (which the truck passes in level 1) and on until the cell is beside the truck.
        rig.RollTruck(5f, 4.4f, () => Assert.Equal(AnimalState.Riding, rig.Animal.State));
        Assert.True(rig.Marker.SceneObject.ActiveSelf);
        // The marker is still on and holds no object, so neither truck nor animal has set it off.
        Assert.Null(rig.Marker.obj);

        rig.Until(AnimalState.Settled, 15f);
        Assert.True(AnimalRig.Flat(AnimalAt, AnimalRig.CellSpot) < 0.01f);
        Assert.InRange(AnimalAt.Y, AnimalRig.Altitude - 0.05f, AnimalRig.Altitude + 0.05f);
        Assert.True(rig.Animal.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_riding_animal_comes_down_for_the_keeper_only_from_a_parked_truck()
    {
        rig.Start();
        rig.CageSpot.SceneObject.SetActive(true);
        rig.Until(AnimalState.Riding, 10f);
        // The shifting step switches the used spot off; the keeper walks by the truck he will drive on.
        rig.CageSpot.SceneObject.SetActive(false);
        rig.OnFoot(rig.Truck.Position + new Vector3(-3f, 0f, -1f));
        rig.Seconds(2f);
        Assert.Equal(AnimalState.Riding, rig.Animal.State);

        // The truck is left parked: a hand-over switches it off.
        rig.Gpm.player.SetActive(false);
        rig.Seconds(0.5f);
        Assert.Equal(AnimalState.Following, rig.Animal.State);
        rig.WalkKeeper(rig.Truck.Position + new Vector3(-15f, 0f, -1f));
        rig.Seconds(3f);
        Assert.InRange(AnimalAt.Y, AnimalRig.Altitude - 0.05f, AnimalRig.Altitude + 0.05f);
        Assert.InRange(AnimalRig.Flat(AnimalAt, rig.Keeper.Position), 1.5f, 3.5f);
    }

    [Fact]
    public void A_following_animal_walks_into_its_cell_once_the_keeper_brings_it_within_reach()
    {
        rig.Start();
        // The cell is on from the start but about 26 m away, too far for the animal to go there by
        // itself, so it follows the keeper first.
        rig.Cell.SceneObject.SetActive(true);
        rig.OnFoot(AnimalRig.AnimalSpot + new Vector3(-3f, 0f, 0f));
        rig.Seconds(0.5f);
        Assert.Equal(AnimalState.Following, rig.Animal.State);
        // The keeper stops nearly 6 m short of the cell, and the animal has to walk the rest
        // alone.
        rig.WalkKeeper(AnimalRig.CellSpot + new Vector3(-4f, 0f, -4f));
        rig.Until(AnimalState.Settled, 15f);
        Assert.True(AnimalRig.Flat(AnimalAt, AnimalRig.CellSpot) < 0.01f);
        Assert.Same(rig.Animal, rig.Cell.Occupant);

        // Settled for good: the keeper walking off no longer takes it along.
        rig.WalkKeeper(AnimalRig.CellSpot + new Vector3(-30f, 0f, 0f));
        Assert.True(AnimalRig.Flat(AnimalAt, AnimalRig.CellSpot) < 0.01f);
    }
}
