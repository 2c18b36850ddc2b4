using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Platform.UI;

/// <summary>
/// Something drawn or clicked in a canvas, in the rect of its object's <see cref="UiRect"/>. A raycast target catches
/// the pointer: it hides what is below it from clicks and makes the pointer count as over the UI.
/// </summary>
public abstract class UiElement : Component
{
    internal override bool LaysOut => true;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// While it is on screen, everything drawn before it (beneath it) gets no input: no pointer, no keyboard or
    /// gamepad focus, no confirm. A dialog or loading overlay is modal; what is on it or above it still works.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>The rect from the last layout, in window pixels.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>The rect from the last layout, in the canvas's reference units.</summary>
    public Rect ReferenceRect { get; internal set; }

    /// <summary>The canvas of the last layout; none before the first or when not under a canvas.</summary>
    public Canvas? Canvas { get; internal set; }
}
