using System.Numerics;

namespace Kavro.Platform.Input;

/// <summary>
/// Keyboard, mouse and gamepad as the game reads them in a frame. A host (the desktop window, a test, a bot) writes
/// the raw state between frames; <see cref="BeginFrame"/> turns it into held / pressed / released for the frame.
/// The axes "Mouse X", "Mouse Y" and "Mouse ScrollWheel" come from the mouse movement and the wheel.
/// </summary>
public sealed class InputState
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    private const int KeyCount = 512;
    // Mouse movement in pixels is scaled so that a brisk drag gives axis values of a few units per frame.
    private const float MouseAxisPerPixel = 0.1f;
    // A pad stick or trigger pushed this far counts as the pad being used; resting sticks drift below it.
    private const float PadUse = 0.5f;

    private readonly bool[] keysNext = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly bool[] mouseNext = new bool[3];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] mouseBefore = new bool[3];
    private readonly bool[] padNext = new bool[16];
    private readonly bool[] pad = new bool[16];
    private readonly bool[] padBefore = new bool[16];
    private readonly float[] padAxesNext = new float[6];
    private readonly float[] padAxes = new float[6];
    private readonly float[] padAxesBefore = new float[6];
    private Vector2 mousePositionNext;
    private Vector2 mousePositionBefore;
    private float wheelNext;
    private bool hasMousePosition;

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The device that was used last: a key went down, a mouse button went down, or a pad button or stick moved.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    // Host side: the raw state for the next frame.

    public void SetKey(Key key, bool down) => keysNext[(int)key] = down;

    public void SetMouseButton(int button, bool down) => mouseNext[button] = down;

    public void SetMousePosition(Vector2 position) => mousePositionNext = position;

    public void AddMouseWheel(float delta) => wheelNext += delta;

    public void SetGamepadButton(GamepadButton button, bool down) => padNext[(int)button] = down;

    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxesNext[(int)axis] = value;

    /// <summary>Releases every key and button, for a window that lost focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysNext);
        Array.Clear(mouseNext);
        Array.Clear(padNext);
        Array.Clear(padAxesNext);
    }

    // The raw state for the next frame, as a recorder reads it.

    internal bool NextKey(int code) => keysNext[code];

    internal bool NextMouseButton(int button) => mouseNext[button];

    internal Vector2 NextMousePosition => mousePositionNext;

    internal float NextMouseWheel => wheelNext;

    internal bool NextGamepadButton(int button) => padNext[button];

    internal float NextGamepadAxis(int axis) => padAxesNext[axis];

    internal const int KeySlots = KeyCount;

    internal const int MouseButtonSlots = 3;

    internal const int GamepadButtonSlots = 16;

    internal const int GamepadAxisSlots = 6;

    // Game side.

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keys[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !keys[(int)key] && keysBefore[(int)key];

    /// <summary>0 is the primary (left) button, 1 the right, 2 the middle.</summary>
    public bool GetMouseButton(int button) => mouse[button];

    public bool GetMouseButtonDown(int button) => mouse[button] && !mouseBefore[button];

    public bool GetMouseButtonUp(int button) => !mouse[button] && mouseBefore[button];

    public bool GetGamepadButton(GamepadButton button) => pad[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => pad[(int)button] && !padBefore[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    /// <summary>A gamepad axis in the frame before, for "pushed past a point" edges.</summary>
    public float GetGamepadAxisBefore(GamepadAxis axis) => padAxesBefore[(int)axis];

    /// <summary>A key that went down this frame (the lowest code when several did), or <see cref="Key.None"/>.</summary>
    public Key FirstKeyDown()
    {
        // Most frames change no key: one vectorised comparison answers them.
        if (keys.AsSpan().SequenceEqual(keysBefore)) return Key.None;
        for (var i = 1; i < KeyCount; i++)
        {
            if (keys[i] && !keysBefore[i]) return (Key)i;
        }
        return Key.None;
    }

    /// <summary>The mouse axes by name; 0 for any other name.</summary>
    public float GetAxis(string name) => name switch
    {
        MouseX => MouseDelta.X * MouseAxisPerPixel,
        MouseY => -MouseDelta.Y * MouseAxisPerPixel,
        MouseScrollWheel => MouseWheel * MouseAxisPerPixel,
        _ => 0f,
    };

    internal void BeginFrame()
    {
        keys.AsSpan().CopyTo(keysBefore);
        keysNext.AsSpan().CopyTo(keys);
        mouse.AsSpan().CopyTo(mouseBefore);
        mouseNext.AsSpan().CopyTo(mouse);
        pad.AsSpan().CopyTo(padBefore);
        padNext.AsSpan().CopyTo(pad);
        padAxes.AsSpan().CopyTo(padAxesBefore);
        padAxesNext.AsSpan().CopyTo(padAxes);
        MousePosition = mousePositionNext;
        MouseDelta = hasMousePosition ? mousePositionNext - mousePositionBefore : Vector2.Zero;
        mousePositionBefore = mousePositionNext;
        hasMousePosition = true;
        MouseWheel = wheelNext;
        wheelNext = 0f;
        NoteDevice();
    }

    private void NoteDevice()
    {
        if (FirstKeyDown() != Key.None) LastDevice = InputDevice.Keyboard;
        for (var i = 0; i < mouse.Length; i++)
        {
            if (mouse[i] && !mouseBefore[i]) LastDevice = InputDevice.Pointer;
        }
        for (var i = 0; i < pad.Length; i++)
        {
            if (pad[i] && !padBefore[i]) LastDevice = InputDevice.Gamepad;
        }
        for (var i = 0; i < padAxes.Length; i++)
        {
            if (MathF.Abs(padAxes[i]) >= PadUse && MathF.Abs(padAxesBefore[i]) < PadUse) LastDevice = InputDevice.Gamepad;
        }
    }
}
