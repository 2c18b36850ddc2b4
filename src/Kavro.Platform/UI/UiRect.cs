using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's, in reference pixels, y down. The anchors pick points of the
/// parent rect ((0, 0) top-left, (1, 1) bottom-right); <see cref="Size"/> is added to the span between them;
/// the <see cref="Pivot"/> of this rect sits at the anchors' point plus <see cref="Position"/>.
/// The canvas is the root rect; an object without a UiRect fills its parent's.
/// </summary>
public sealed class UiRect : Component
{
    internal override bool LaysOut => true;

    private Vector2 anchorMin = UiAnchor.Center;
    private Vector2 anchorMax = UiAnchor.Center;
    private Vector2 pivot = UiAnchor.Center;
    private Vector2 position;
    private Vector2 size = new(100f, 100f);
    private float scale = 1f;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Place(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Place(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Place(ref pivot, value);
    }

    /// <summary>Offset of the pivot from the anchors' point.</summary>
    public Vector2 Position
    {
        get => position;
        set => Place(ref position, value);
    }

    /// <summary>Added to the span between the anchors: the full size when both anchors are one point.</summary>
    public Vector2 Size
    {
        get => size;
        set => Place(ref size, value);
    }

    /// <summary>
    /// Draws this rect and everything in it at this size about its centre, text included, without changing the layout:
    /// a dialog that pops open grows as one piece.
    /// </summary>
    public float Scale
    {
        get => scale;
        set => Place(ref scale, value);
    }

    /// <summary>The rect from the last layout, in reference units.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>Where the layout stamped <see cref="PlacedIn"/> put it.</summary>
    internal UiPlacement Placement { get; set; }

    /// <summary>The layout that last placed it (0 for none): a rect that the current layout did not place changes nothing now.</summary>
    internal int PlacedIn { get; set; }

    /// <summary>Waiting in the UI's list of rects to lay out again.</summary>
    internal bool Moved { get; set; }

    // A rect that moves or resizes is laid out again alone, with what its parent handed down last time.
    private void Place<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Engine?.Ui.Moved(this);
    }

    /// <summary>A rect filling the parent less <paramref name="margin"/> on every side.</summary>
    public static UiRect Stretch(float margin = 0f) => new UiRect().SetStretch(margin, margin, margin, margin);

    /// <summary>A rect of <paramref name="size"/> at the middle of the parent.</summary>
    public static UiRect Center(Vector2 size) => new UiRect().SetCenter(size);

    /// <summary>A rect of <paramref name="size"/> pinned at <paramref name="anchor"/> (its pivot too), moved by <paramref
    /// name="position"/>.</summary>
    public static UiRect Anchored(Vector2 anchor, Vector2 position, Vector2 size) => new UiRect().SetAnchored(anchor, position, size);

    public UiRect SetStretch(float left, float top, float right, float bottom)
    {
        AnchorMin = UiAnchor.TopLeft;
        AnchorMax = UiAnchor.BottomRight;
        Pivot = UiAnchor.Center;
        Size = new Vector2(-(left + right), -(top + bottom));
        Position = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    public UiRect SetStretch(float margin = 0f) => SetStretch(margin, margin, margin, margin);

    public UiRect SetCenter(Vector2 size) => SetAnchored(UiAnchor.Center, Vector2.Zero, size);

    public UiRect SetAnchored(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>This rect inside <paramref name="parent"/> (both in reference units).</summary>
    public Rect ComputeRect(Rect parent)
    {
        var min = parent.Min + AnchorMin * parent.Size;
        var max = parent.Min + AnchorMax * parent.Size;
        var size = max - min + Size;
        var pivotAt = min + (max - min) * Pivot + Position;
        var topLeft = pivotAt - size * Pivot;
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
