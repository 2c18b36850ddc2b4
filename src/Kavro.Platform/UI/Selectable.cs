using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Platform.UI;

/// <summary>
/// A control the pointer, the keyboard and the gamepad work: a button, slider or toggle. The UI system keeps its
/// hovered, pressed and focused state for the painter. A control that is not interactable still catches the pointer.
/// </summary>
public abstract class Selectable : UiElement
{
    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsFocused { get; internal set; }

    public Color HighlightedTint { get; set; } = new(0.9f, 0.9f, 0.9f);

    public Color PressedTint { get; set; } = new(0.72f, 0.72f, 0.72f);

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>The tint of the current state: disabled, pressed, hovered or focused, or none (white).</summary>
    public Color CurrentTint =>
        !Interactable ? DisabledTint
        : IsPressed && IsHovered ? PressedTint
        : IsHovered || IsFocused ? HighlightedTint
        : Color.White;

    /// <summary>The primary button went down over this control; <paramref name="point"/> is in the canvas's reference units.</summary>
    internal virtual void PointerDown(Vector2 point) { }

    internal virtual void PointerDrag(Vector2 point) { }

    /// <summary>The press ended; <paramref name="over"/> tells whether the pointer is still over this control.</summary>
    internal virtual void PointerUp(bool over) { }

    /// <summary>Enter, Space or the gamepad's confirm button while this control has the focus.</summary>
    internal virtual void Submit() { }

    /// <summary>A left (−1) or right (+1) key while focused; true when the control used it (a slider moves).</summary>
    internal virtual bool Step(int direction) => false;
}
