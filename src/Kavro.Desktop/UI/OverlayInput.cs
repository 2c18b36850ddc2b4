using System.Numerics;

namespace Kavro.Desktop.UI;

/// <summary>The devices as an overlay sees them before the game: the pointer, its primary button, and the confirm and back keys held
/// now.</summary>
public readonly record struct OverlayInput(Vector2 Pointer, bool PointerDown, bool ConfirmDown, bool BackDown);
