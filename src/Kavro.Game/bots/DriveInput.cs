namespace Kavro.Game.Bots;

/// <summary>What a bot's driver presses for one frame: the "Vertical" and "Horizontal" axes and the handbrake button.</summary>
public readonly record struct DriveInput(float Vertical, float Horizontal, bool Handbrake);
