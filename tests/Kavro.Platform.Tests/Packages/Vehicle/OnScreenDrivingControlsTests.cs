/*
 * Checks that on-screen driving controls, worked by a simulated mouse, reach the truck. The
 * constructor builds a steering wheel, two steering buttons, pedals and a handbrake button on one
 * canvas, then makes that canvas object the Controls of the truck's input component. Tests press
 * at fixed screen points inside those rectangles and read the result from the car. The control
 * mode comes from the engine's vehicle settings, which decide whether the wheel set or the button
 * set is active. Moving a control in the constructor means moving the matching points in the
 * tests.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Tests.UI;
using Kavro.Platform.UI;

namespace Kavro.Platform.Tests.Packages.Vehicle;

public sealed class OnScreenDrivingControlsTests : IDisposable
{
    // The wheel is a 200-pixel disc centred at (200, 500); the canvas is laid out 1:1 on a 1280×720 screen.
    private static readonly Vector2 WheelCentre = new(200f, 500f);

    private readonly DrivingScene drive;
    private readonly OnScreenDrivingControls controls;

    public OnScreenDrivingControlsTests()
    {
        // This runs after the truck is added, so the lookup by name at the end of the callback
        // finds it.
        drive = new DrivingScene(s =>
        {
            var canvas = s.AddCanvas("RccControls");
            canvas.Navigable = false;
            var ui = canvas.SceneObject;
            var c = ui.AddComponent<OnScreenDrivingControls>();
            var wheelSet = ui.AddRect("SteeringSet", UiRect.Stretch());
            c.SteeringWheelSet = wheelSet;
            // The wheel is placed by its top left corner, (100, 400), which puts its centre at
            // WheelCentre.
            var wheel = wheelSet.AddRect("Wheel", UiRect.Anchored(UiAnchor.TopLeft, WheelCentre - new Vector2(100f), new Vector2(200f)));
            wheel.AddComponent<Image>();
            c.Wheel = wheel.AddComponent<SteeringWheel>();
            var marker = wheel.AddRect("Marker", UiRect.Center(new Vector2(20f)));
            marker.AddComponent<Image>();
            c.Wheel.Marker = marker.GetComponent<UiRect>();
            var buttonSet = ui.AddRect("ButtonSet", UiRect.Stretch());
            c.TouchButtonSet = buttonSet;
            // With a corner of (40, 560) and a size of 120, the centre is (100, 620), the point
            // the touch button test presses; the right button's centre is (260, 620).
            c.LeftButton = buttonSet.AddButton("Left", new Vector2(40f, 560f), new Vector2(120f, 120f));
            c.RightButton = buttonSet.AddButton("Right", new Vector2(200f, 560f), new Vector2(120f, 120f));
            c.GasPedal = ui.AddButton("Gas", new Vector2(1120f, 540f), new Vector2(120f, 140f));
            c.BrakePedal = ui.AddButton("Brake", new Vector2(980f, 540f), new Vector2(120f, 140f));
            c.HandbrakeButton = ui.AddButton("Handbrake", new Vector2(1120f, 380f), new Vector2(120f, 120f));
            s.Find("Truck")!.GetComponent<PlayerCarInput>()!.Controls = ui;
        }, start: new Vector3(0f, 0f, -1800f));
        controls = drive.Host.FindComponent<OnScreenDrivingControls>();
    }

    public void Dispose() => drive.Dispose();

    private HeadlessHost Host => drive.Host;

    private CarController Car => drive.Car;

    [Fact]
    public void The_control_mode_shows_its_own_set_and_hides_the_other()
    {
        var settings = VehicleSettings.Of(Host.Engine);
        Assert.Equal(ControlMode.SteeringWheel, settings.ControlMode);
        Assert.True(controls.SteeringWheelSet!.ActiveSelf);
        Assert.False(controls.TouchButtonSet!.ActiveSelf);

        settings.ControlMode = ControlMode.TouchButtons;
        // The change of setting is picked up while the host runs, so a step has to come before the
        // sets are checked.
        Host.Step();
        Assert.Equal(ControlMode.TouchButtons, controls.ShownMode);
        Assert.False(controls.SteeringWheelSet.ActiveSelf);
        Assert.True(controls.TouchButtonSet.ActiveSelf);

        settings.ControlMode = ControlMode.SteeringWheel;
        Host.Step();
        Assert.True(controls.SteeringWheelSet.ActiveSelf);
        Assert.False(controls.TouchButtonSet.ActiveSelf);
    }

    [Fact]
    public void A_mode_chosen_while_the_controls_were_off_shows_as_they_come_back()
    {
        controls.SceneObject.SetActive(false);
        VehicleSettings.Of(Host.Engine).ControlMode = ControlMode.TouchButtons;
        // No step follows: switching the controls on must by itself show the set for the current
        // mode.
        controls.SceneObject.SetActive(true);
        Assert.True(controls.TouchButtonSet!.ActiveSelf);
        Assert.False(controls.SteeringWheelSet!.ActiveSelf);
    }

    [Fact]
    public void Holding_the_gas_pedal_drives_and_holding_the_brake_pedal_at_a_stand_reverses()
    {
        // The loop has no step of its own, so it relies on each Mouse call running a frame; 180
        // frames at 60 per second are three seconds on the pedal.
        for (var i = 0; i < 180; i++) Host.Mouse(1180f, 600f, down: true);
        Assert.True(Car.Speed > 20f, $"the gas pedal gave {Car.Speed} km/h");
        Host.Mouse(1180f, 600f, down: false);
        // Six seconds, because the truck first has to brake from its forward speed and only then
        // gathers speed backwards, which shows as a negative Speed.
        for (var i = 0; i < 360; i++) Host.Mouse(1040f, 600f, down: true);
        Assert.True(Car.Speed < -5f, $"the brake pedal gave {Car.Speed} km/h");
    }

    [Fact]
    public void The_handbrake_button_sets_the_handbrake()
    {
        Host.Mouse(1180f, 440f, down: true);
        // The press is repeated at the same point so that another frame runs with the button held
        // before the handbrake is read.
        Host.Mouse(1180f, 440f, down: true);
        Assert.True(Car.Handbrake);
        Host.Mouse(1180f, 440f, down: false);
        Host.Step();
        Assert.False(Car.Handbrake);
    }

    [Fact]
    public void Dragging_the_wheel_a_quarter_turn_steers_half_way_and_letting_go_straightens_it()
    {
        // From the top of the rim round to its right-hand side: 90 degrees clockwise.
        Host.Mouse(WheelCentre.X, WheelCentre.Y - 80f, down: true);
        for (var i = 1; i <= 9; i++)
        {
            // Screen y grows downwards, so sine for x and minus cosine for y go clockwise from the
            // top. At i = 9 the pointer is at (280, 500), the right-hand side of the rim.
            var a = i * 10f * MathX.Deg2Rad;
            Host.Mouse(WheelCentre.X + 80f * MathF.Sin(a), WheelCentre.Y - 80f * MathF.Cos(a), down: true);
        }
        Host.Step();
        Assert.Equal(90f, controls.Wheel!.Angle, 1);
        Assert.Equal(0.5f, Car.Steer, 2);
        // The marker goes round the rim with the wheel: from the top to the right-hand side.
        Assert.Equal(80f, controls.Wheel.Marker!.Position.X, 1);
        Assert.Equal(0f, controls.Wheel.Marker.Position.Y, 1);

        // Letting go where the drag ended adds no further turn, so the wheel has only its own
        // return to make, ending at exactly zero.
        Host.Mouse(WheelCentre.X + 80f, WheelCentre.Y, down: false);
        Host.StepSeconds(1f);
        Assert.Equal(0f, controls.Wheel.Angle);
        Assert.Equal(0f, Car.Steer);
    }

    [Fact]
    public void The_wheel_stops_at_full_lock_however_far_it_is_dragged()
    {
        Host.Mouse(WheelCentre.X, WheelCentre.Y - 80f, down: true);
        // Two whole turns anticlockwise.
        for (var i = 1; i <= 72; i++)
        {
            var a = -i * 10f * MathX.Deg2Rad;
            Host.Mouse(WheelCentre.X + 80f * MathF.Sin(a), WheelCentre.Y - 80f * MathF.Cos(a), down: true);
        }
        Assert.Equal(-controls.Wheel!.MaxAngle, controls.Wheel.Angle);
        Host.Step();
        Assert.Equal(-1f, Car.Steer, 3);
    }

    [Theory]
    [InlineData(100f, -1f)]
    [InlineData(260f, 1f)]
    public void In_touch_button_mode_the_left_and_right_buttons_steer(float x, float steer)
    {
        VehicleSettings.Of(Host.Engine).ControlMode = ControlMode.TouchButtons;
        Host.Step();
        // The y of 620 is the middle height of both buttons; x picks the left one at 100 or the
        // right one at 260.
        Host.Mouse(x, 620f, down: true);
        Host.Mouse(x, 620f, down: true);
        Host.Step();
        Assert.Equal(steer, Car.Steer);
    }

    [Fact]
    public void With_its_controls_switched_off_the_truck_ignores_the_keyboard_and_stands_on_its_handbrake()
    {
        controls.SceneObject.SetActive(false);
        Host.Hold(Key.W);
        Host.Hold(Key.D);
        Host.StepSeconds(2f);
        // W is down all this time, so a throttle of zero shows that the keyboard is ignored too,
        // not just the hidden buttons.
        Assert.Equal(0f, Car.Throttle);
        Assert.True(Car.Handbrake);
        Assert.True(drive.GroundSpeed < 0.1f);

        controls.SceneObject.SetActive(true);
        // The keys were not released, so the truck has to take up the held W again without a new
        // press.
        Host.StepSeconds(2f);
        Assert.True(Car.Speed > 10f);
    }
}
