namespace Kavro.Platform.UI;

/// <summary>One element to paint: the element, its canvas, its rect in window pixels and the canvas scale (pixels per reference unit).</summary>
public readonly record struct UiDrawItem(UiElement Element, Canvas Canvas, Rect ScreenRect, float Scale);
