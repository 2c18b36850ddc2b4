namespace Kavro.Platform.Input;

/// <summary>An action the game asks for by name, when it counts, and the keys and pad input it is bound to out of the box.</summary>
public sealed record InputAction(string Name, InputContext Context, Key Key1, Key Key2, PadInput Pad);
