namespace Kavro.Platform.Input;

/// <summary>
/// One thing on a gamepad that an action can be bound to: a button, one direction of a stick, or a trigger. The
/// buttons come first, in <see cref="GamepadButton"/>'s order, so that a button's value is its number plus one.
/// </summary>
public enum PadInput
{
    None,
    DpadUp,
    DpadRight,
    DpadDown,
    DpadLeft,
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStick,
    RightStick,
    LeftStickLeft,
    LeftStickRight,
    LeftStickUp,
    LeftStickDown,
    RightStickLeft,
    RightStickRight,
    RightStickUp,
    RightStickDown,
    LeftTrigger,
    RightTrigger,
}
