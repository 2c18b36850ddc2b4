using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.UI;

namespace Kavro.Platform.Hosting;

/// <summary>
/// Random input for a run, from a seed: keys that go down and come up a few frames later, clicks (most of them on a
/// button that is on screen, so that the run wanders through the scenes), drags, the wheel, gamepad buttons and
/// sticks, the window losing its focus, and resizes. It writes the raw state the way a window host does, so a
/// recorder sees it and a replay repeats it.
/// </summary>
public sealed class Monkey
{
    private static readonly Key[] GameKeys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Escape, Key.Enter, Key.Tab,
        Key.LeftShift, Key.E, Key.F, Key.Q, Key.R, Key.H, Key.C, Key.P, Key.M, Key.D1, Key.D2, Key.F1, Key.Backspace,
    ];

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly Random random;
    private readonly List<UiDrawItem> drawn = new();
    private readonly List<(Key Key, long Until)> held = new();
    private readonly List<(GamepadButton Button, long Until)> heldPad = new();
    private long mouseUpAt = -1;
    private Vector2 pointer;

    public Monkey(int seed) => random = new Random(seed);

    /// <summary>Input events fed so far: each key, button or stick change, move, wheel turn, focus loss and resize.</summary>
    public long Events { get; private set; }

    /// <summary>Writes this frame's random input into <paramref name="engine"/>'s input; may change the window size.</summary>
    public void Feed(Engine engine, long frame, ref int width, ref int height)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var input = engine.Input;
        ReleaseDue(input, frame);

        var roll = random.NextDouble();
        if (roll < 0.12) PressKey(input, frame);
        else if (roll < 0.22) Click(engine, frame, width, height);
        else if (roll < 0.27) Drag(input, width, height);
        else if (roll < 0.30) Pad(input, frame);
        else if (roll < 0.33) Stick(input);
        else if (roll < 0.34) Wheel(input);
        else if (roll < 0.3415) FocusLoss(input);
        else if (roll < 0.3425) Resize(ref width, ref height);
    }

    private void ReleaseDue(InputState input, long frame)
    {
        for (var i = held.Count - 1; i >= 0; i--)
        {
            if (held[i].Until > frame) continue;
            input.SetKey(held[i].Key, false);
            held.RemoveAt(i);
            Events++;
        }
        for (var i = heldPad.Count - 1; i >= 0; i--)
        {
            if (heldPad[i].Until > frame) continue;
            input.SetGamepadButton(heldPad[i].Button, false);
            heldPad.RemoveAt(i);
            Events++;
        }
        if (mouseUpAt >= 0 && frame >= mouseUpAt)
        {
            input.SetMouseButton(0, false);
            mouseUpAt = -1;
            Events++;
        }
    }

    private void PressKey(InputState input, long frame)
    {
        var key = random.NextDouble() < 0.85 ? GameKeys[random.Next(GameKeys.Length)] : AllKeys[random.Next(AllKeys.Length)];
        // Mostly taps; now and then a long hold, as when driving.
        var frames = random.NextDouble() < 0.8 ? random.Next(1, 4) : random.Next(20, 240);
        input.SetKey(key, true);
        held.Add((key, frame + frames));
        Events++;
    }

    private void Click(Engine engine, long frame, int width, int height)
    {
        if (mouseUpAt >= 0) return;
        Vector2 target;
        if (random.NextDouble() < 0.8 && PickButton(engine) is { } rect)
        {
            target = new Vector2(rect.X + rect.Width * (float)random.NextDouble(), rect.Y + rect.Height * (float)random.NextDouble());
        }
        else
        {
            target = new Vector2(random.Next(-20, width + 20), random.Next(-20, height + 20));
        }
        var input = engine.Input;
        pointer = target;
        input.SetMousePosition(target);
        input.SetMouseButton(random.NextDouble() < 0.9 ? 0 : random.Next(1, 3), true);
        // Releases every button next time; the others come up with a focus loss at the latest.
        mouseUpAt = frame + random.Next(1, 5);
        Events += 2;
    }

    /// <summary>A random interactable control on screen, in window pixels.</summary>
    private Rect? PickButton(Engine engine)
    {
        engine.Ui.CollectDrawList(drawn);
        var count = 0;
        foreach (var item in drawn)
        {
            if (item.Element is Selectable { Interactable: true, IsActiveAndEnabled: true }) count++;
        }
        if (count == 0) return null;
        var pick = random.Next(count);
        foreach (var item in drawn)
        {
            if (item.Element is Selectable { Interactable: true, IsActiveAndEnabled: true } && pick-- == 0) return item.ScreenRect;
        }
        return null;
    }

    private void Drag(InputState input, int width, int height)
    {
        pointer = Vector2.Clamp(pointer + new Vector2(random.Next(-80, 81), random.Next(-60, 61)), new Vector2(-10f),
            new Vector2(width + 10, height + 10));
        input.SetMousePosition(pointer);
        Events++;
    }

    private void Pad(InputState input, long frame)
    {
        if (!input.GamepadConnected)
        {
            input.GamepadConnected = true;
            Events++;
        }
        var button = (GamepadButton)random.Next(Enum.GetValues<GamepadButton>().Length);
        input.SetGamepadButton(button, true);
        heldPad.Add((button, frame + random.Next(1, 30)));
        Events++;
    }

    private void Stick(InputState input)
    {
        var axis = (GamepadAxis)random.Next(Enum.GetValues<GamepadAxis>().Length);
        var value = random.NextDouble() < 0.3 ? 0f : (float)(random.NextDouble() * 2.0 - 1.0);
        input.SetGamepadAxis(axis, axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? MathF.Abs(value) : value);
        Events++;
    }

    private void FocusLoss(InputState input)
    {
        input.ReleaseAll();
        held.Clear();
        heldPad.Clear();
        mouseUpAt = -1;
        Events++;
    }

    private void Resize(ref int width, ref int height)
    {
        width = random.Next(200, 2561);
        height = random.Next(200, 1441);
        Events++;
    }

    private void Wheel(InputState input)
    {
        input.AddMouseWheel(random.Next(-3, 4));
        Events++;
    }
}
