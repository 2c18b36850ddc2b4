using System.Numerics;

namespace Kavro.Desktop.Input;

/// <summary>
/// Removes the drift of worn sticks and triggers. raylib passes raw values through, and a resting stick often reads
/// 0.05 to 0.15, which would steer the truck on its own.
/// </summary>
public static class GamepadDeadZone
{
    public const float Stick = 0.2f;
    public const float Trigger = 0.1f;

    /// <summary>
    /// A radial dead zone: inside it the stick reads zero; outside, the length is rescaled so that movement starts
    /// smoothly at the edge of the zone and still reaches 1 at full tilt.
    /// </summary>
    public static Vector2 ApplyToStick(Vector2 raw, float deadZone = Stick)
    {
        var length = raw.Length();
        if (length <= deadZone || float.IsNaN(length)) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }

    /// <summary>A trigger from raylib's -1 (released) to 1 (pressed) range into 0 to 1, with its own dead zone.</summary>
    public static float ApplyToTrigger(float raw, float deadZone = Trigger)
    {
        var pressed = (Math.Clamp(raw, -1f, 1f) + 1f) * 0.5f;
        return pressed <= deadZone ? 0f : (pressed - deadZone) / (1f - deadZone);
    }
}
