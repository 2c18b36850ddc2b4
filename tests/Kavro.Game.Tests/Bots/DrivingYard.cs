/*
 * Builds a physics scene with a truck on flat ground and closes the loop between a path driver and
 * that truck. In each frame the truck's pose and speed go into the driver, its command goes onto
 * the virtual axes, and a host step lets the truck's input component act on it. A test sets a path
 * on Driver first and then calls DriveUntilArrived.
 */
using System.Numerics;
using Kavro.Game.Bots;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Bots;

/// <summary>A flat yard with a truck of the vehicle package driven by its player input, which a <see cref="TruckDriver"/> feeds through the
/// virtual axes.</summary>
internal sealed class DrivingYard : IDisposable
{
    public DrivingYard(Action<Scene>? furnish = null)
    {
        Host = new HeadlessHost(fixedStep: 1f / 30f);
        Host.Engine.Scenes.Register("Yard", scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The box is 1 m high, so a centre half a metre down puts its top at y = 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
            var truck = scene.CreateObject("Truck");
            // With a height of 1.8 the box reaches from 0.55 to 2.35, which keeps the body off the
            // ground.
            truck.AddComponent<BoxCollider>().Center = new Vector3(0f, 1.45f, 0f);
            truck.GetComponent<BoxCollider>()!.Size = new Vector3(2.4f, 1.8f, 7f);
            truck.AddComponent<Rigidbody>().Mass = 6000f;
            Car = truck.AddComponent<CarController>();
            CarWheel.Add(truck, "WheelFL", new Vector3(-1.05f, 0.5f, 2.4f), 0.5f, steers: true);
            CarWheel.Add(truck, "WheelFR", new Vector3(1.05f, 0.5f, 2.4f), 0.5f, steers: true);
            CarWheel.Add(truck, "WheelRL", new Vector3(-1.05f, 0.5f, -2.2f), 0.5f, steers: false);
            CarWheel.Add(truck, "WheelRR", new Vector3(1.05f, 0.5f, -2.2f), 0.5f, steers: false);
            truck.AddComponent<PlayerCarInput>();
            // Runs last, so a test's own objects can refer to the ground and the finished truck.
            furnish?.Invoke(scene);
        });
        // Loading runs the builder above, which sets Car; the second of stepping lets the truck
        // settle before a test reads its pose.
        Host.Load("Yard");
        Host.StepSeconds(1f);
    }

    public HeadlessHost Host { get; }

    public CarController Car { get; private set; } = null!;

    public Transform Truck => Car.Transform;

    public TruckDriver Driver { get; } = new();

    /// <summary>Drives until the driver has stopped at the end of its path; the game seconds it took, or infinity.</summary>
    public float DriveUntilArrived(float maxSeconds)
    {
        var input = VirtualInput.Of(Host.Engine);
        for (var t = 0f; t < maxSeconds; t += Host.FixedStep)
        {
            // Signed speed along the heading: negative when rolling backwards, and sideways slip
            // adds nothing.
            var speed = Vector3.Dot(Car.Body!.Velocity, Truck.Forward);
            var command = Driver.Drive(Truck.Position, Truck.Forward, speed, Host.FixedStep);
            // Checked before the command is sent, so a driver that has arrived on the first pass
            // gives 0 and its final command does not reach the axes.
            if (Driver.Arrived) return t;
            input.SetVirtualAxis(VirtualInput.Vertical, command.Vertical);
            input.SetVirtualAxis(VirtualInput.Horizontal, command.Horizontal);
            input.SetVirtualButton(VirtualInput.Handbrake, command.Handbrake);
            Host.Step();
        }
        // Infinity fails a caller's "less than so many seconds" check without a special case.
        return float.PositiveInfinity;
    }

    public void Dispose() => Host.Dispose();
}
