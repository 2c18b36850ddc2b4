namespace Kavro.Platform.Input;

/// <summary>One change of the input a host hands the engine, before the frame <see cref="Frame"/> runs.</summary>
/// <param name="A">A key, button or axis number, a down flag, or a width.</param>
/// <param name="B">A down flag or a height.</param>
/// <param name="X">A pointer x, a wheel turn, an axis value or a frame time.</param>
/// <param name="Y">A pointer y.</param>
public readonly record struct InputEvent(long Frame, InputEventKind Kind, int A = 0, int B = 0, float X = 0f, float Y = 0f);
