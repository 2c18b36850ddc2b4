/*
 * Drives the truck and walks the keeper through the HUD alone, with a simulated mouse in place of
 * a finger. PressOn puts the pointer on a control and leaves it down, the test then steps game
 * time while the control is held, and Lift lets go. There is one pointer, so only one control can
 * be held at a time. The driving tests use level 1, and the joystick test uses the on-foot level.
 */
using System.Numerics;
using Kavro.Game.Play;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.UI;

namespace Kavro.Game.Tests.Scenes;

/// <summary>The HUD's on-screen controls, pressed with the mouse as a finger would.</summary>
[Collection(SharedGameState.Name)]
public sealed class OnScreenControlsTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    private OnScreenDrivingControls Driving => game.Gpm.rccControls.GetComponent<OnScreenDrivingControls>()!;

    private CarController Car => game.Gpm.player.GetComponent<CarController>()!;

    /// <summary>Puts the pointer down on the middle of <paramref name="control"/> (plus an offset in window pixels) and holds it.</summary>
    private void PressOn(UiElement control, Vector2 offset = default)
    {
        // The position is set before the button goes down, so the press begins on the control, and
        // the step lets the game take it in. The rectangle is read at the time of the call, so the
        // control must have been laid out by then.
        game.Engine.Input.SetMousePosition(control.ScreenRect.Center + offset);
        game.Engine.Input.SetMouseButton(0, true);
        game.Host.Step();
    }

    private void Lift()
    {
        game.Engine.Input.SetMouseButton(0, false);
        game.Host.Step();
    }

    [Fact]
    public void The_control_mode_button_shows_the_steering_wheel_or_the_touch_buttons()
    {
        game.StartLevel(1);
        Assert.True(Driving.SteeringWheelSet!.ActiveSelf);
        Assert.False(Driving.TouchButtonSet!.ActiveSelf);
        // The canvas under the controls must not be navigable.
        Assert.False(game.Engine.Ui.Canvases.Single(c => c.SceneObject == game.Gpm.mainCanvas).Navigable);

        game.Click("ChangeControlsBtn");
        game.Host.Step();
        Assert.Equal(ControlMode.TouchButtons, Driving.ShownMode);
        Assert.False(Driving.SteeringWheelSet.ActiveSelf);
        Assert.True(Driving.TouchButtonSet.ActiveSelf);

        game.Click("ChangeControlsBtn");
        game.Host.Step();
        Assert.True(Driving.SteeringWheelSet.ActiveSelf);
        Assert.False(Driving.TouchButtonSet.ActiveSelf);
    }

    [Fact]
    public void Holding_the_accelerator_pad_drives_the_truck_and_the_touch_buttons_steer_it()
    {
        game.StartLevel(1);
        game.StepGameSeconds(1f);
        PressOn(Driving.GasPedal!);
        game.StepGameSeconds(2f);
        Lift();
        Assert.True(Car.Speed > 10f, $"speed {Car.Speed}");

        game.Click("ChangeControlsBtn");
        // A frame to show the buttons, one to lay them out.
        game.Host.Step(2);
        PressOn(Driving.RightButton!);
        game.StepGameSeconds(0.5f);
        Assert.True(Car.SteerAngle > 5f, $"steering {Car.SteerAngle}");
        Lift();
    }

    [Fact]
    public void Dragging_the_steering_wheel_clockwise_steers_right()
    {
        game.StartLevel(1);
        var wheel = Driving.Wheel!;
        // At 0.4 of the width the pointer is four fifths of the way from the hub to the rim, so
        // the whole drag stays on the wheel.
        var radius = wheel.ScreenRect.Width * 0.4f;
        // Screen Y grows downwards, so a negative offset is the top of the wheel.
        PressOn(wheel, new Vector2(0f, -radius));
        // A quarter turn clockwise: from the top of the wheel to its right.
        for (var i = 1; i <= 10; i++)
        {
            // Each pass adds 9 degrees: i = 1 is just right of the top, and i = 10 gives 90
            // degrees, where sine is 1 and cosine 0, the wheel's right edge side. Moving in small
            // steps gives the wheel a turn to follow instead of one jump.
            var angle = i * MathF.PI / 20f;
            game.Engine.Input.SetMousePosition(wheel.ScreenRect.Center + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius);
            game.Host.Step();
        }
        // The pointer stays down and still, which holds the wheel turned while the truck's
        // steering follows.
        game.StepGameSeconds(0.5f);
        Assert.True(wheel.Value > 0.3f, $"wheel {wheel.Value}");
        Assert.True(Car.SteerAngle > 5f, $"steering {Car.SteerAngle}");
        Lift();
    }

    [Fact]
    public void Pushing_the_joystick_up_walks_the_keeper_and_the_run_button_makes_him_run()
    {
        game.StartLevel(LevelManager.OnFootLevel);
        var keeper = game.Host.FindComponent<ThirdPersonCharacter>();
        var controls = game.Gpm.invectorControls.GetComponent<OnScreenWalkingControls>()!;
        var stick = controls.Joystick!;
        // Half the height above the centre is the joystick's upper edge, a full push forwards.
        PressOn(stick, new Vector2(0f, -stick.ScreenRect.Height * 0.5f));
        game.StepGameSeconds(1f);
        Assert.InRange(stick.Value.Y, 0.9f, 1f);
        // A full push alone must stay at walking pace, since running belongs to the run button.
        Assert.InRange(keeper.Speed, 1.2f, keeper.WalkSpeed + 0.1f);
        Lift();
        game.StepGameSeconds(1f);
        Assert.True(keeper.Speed < 0.1f);

        // Held on its own, the run button runs on whatever way the keys point.
        game.Host.Hold(Platform.Input.Key.W);
        PressOn(controls.RunButton!);
        game.StepGameSeconds(1.5f);
        Assert.True(keeper.Speed > keeper.WalkSpeed + 1f, $"speed {keeper.Speed}");
        Lift();
    }
}
