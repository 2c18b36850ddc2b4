/*
 * Runs cars and walkers built by the prefab builders in a live scene and checks what the builders
 * add around the traffic logic: brake lamps, police beacons, the volume that makes a walker stop
 * cars, and shared meshes and materials. Each test creates its objects inside the load callback of
 * the common scene fixture, then steps frames and reads the result. Stops are provoked by moving a
 * parked blocker into the car's trigger volume and ended by parking it again. The stop-and-start
 * sequence is also run as a whole under an allocation meter.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Tests.Decor;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Rendering;
using static Kavro.Game.Tests.Decor.PropsScene;
using static Kavro.Game.Tests.Missions.TrafficStreet;

namespace Kavro.Game.Tests.Missions;

[Collection(SharedGameState.Name)]
public sealed class TrafficPrefabTests : IDisposable
{
    private readonly PropsScene world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_brake_lamps_light_while_the_car_stands_and_go_out_when_it_drives_on()
    {
        Traffic car = null!;
        SceneObject blocker = null!;
        world.Load(s =>
        {
            car = Car(s, "Car", StraightStart);
            blocker = Blocker(s, "Player");
        });
        world.Frames(10);
        // Found by the prefab's own name constant after ten frames with the blocker parked, so the
        // lamps are first seen dark on a driving car.
        var lamps = car.Transform.Find(TrafficCarPrefab.BrakeLampsName)!.SceneObject;
        Assert.False(lamps.ActiveSelf);

        blocker.Transform.Position = InFrontOf(car);
        world.Frames(3);
        Assert.True(car.isStopped);
        Assert.True(lamps.ActiveSelf);

        blocker.Transform.Position = Parked;
        // The car waits 5 s after the blocker has left; the five extra frames cover the few it
        // takes to notice the exit.
        world.Frames(FramesOf(5f) + 5);
        Assert.False(car.isStopped);
        Assert.False(lamps.ActiveSelf);
    }

    [Theory]
    [InlineData(TrafficKind.Car)]
    [InlineData(TrafficKind.Police)]
    public void Even_a_vehicles_first_stop_and_start_allocate_nothing(TrafficKind kind)
    {
        Traffic first = null!, car = null!;
        SceneObject blocker = null!;
        world.Load(s =>
        {
            // The first car's stop grows the scene's own lists; the second's is the one that counts.
            first = Car(s, "First", StraightStart + 60f);
            // Built directly because the street's car helper takes no kind; like that helper, the
            // next line must then set the distance that puts it on the straight.
            car = TrafficCarPrefab.Build(s.CreateObject("Lane"), "Car", Route, StreetModels.CarPaints[0], kind: kind);
            car.GetComponent<Kavro.Platform.Packages.Paths.SplineFollower>()!.Distance = StraightStart;
            blocker = Blocker(s, "Player");
        });
        world.Host.WarmUp(60);
        StopAndStart(first, blocker);
        // The measured span includes the helper itself, so its position lookup and its passing
        // assertions must not allocate either; the lookup therefore matters as much as the car's
        // code.
        Assert.Equal(0, AllocationMeter.BytesDuring(() => StopAndStart(car, blocker)));
    }

    /// <summary>
    /// Expects a driving car and a parked blocker and leaves both that way, which lets one blocker
    /// serve the two cars in turn.
    /// </summary>
    private void StopAndStart(Traffic car, SceneObject blocker)
    {
        blocker.Transform.Position = InFrontOf(car);
        world.Frames(3);
        Assert.True(car.isStopped);
        blocker.Transform.Position = Parked;
        world.Frames(FramesOf(5f) + 5);
        Assert.False(car.isStopped);
    }

    [Fact]
    public void A_walker_on_a_crossing_stops_the_car_as_a_robot_does_and_a_stroller_carries_no_such_volume()
    {
        Traffic car = null!;
        MyWayPoint crosser = null!, stroller = null!;
        world.Load(s =>
        {
            car = Car(s, "Car", StraightStart);
            // Slowly to and fro in the car's lane ahead of it, at z 140; the car reaches him within a few seconds.
            crosser = WalkerPrefab.Build(s.CreateObject("Crossing"), "Crosser", [new(-0.3f, 0f, 140f), new(0.3f, 0f, 140f)], Color.Blue,
                reverse: true, speed: 0.2f, stopsTraffic: true);
            stroller = WalkerPrefab.Build(s.CreateObject("Pavement"), "Stroller", [new(-6f, 0f, 120f), new(-6f, 0f, 170f)], Color.Red,
                reverse: true);
        });
        // The walker himself is tagged "Human", so the "robot" that the car remembers below has to
        // be another object than his own.
        Assert.Equal("Human", crosser.SceneObject.Tag);
        Assert.Null(stroller.Transform.Find(WalkerPrefab.StopsTrafficName));
        world.Host.StepUntil(() => car.isStopped, FramesOf(10f), "the car to stop for the crossing walker");
        Assert.Equal("robot", car.otherObj!.Tag);
        // He walks along the line z = 140, so a smaller z means the car halted before reaching
        // him.
        Assert.True(car.Transform.Position.Z < 140f);
    }

    [Fact]
    public void Vehicles_of_a_kind_share_their_meshes_and_materials_and_a_police_car_blinks_its_beacons()
    {
        Traffic a = null!, b = null!, police = null!;
        world.Load(s =>
        {
            var lane = s.CreateObject("Lane");
            a = TrafficCarPrefab.Build(lane, "A", Route, StreetModels.CarPaints[0]);
            b = TrafficCarPrefab.Build(lane, "B", Route, StreetModels.CarPaints[0]);
            police = TrafficCarPrefab.Build(lane, "P", Route, StreetModels.CarPaints[1], kind: TrafficKind.Police);
        });
        // Both cars have the same kind and paint, so their renderers can be compared pairwise, in
        // hierarchy order.
        var ra = Renderers(a);
        var rb = Renderers(b);
        Assert.Equal(ra.Count, rb.Count);
        for (var i = 0; i < ra.Count; i++)
        {
            Assert.Same(ra[i].Mesh, rb[i].Mesh);
            Assert.Equal(ra[i].Materials, rb[i].Materials);
        }

        var red = police.Transform.Find("BeaconRed")!.SceneObject;
        var blue = police.Transform.Find("BeaconBlue")!.SceneObject;
        world.Frames(2);
        // Which beacon starts lit is left open; only that exactly one of them is lit.
        var redWasOn = red.ActiveSelf;
        Assert.NotEqual(redWasOn, blue.ActiveSelf);
        // One blink interval and a frame of margin: both beacons must have swapped by now, and
        // still only one may be lit.
        world.Frames(FramesOf(TrafficCarPrefab.BeaconBlink) + 1);
        Assert.NotEqual(redWasOn, red.ActiveSelf);
        Assert.NotEqual(red.ActiveSelf, blue.ActiveSelf);
    }

    private static List<MeshRenderer> Renderers(Traffic car)
    {
        var list = new List<MeshRenderer>();
        // Inactive children count too, otherwise the brake lamps, which are off on a driving car,
        // would escape the comparison.
        car.SceneObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
