using System.Numerics;
using Kavro.Platform.Input;
using Raylib_cs;
using GamepadAxis = Kavro.Platform.Input.GamepadAxis;
using GamepadButton = Kavro.Platform.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Kavro.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse and first gamepad into the engine's input before each frame. Key codes are
/// shared (both sides use the GLFW numbers); gamepad sticks get a dead zone and y turned to point up.
/// </summary>
public sealed class RaylibInputReader
{
    private static readonly Key[] Keys = BuildKeyList();
    private static readonly bool[] KnownKey = BuildKnownKeys();

    // Our button order (DpadUp ... RightStick) mapped to raylib's names.
    private static readonly RlButton[] Buttons =
    [
        RlButton.LeftFaceUp, RlButton.LeftFaceRight, RlButton.LeftFaceDown, RlButton.LeftFaceLeft,
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftTrigger1, RlButton.RightTrigger1, RlButton.MiddleLeft, RlButton.MiddleRight,
        RlButton.LeftThumb, RlButton.RightThumb,
    ];

    private const int Gamepad = 0;

    /// <summary>The raylib button for one of ours.</summary>
    internal static RlButton ToRaylib(GamepadButton button) => Buttons[(int)button];

    /// <summary>Reads the devices into <paramref name="input"/>; the mouse position is in window pixels.</summary>
    public void Read(InputState input)
    {
        for (var i = 0; i < Keys.Length; i++) input.SetKey(Keys[i], Raylib.IsKeyDown((KeyboardKey)(int)Keys[i]));
        // A key tapped and let go between two frames is no longer down, but raylib queues its press: it counts as
        // down for this one frame, so the game still sees the tap.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code > 0 && code < KnownKey.Length && KnownKey[code]) input.SetKey((Key)code, true);
        }

        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.SetMousePosition(Raylib.GetMousePosition());
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddMouseWheel(wheel);

        var connected = Raylib.IsGamepadAvailable(Gamepad);
        input.GamepadConnected = connected;
        for (var i = 0; i < Buttons.Length; i++)
        {
            input.SetGamepadButton((GamepadButton)i, connected && Raylib.IsGamepadButtonDown(Gamepad, Buttons[i]));
        }
        if (!connected)
        {
            for (var a = GamepadAxis.LeftX; a <= GamepadAxis.RightTrigger; a++) input.SetGamepadAxis(a, 0f);
            return;
        }
        SetStick(input, GamepadAxis.LeftX, GamepadAxis.LeftY, RlAxis.LeftX, RlAxis.LeftY);
        SetStick(input, GamepadAxis.RightX, GamepadAxis.RightY, RlAxis.RightX, RlAxis.RightY);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger,
            GamepadDeadZone.ApplyToTrigger(Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.LeftTrigger)));
        input.SetGamepadAxis(GamepadAxis.RightTrigger,
            GamepadDeadZone.ApplyToTrigger(Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.RightTrigger)));
    }

    /// <summary>The pointer and the keys an overlay answers to: Enter, Space or the A button confirm; Escape or the B button go
    /// back.</summary>
    public static UI.OverlayInput ReadOverlayInput()
    {
        var pad = Raylib.IsGamepadAvailable(Gamepad);
        return new UI.OverlayInput(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter) || Raylib.IsKeyDown(KeyboardKey.Space)
                || (pad && Raylib.IsGamepadButtonDown(Gamepad, RlButton.RightFaceDown)),
            Raylib.IsKeyDown(KeyboardKey.Escape) || (pad && Raylib.IsGamepadButtonDown(Gamepad, RlButton.RightFaceRight)));
    }

    private static void SetStick(InputState input, GamepadAxis x, GamepadAxis y, RlAxis rawX, RlAxis rawY)
    {
        // raylib's stick y grows downwards; ours grows upwards.
        var raw = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, rawX), -Raylib.GetGamepadAxisMovement(Gamepad, rawY));
        var stick = GamepadDeadZone.ApplyToStick(raw);
        input.SetGamepadAxis(x, stick.X);
        input.SetGamepadAxis(y, stick.Y);
    }

    private static bool[] BuildKnownKeys()
    {
        var known = new bool[512];
        foreach (var k in Keys) known[(int)k] = true;
        return known;
    }

    private static Key[] BuildKeyList()
    {
        var all = Enum.GetValues<Key>();
        var list = new List<Key>(all.Length);
        foreach (var k in all)
        {
            if (k != Key.None) list.Add(k);
        }
        return list.ToArray();
    }
}
