/*
 * Puts the decorations, a walker and a car into one scene and asserts that stepping them allocates
 * no bytes. The local function Frames moves a blocker into and out of the car's way while it
 * steps, and counts the stops. Its first call warms the code up, its second runs inside
 * AllocationMeter, and the stop count then shows that the measured frames did include braking and
 * waiting.
 */
using System.Numerics;
using Kavro.Game.Decor;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Tests.Missions;
using Kavro.Platform.Rendering;
using Kavro.Platform.Hosting;

namespace Kavro.Game.Tests.Decor;

[Collection(SharedGameState.Name)]
public sealed class PropsAllocationTests : IDisposable
{
    private readonly PropsScene world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Props_walkers_and_traffic_that_stops_and_goes_allocate_nothing_per_frame()
    {
        Traffic car = null!;
        Platform.Core.SceneObject player = null!;
        world.Load(s =>
        {
            s.CreateObject("Crate").AddComponent<ScalingObject>();
            var centre = s.CreateObject("Truck");
            s.CreateObject("Camera").AddComponent<RotateAround>().target = centre.Transform;
            var lights = s.CreateObject("Lights").AddComponent<BackLightsEffect>();
            lights.firstLights = [s.CreateObject("L").AddComponent<Light>()];
            lights.secondLights = [s.CreateObject("R").AddComponent<Light>()];
            s.CreateObject("Hud").AddComponent<DirectionArrowAnim>().Arrows =
                [s.CreateObject("A1"), s.CreateObject("A2"), s.CreateObject("A3")];
            WalkerPrefab.Build(s.CreateObject("Street"), "Walker", [new(0f, 0f, 0f), new(3f, 0f, 0f), new(3f, 0f, 3f)], Color.Blue,
                reverse: true);
            car = TrafficStreet.Car(s, "Car", TrafficStreet.StraightStart);
            player = TrafficStreet.Blocker(s, "Player");
        });

        // The player steps in front of the car for a second in every eight, so that it stops, waits and goes again.
        var stops = 0;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // At 1/40 s a frame, 320 frames are 8 s and 40 are 1 s. The phase starts at 0 in
                // each call, so n has to be a multiple of 320 to keep the rhythm unbroken.
                var phase = i % 320;
                if (phase == 0) player.Transform.Position = TrafficStreet.InFrontOf(car);
                if (phase == 40) player.Transform.Position = TrafficStreet.Parked;
                // Read before the step, so that only the change from driving to stopped counts; a
                // car that stands for many frames adds one.
                var wasStopped = car.isStopped;
                world.Frames(1);
                if (car.isStopped && !wasStopped) stops++;
            }
        }

        Frames(640);   // warm up: first calls, tiered compilation, lists grown
        stops = 0;
        Assert.Equal(0, AllocationMeter.BytesDuring(() => Frames(960)));
        // 960 / 320 = 3 rounds with one stop in each.
        Assert.Equal(3, stops);
    }
}
