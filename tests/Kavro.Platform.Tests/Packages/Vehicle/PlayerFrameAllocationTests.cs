/*
 * Guards the frame loop against garbage: a scene with a truck, a walking character, their
 * on-screen controls and two cameras must run without allocating managed memory. One local
 * function sets the input for a numbered frame, steps the host and collects the UI draw list. It
 * runs 300 frames as a warm-up and then 600 more under the allocation meter. The last checks make
 * sure that things really moved, since an idle scene would prove little.
 */
using System.Numerics;
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;
using Kavro.Platform.Tests.Core;
using Kavro.Platform.Tests.UI;
using Kavro.Platform.UI;

namespace Kavro.Platform.Tests.Packages.Vehicle;

public sealed class PlayerFrameAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_frame_of_driving_and_walking_with_their_controls_and_cameras_allocates_nothing()
    {
        host.LoadWith(s =>
        {
            DrivingScene.Box(s, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 2000f));
            DrivingScene.Box(s, "Wall", new Vector3(30f, 1.5f, 10f), new Vector3(4f, 3f, 40f));
            var crate = s.CreateObject("Crate");
            // The crate stands ahead of the truck as a loose body, so the physics has more than
            // the truck and the fixed boxes to deal with.
            crate.Transform.Position = new Vector3(0f, 1f, 30f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            crate.AddComponent<Rigidbody>().Mass = 300f;

            var car = DrivingScene.AddTruck(s, Vector3.Zero);
            s.CreateObject("MainCam").AddComponent<Camera>();
            var canvas = s.AddCanvas("Controls").SceneObject;
            var driving = canvas.AddComponent<OnScreenDrivingControls>();
            var wheelSet = canvas.AddRect("SteeringSet", UiRect.Stretch());
            driving.SteeringWheelSet = wheelSet;
            var wheel = wheelSet.AddRect("Wheel", UiRect.Anchored(UiAnchor.TopLeft, new Vector2(100f, 400f), new Vector2(200f)));
            wheel.AddComponent<Image>();
            driving.Wheel = wheel.AddComponent<SteeringWheel>();
            var buttonSet = canvas.AddRect("ButtonSet", UiRect.Stretch());
            driving.TouchButtonSet = buttonSet;
            driving.LeftButton = buttonSet.AddButton("Left", new Vector2(40f, 560f), new Vector2(120f, 120f));
            driving.RightButton = buttonSet.AddButton("Right", new Vector2(200f, 560f), new Vector2(120f, 120f));
            driving.GasPedal = canvas.AddButton("Gas", new Vector2(1120f, 540f), new Vector2(120f, 140f));

            var onFoot = s.CreateObject("OnFoot");
            var walker = onFoot.CreateChild("Walker");
            walker.Transform.Position = new Vector3(20f, 0f, 0f);
            var character = walker.AddComponent<ThirdPersonCharacter>();
            var input = walker.AddComponent<ThirdPersonInput>();
            var rig = onFoot.CreateChild("WalkerCam").AddComponent<ThirdPersonCameraRig>();
            // The rig follows the walker, while the walker's input takes its camera transform from
            // the rig, so both must exist before they are tied together.
            rig.Target = walker.Transform;
            rig.SceneObject.AddComponent<Camera>();
            input.CameraTransform = rig.Transform;
            var walking = canvas.AddComponent<OnScreenWalkingControls>();
            var stick = canvas.AddRect("Joystick", UiRect.Anchored(UiAnchor.TopLeft, new Vector2(500f, 400f), new Vector2(200f)));
            walking.Joystick = stick.AddComponent<TouchJoystick>();
            walking.RunButton = canvas.AddButton("Run", new Vector2(800f, 400f), new Vector2(100f, 100f));
        });
        var engine = host.Engine;
        var settings = VehicleSettings.Of(engine);
        var truck = host.FindComponent<CarController>();
        var walker = host.FindComponent<ThirdPersonCharacter>();
        // One list serves all the frames, so it can grow during the warm-up and be refilled later;
        // a new list in each frame would itself count as an allocation.
        var draw = new List<UiDrawItem>();

        void Frame(int i)
        {
            // Drive and walk in circles, drag the wheel, the joystick and the camera, switch the steering sets.
            engine.Input.SetKey(Key.W, true);
            // The periods of 120, 90, 100, 80 and 150 frames differ, so the inputs overlap in
            // changing combinations.
            engine.Input.SetKey(Key.D, i % 120 < 60);
            engine.Input.SetKey(Key.LeftShift, i % 90 < 30);
            engine.Input.SetGamepadAxis(GamepadAxis.RightX, i % 100 < 50 ? 0.8f : 0f);
            var phase = i % 80;
            // In the first 40 frames the pointer drags from (200, 420) across the steering wheel;
            // in the next 40 it drags from the joystick's centre, (600, 500), up and to the right.
            var point = phase < 40 ? new Vector2(200f + phase, 420f + phase) : new Vector2(600f + (phase - 40), 500f - (phase - 40));
            engine.Input.SetMousePosition(point);
            // The button is down for 30 frames of each 40 and up for 10, so each drag ends before
            // the pointer jumps to the other control.
            engine.Input.SetMouseButton(0, phase % 40 < 30);
            // The mode flips at frames 0 and 150, so both directions have been taken before
            // measuring; the measured part flips at 300, 450, 600 and 750.
            if (i % 150 == 0) settings.ControlMode =
                settings.ControlMode == ControlMode.SteeringWheel ? ControlMode.TouchButtons : ControlMode.SteeringWheel;
            host.Step();
            engine.Ui.CollectDrawList(draw);
        }

        // First-time costs, such as compiling methods and growing buffers, fall into these frames.
        // The measured loop goes on from 300, so the input patterns continue unbroken.
        for (var i = 0; i < 300; i++) Frame(i);
        var allocated = AllocationMeter.BytesDuring(() =>
        {
            for (var i = 300; i < 900; i++) Frame(i);
        });

        Assert.Equal(0, allocated);
        Assert.True(truck.Transform.Position.Length() > 10f, "the truck never got going");
        // Measured from the walker's starting point at x = 20, because its distance from the
        // world's origin would be large without a single step.
        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(20f, 0f, 0f)) > 5f, "the walker never got going");
        Assert.True(truck.EngineSound!.IsPlaying);
    }
}
