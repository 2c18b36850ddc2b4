namespace Kavro.Platform.UI;

/// <summary>
/// One element to paint: the element, its canvas, its rect in window pixels, the canvas scale (pixels per reference
/// unit), and whether a <see cref="UiGroup"/> above it hides it (it is still hit-tested, but not painted).
/// </summary>
public readonly record struct UiDrawItem(UiElement Element, Canvas Canvas, Rect ScreenRect, float Scale, bool Hidden = false);
