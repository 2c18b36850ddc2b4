/*
 * Puts the camera scripts, the target arrow, a path follower and a spinning wheel into one scene
 * and measures the bytes allocated while frames run. Frames feeds mouse and touch input as it
 * steps, so the input-driven branches are measured along with the idle ones.
 */
using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.Packages.Paths;

namespace Kavro.Game.Tests.Camera;

// Measured alone: a frame count of bytes is only exact while no other test runs beside it.
[Collection(SharedGameState.Name)]
public sealed class CameraAllocationTests : IDisposable
{
    private readonly HeadlessHost host = CameraTestScene.NewHost();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Cameras_a_path_follower_and_spinners_allocate_nothing_per_frame()
    {
        host.LoadCameraScene(s =>
        {
            var bus = s.CreateObject("bus");
            var follower = bus.AddComponent<SplineFollower>();
            // A closed square of 30 m sides keeps the bus, and with it the target of the cameras
            // and the arrow, moving for the whole measurement.
            follower.Points = [new(0, 0, 0), new(30, 0, 0), new(30, 0, 30), new(0, 0, 30)];
            follower.Loop = true;
            bus.CreateChild("wheel").AddComponent<MoveAndRotate>().RotateDegreesPerSecond = new Vector3(360, 0, 0);
            s.CreateObject("orbit").AddComponent<OrbitCam>().target = bus.Transform;
            s.CreateObject("chase").AddComponent<SmoothFollowCSharp>().target = bus.Transform;
            s.CreateObject("free").AddComponent<CameraMovement>();
            s.CreateObject("look").AddComponent<SmoothMouseLook>().rotationX = 20;
            s.CreateObject("arrow").AddComponent<MyLookAt>().target = bus.Transform;
        });
        var input = host.Engine.Input;
        var touch = VirtualInput.Of(host.Engine);

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Down for 25 frames and up for 25, so dragging and coasting after a release both
                // occur; 600 frames hold twelve such cycles.
                input.SetMouseButton(0, i % 50 < 25);
                input.SetMousePosition(new Vector2(i % 100, i % 70));
                touch.SetVirtualDrag(new Vector2(0.1f, 0f));
                host.Step();
            }
        }

        Frames(300);   // warm up: first calls, tiered compilation
        // The total has to be exactly 0, so even a single allocation in the 600 frames fails the
        // test.
        Assert.Equal(0, AllocationMeter.BytesDuring(() => Frames(600)));
    }
}
