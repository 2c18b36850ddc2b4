using System.Numerics;

namespace Kavro.Platform.Input;

/// <summary>
/// Writes a run's input to a recording as it happens: before each frame, every change of the raw state that the host
/// handed the engine (keys, mouse, wheel, gamepad, window size, and the frame time when there is no fixed step). Each
/// frame's lines are flushed, so that the recording of a run that crashes holds everything up to the crash.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly bool[] keys = new bool[InputState.KeySlots];
    private readonly bool[] mouse = new bool[InputState.MouseButtonSlots];
    private readonly bool[] pad = new bool[InputState.GamepadButtonSlots];
    private readonly float[] axes = new float[InputState.GamepadAxisSlots];
    private Vector2? pointer;
    private bool connected;
    private int width;
    private int height;

    /// <param name="settings">What a replay needs to start the same way (seed, step, the host's options).</param>
    public InputRecorder(TextWriter writer, IEnumerable<KeyValuePair<string, string>> settings)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(settings);
        this.writer = writer;
        writer.WriteLine(InputRecording.Signature);
        foreach (var (name, value) in settings) writer.WriteLine(InputRecording.HeaderLine(name, value));
        writer.Flush();
    }

    public long EventCount { get; private set; }

    /// <summary>Records what changed since the last frame; call it right before the engine steps frame <paramref name="frame"/>.</summary>
    /// <param name="dt">The frame's time, for a run without a fixed step; null otherwise.</param>
    public void Capture(long frame, InputState input, int screenWidth, int screenHeight, float? dt)
    {
        ArgumentNullException.ThrowIfNull(input);
        var before = EventCount;
        if (screenWidth != width || screenHeight != height)
        {
            width = screenWidth;
            height = screenHeight;
            Write(new InputEvent(frame, InputEventKind.Size, width, height));
        }
        if (dt is { } seconds) Write(new InputEvent(frame, InputEventKind.Dt, X: seconds));
        if (input.GamepadConnected != connected)
        {
            connected = input.GamepadConnected;
            Write(new InputEvent(frame, InputEventKind.Connected, connected ? 1 : 0));
        }
        var position = input.NextMousePosition;
        if (pointer != position)
        {
            pointer = position;
            Write(new InputEvent(frame, InputEventKind.Pos, X: position.X, Y: position.Y));
        }
        if (input.NextMouseWheel != 0f) Write(new InputEvent(frame, InputEventKind.Wheel, X: input.NextMouseWheel));
        for (var k = 0; k < keys.Length; k++)
        {
            if (input.NextKey(k) == keys[k]) continue;
            keys[k] = !keys[k];
            Write(new InputEvent(frame, InputEventKind.Key, k, keys[k] ? 1 : 0));
        }
        for (var b = 0; b < mouse.Length; b++)
        {
            if (input.NextMouseButton(b) == mouse[b]) continue;
            mouse[b] = !mouse[b];
            Write(new InputEvent(frame, InputEventKind.Mouse, b, mouse[b] ? 1 : 0));
        }
        for (var b = 0; b < pad.Length; b++)
        {
            if (input.NextGamepadButton(b) == pad[b]) continue;
            pad[b] = !pad[b];
            Write(new InputEvent(frame, InputEventKind.Pad, b, pad[b] ? 1 : 0));
        }
        for (var a = 0; a < axes.Length; a++)
        {
            var value = input.NextGamepadAxis(a);
            if (value == axes[a]) continue;
            axes[a] = value;
            Write(new InputEvent(frame, InputEventKind.Axis, a, X: value));
        }
        if (EventCount != before) writer.Flush();
    }

    /// <summary>The closing line: how many frames ran and the state the run ended in.</summary>
    public void Finish(long frames, string endState)
    {
        writer.WriteLine(InputRecording.EndLine(frames, endState));
        writer.Flush();
    }

    public void Dispose() => writer.Dispose();

    private void Write(in InputEvent e)
    {
        writer.WriteLine(InputRecording.EventLine(e));
        EventCount++;
    }
}
