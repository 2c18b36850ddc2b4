namespace Kavro.Platform.Input;

/// <summary>The device the player used last: prompts show its keys or buttons, and the on-screen controls show for the pointer.</summary>
public enum InputDevice
{
    Keyboard,
    Pointer,
    Gamepad,
}
