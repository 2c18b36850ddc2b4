using System.Numerics;

namespace Kavro.Platform.UI;

/// <summary>
/// Where the last layout put a rect: what its parent handed down (the parent's rect, the canvas, the hiding and the
/// scaling of the subtrees above) and the span of the draw list that its subtree fills, so that a rect that only moves
/// or resizes is laid out again alone.
/// </summary>
internal readonly record struct UiPlacement(Rect ParentRect, Canvas Canvas, bool IsRoot, bool Hidden, Vector2 Offset, float Size,
    int First, int End);
