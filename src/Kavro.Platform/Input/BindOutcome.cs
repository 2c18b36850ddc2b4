namespace Kavro.Platform.Input;

/// <summary>The result of a rebinding and, for a swap, the action (an index into <see cref="InputActions.All"/>) that took the old
/// key.</summary>
public readonly record struct BindOutcome(BindResult Result, int Other = -1);
