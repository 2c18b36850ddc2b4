namespace Kavro.Platform.Input;

/// <summary>What one recorded input event changes; its name is the word that stands for it in a recording.</summary>
public enum InputEventKind
{
    /// <summary>A key goes down (1) or up (0); A is the key code.</summary>
    Key,

    /// <summary>A mouse button goes down or up; A is the button.</summary>
    Mouse,

    /// <summary>The pointer moves to the window pixel (X, Y).</summary>
    Pos,

    /// <summary>The wheel turns by X.</summary>
    Wheel,

    /// <summary>A gamepad button goes down or up; A is the button.</summary>
    Pad,

    /// <summary>A gamepad axis takes the value X; A is the axis.</summary>
    Axis,

    /// <summary>A gamepad is connected (1) or gone (0).</summary>
    Connected,

    /// <summary>The window takes the size A × B pixels.</summary>
    Size,

    /// <summary>The frame lasts X seconds (runs without a fixed step only).</summary>
    Dt,
}
