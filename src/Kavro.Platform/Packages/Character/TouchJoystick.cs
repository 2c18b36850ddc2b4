using System.Numerics;
using Kavro.Platform.UI;

namespace Kavro.Platform.Packages.Character;

/// <summary>
/// An on-screen joystick: pressed and dragged, it reads how far the pointer is from its centre, up to half its size
/// for full deflection; let go, it returns to rest. Put an image on its object for the base; its <see cref="Knob"/>
/// follows the pointer.
/// </summary>
public sealed class TouchJoystick : Selectable
{
    /// <summary>Deflections below this share count as rest.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>A child rect, anchored at the joystick's centre, moved with the deflection.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>The deflection: x to the right, y up, length 0 to 1.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    internal override void PointerDown(Vector2 point)
    {
        IsHeld = true;
        PointerDrag(point);
    }

    internal override void PointerDrag(Vector2 point)
    {
        var travel = MathF.Min(ReferenceRect.Width, ReferenceRect.Height) * 0.5f;
        if (!(travel > 0f)) return;
        var offset = (point - ReferenceRect.Center) / travel;
        var length = offset.Length();
        if (length > 1f) offset /= length;
        if (Knob is not null) Knob.Position = offset * travel;
        // The canvas runs y down; the stick reads up as positive.
        Value = length < DeadZone ? Vector2.Zero : new Vector2(offset.X, -offset.Y);
    }

    internal override void PointerUp(bool over) => Release();

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        IsHeld = false;
        Value = Vector2.Zero;
        if (Knob is not null) Knob.Position = Vector2.Zero;
    }
}
