using System.Numerics;

namespace Kavro.Platform.Input;

/// <summary>Feeds a recording's events back into the engine's input, frame by frame, as the recorded host did.</summary>
public sealed class InputReplayer
{
    private readonly InputRecording recording;
    private int next;

    public InputReplayer(InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        this.recording = recording;
    }

    /// <summary>The frames to run: those of the recorded run, or up to its last event when it did not end cleanly.</summary>
    public long Frames => recording.Frames >= 0 ? recording.Frames : (recording.Events.Count == 0 ? 0 : recording.Events[^1].Frame + 1);

    /// <summary>Applies the events of frame <paramref name="frame"/>; call it right before the engine steps that frame.</summary>
    /// <returns>The frame's recorded time, or null when the run had a fixed step.</returns>
    public float? Apply(long frame, InputState input, ref int screenWidth, ref int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(input);
        float? dt = null;
        var events = recording.Events;
        for (; next < events.Count && events[next].Frame <= frame; next++)
        {
            var e = events[next];
            switch (e.Kind)
            {
                case InputEventKind.Key: input.SetKey((Key)e.A, e.B == 1); break;
                case InputEventKind.Mouse: input.SetMouseButton(e.A, e.B == 1); break;
                case InputEventKind.Pos: input.SetMousePosition(new Vector2(e.X, e.Y)); break;
                case InputEventKind.Wheel: input.AddMouseWheel(e.X); break;
                case InputEventKind.Pad: input.SetGamepadButton((GamepadButton)e.A, e.B == 1); break;
                case InputEventKind.Axis: input.SetGamepadAxis((GamepadAxis)e.A, e.X); break;
                case InputEventKind.Connected: input.GamepadConnected = e.A == 1; break;
                case InputEventKind.Size:
                    screenWidth = e.A;
                    screenHeight = e.B;
                    break;
                case InputEventKind.Dt: dt = e.X; break;
            }
        }
        return dt;
    }
}
