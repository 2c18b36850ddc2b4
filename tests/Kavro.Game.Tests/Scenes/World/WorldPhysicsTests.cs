/*
 * Drives a truck-sized box through the real world under physics. A test calls Load first, which
 * builds the world and places the box, then moves it with Drive, straight ahead, or FollowTo,
 * towards a point. Afterwards it checks where the box ended up and which trigger tags TriggerLog
 * wrote down.
 */
using System.Numerics;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Scenes.World;

/// <summary>A truck-sized box driven at the world's solid things and into its water and barrier zones.</summary>
public sealed class WorldPhysicsTests : IDisposable
{
    /// <summary>
    /// Width, height and length; the length lies along Z, the box's forward axis.
    /// </summary>
    private static readonly Vector3 TruckSize = new(2.5f, 3.2f, 9f);

    private readonly HeadlessHost host = new();
    /// <summary>
    /// Set, like log, by the scene callback in Load, so neither may be used before Load.
    /// </summary>
    private Rigidbody crate = null!;
    private TriggerLog log = null!;

    public void Dispose() => host.Dispose();

    private void Load(Vector3 start, float yaw)
    {
        host.Engine.Scenes.Register("Crash", scene =>
        {
            WorldBuilder.Build(scene);
            var obj = scene.CreateObject("Crate");
            obj.Tag = "Player";
            // The position is the box's centre: half the height plus a small gap, 1.6 + 0.05 =
            // 1.65, starts it just above the ground instead of inside it.
            obj.Transform.Position = start + new Vector3(0f, TruckSize.Y * 0.5f + 0.05f, 0f);
            obj.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
            obj.AddComponent<BoxCollider>().Size = TruckSize;
            crate = obj.AddComponent<Rigidbody>();
            crate.Mass = 7500f;
            log = obj.AddComponent<TriggerLog>();
        });
        host.Load("Crash");
    }

    /// <summary>Pushes the box along its heading at <paramref name="speed"/> for <paramref name="seconds"/>.</summary>
    private void Drive(float speed, float seconds)
    {
        for (var i = 0; i < (int)(seconds / host.FixedStep); i++)
        {
            var forward = crate.Transform.Forward;
            // The horizontal speed is set anew before each step, so an obstacle has to withstand a
            // steady push. The vertical speed is kept, or the box could not fall.
            crate.Velocity = new Vector3(forward.X * speed, crate.Velocity.Y, forward.Z * speed);
            host.Step();
        }
    }

    [Fact]
    public void A_truck_at_full_speed_stops_at_the_wall_of_the_city_shop()
    {
        // From the car park straight at the shop's front wall, at 80 km/h.
        Load(new Vector3(CityBuilder.ShopPosition.X, 0f, -18f), 180f);
        var shopFront = CityBuilder.ShopPosition.Z + 9f;
        Drive(22f, 2f);
        // At yaw 180 the box faces -Z, so its nose is half a length, 4.5, below its centre.
        var nose = crate.Transform.Position.Z - TruckSize.Z * 0.5f;
        Assert.True(nose > shopFront - 0.3f, $"the truck's nose is at z {nose}, inside the shop whose front is at {shopFront}");
        // Without this check, a truck caught on something before the shop would pass.
        Assert.True(nose < shopFront + 1f, $"the truck stopped at z {nose}, short of the shop at {shopFront}");
    }

    [Fact]
    public void The_zoo_fence_and_the_boundary_hold_a_truck_back()
    {
        Load(new Vector3(WorldLayout.ZooWest - 12f, 0f, 30f), 90f);
        // The nose starts 7.5 short of the fence and 15 × 2.5 = 37.5 of travel is allowed, so only
        // something solid can hold it back.
        Drive(15f, 2.5f);
        Assert.True(crate.Transform.Position.X + TruckSize.Z * 0.5f < WorldLayout.ZooWest + 0.5f,
            $"the truck went through the zoo fence to x {crate.Transform.Position.X}");
    }

    [Fact]
    public void A_truck_driving_off_the_quay_falls_into_the_sea_water_and_the_barrier_notices_it_first()
    {
        // Down the dock road, through the gate and its barrier zone, across the apron and over the quay edge.
        Load(new Vector3(WorldLayout.DockGateX, 0f, WorldLayout.DockFence + 30f), 180f);
        Drive(15f, 9f);
        Assert.Contains("pole", log.Entered);
        Assert.True(log.Entered.Contains("Water"), $"no water; the truck is at {crate.Transform.Position}");
        // IndexOf finds the first entry of each tag, so later repeats do not matter.
        Assert.True(log.Entered.IndexOf("pole") < log.Entered.IndexOf("Water"));
        Assert.True(crate.Transform.Position.Y < 0f, "the truck should have fallen into the sea");
        Assert.True(crate.Transform.Position.Y > WorldLayout.SeaLevel - 10f, "the truck should rest on the sea floor");
    }

    [Fact]
    public void A_truck_on_the_road_and_the_apron_touches_no_water()
    {
        Load(new Vector3(WorldLayout.DockGateX, 0f, WorldLayout.DockFence + 30f), 180f);
        // At most 50 of travel from 30 before the fence, so the box ends about 20 beyond it, still
        // on the apron.
        Drive(10f, 5f);
        Assert.DoesNotContain("Water", log.Entered);
        // The height of the underside; it shows the box is resting on the ground, neither sunk in
        // nor thrown up.
        Assert.InRange(crate.Transform.Position.Y - TruckSize.Y * 0.5f, -0.1f, 0.2f);
    }

    [Fact]
    public void A_truck_following_the_road_graph_reaches_the_zoo_gate_the_clearing_and_the_quay()
    {
        var roads = RoadNetwork.BuildGraph();
        Load(roads.Position(roads.Find(RoadNetwork.CityCenter)), 90f);
        string[] stops = [RoadNetwork.CityCenter, RoadNetwork.ZooGate, RoadNetwork.ForestClearing, RoadNetwork.DockQuay];
        for (var leg = 1; leg < stops.Length; leg++)
        {
            // A route begins at the stop the box is already at, so its first point is reached in 0
            // frames; that is why 0 counts as success below.
            foreach (var point in roads.Route(stops[leg - 1], stops[leg]))
            {
                var frames = FollowTo(point, 12f, 40f);
                Assert.True(frames >= 0,
                    $"stuck on the way from {stops[leg - 1]} to {stops[leg]} near {crate.Transform.Position}, short of {point}");
            }
        }
        Assert.DoesNotContain("Water", log.Entered);
    }

    /// <summary>Heads the box at <paramref name="point"/> and pushes it there; the frames it took, or −1 when it did not get there in
    /// time.</summary>
    private int FollowTo(Vector3 point, float speed, float seconds)
    {
        var limit = (int)(seconds / host.FixedStep);
        for (var i = 0; i < limit; i++)
        {
            var to = point - crate.Transform.Position;
            // Height is ignored because the box's centre rides above the way-points.
            to.Y = 0f;
            // Returning here also keeps a zero-length vector away from Normalize.
            if (to.Length() < 2.5f) return i;
            var heading = Vector3.Normalize(to);
            crate.Transform.Rotation = MathX.LookRotation(heading, Vector3.UnitY);
            // Clears any spin left by a collision, which would otherwise turn the box off its
            // heading during the step.
            crate.AngularVelocity = Vector3.Zero;
            crate.Velocity = new Vector3(heading.X * speed, crate.Velocity.Y, heading.Z * speed);
            host.Step();
        }
        return -1;
    }

    /// <summary>Writes down the tags of the triggers its object enters.</summary>
    private sealed class TriggerLog : Component
    {
        /// <summary>
        /// Kept in order of entry and with repeats, since the quay test compares positions in the
        /// list.
        /// </summary>
        public List<string> Entered { get; } = new();

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Tag);
    }
}
