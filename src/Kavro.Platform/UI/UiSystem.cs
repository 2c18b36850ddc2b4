using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Input;

namespace Kavro.Platform.UI;

/// <summary>
/// Lays out the canvases of the loaded scenes, hit-tests the mouse over them (topmost first: higher canvas sort
/// order, then later in the hierarchy), turns presses into clicks and drags, and moves a keyboard and gamepad focus
/// between the buttons of the topmost navigable canvas. It runs once per frame, right after input is read.
/// Screen points are window pixels from the top-left corner, y down.
/// </summary>
public sealed class UiSystem
{
    // Room for the elements of the busiest screen, so that the first layout of a new screen does not grow the lists
    // inside a frame (a one-time allocation a warm-up would only hide).
    private const int ElementRoom = 512;

    private readonly Engine engine;
    private readonly List<Canvas> canvases = new(16);
    private readonly List<UiDrawItem> items = new(ElementRoom);
    private readonly List<Selectable> navigable = new(ElementRoom);
    private int screenWidth = 1280;
    private int screenHeight = 720;

    // Index in the last layout of the topmost modal element: the items before it take no input.
    private int inputFloor;
    // Bumped by whatever the layout reads (activation, enabling, parents, components, groups, canvases, the screen
    // size): a frame in which none of it changed keeps the last layout instead of walking every canvas again. A rect
    // that only moved or resized (a steering marker, a bar) is laid out again alone, its subtree's span of the list
    // rewritten in place.
    private readonly List<UiRect> moved = new();
    private readonly List<UiDrawItem> relaid = new();
    private int layoutVersion = 1;
    private int itemsVersion;

    internal UiSystem(Engine engine) => this.engine = engine;

    /// <summary>Window width in pixels, set by the host.</summary>
    public int ScreenWidth
    {
        get => screenWidth;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value, nameof(ScreenWidth));
            if (value != screenWidth) Invalidate();
            screenWidth = value;
        }
    }

    /// <summary>Window height in pixels, set by the host.</summary>
    public int ScreenHeight
    {
        get => screenHeight;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value, nameof(ScreenHeight));
            if (value != screenHeight) Invalidate();
            screenHeight = value;
        }
    }

    /// <summary>The pointer is over a raycast target, or holds a press that began on one: game input should ignore the mouse.</summary>
    public bool IsPointerOverUi { get; private set; }

    public Selectable? Hovered { get; private set; }

    public Selectable? Pressed { get; private set; }

    public Selectable? Focused { get; private set; }

    /// <summary>
    /// While set, the keyboard and pad do not move or press the focus: a control that takes the next raw key (a binding
    /// slot waiting for its key) holds it, arrow keys included. The mouse works as always.
    /// </summary>
    public bool NavigationHeld { get; set; }

    /// <summary>Active canvases, in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Clicks the button on <paramref name="buttonObject"/> as a finished press would, wherever it is on the screen.
    /// </summary>
    /// <exception cref="InvalidOperationException">The object has no button, or it is inactive, disabled or not interactable.</exception>
    public void Click(SceneObject buttonObject)
    {
        ArgumentNullException.ThrowIfNull(buttonObject);
        var button = buttonObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"Cannot click '{buttonObject.Name}': it has no Button.");
        if (!buttonObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot click '{buttonObject.Name}': the object is not active.");
        if (!button.IsActiveAndEnabled) throw new InvalidOperationException($"Cannot click '{buttonObject.Name}': its Button is disabled.");
        if (!button.Interactable)
            throw new InvalidOperationException($"Cannot click '{buttonObject.Name}': its Button is not interactable.");
        button.Press();
    }

    /// <summary>Clicks the button on the active object of this name in the loaded scenes.</summary>
    /// <exception cref="InvalidOperationException">No active object has that name, or it cannot be clicked.</exception>
    public void Click(string objectName)
    {
        var obj = engine.Scenes.Find(objectName)
            ?? throw new InvalidOperationException($"Cannot click '{objectName}': no active object has that name.");
        Click(obj);
    }

    /// <summary>Moves the keyboard focus to <paramref name="selectable"/> (or clears it).</summary>
    public void Focus(Selectable? selectable)
    {
        if (Focused is not null) Focused.IsFocused = false;
        Focused = selectable;
        if (selectable is not null) selectable.IsFocused = true;
    }

    /// <summary>
    /// Lays the canvases out for the current screen size and fills <paramref name="into"/> (cleared first) with what to
    /// paint, back to front. The painter calls it after the frame; nothing is allocated once the list has grown.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        BringUpToDate();
        into.Clear();
        for (var i = 0; i < items.Count; i++) into.Add(items[i]);
    }

    /// <summary>The topmost raycast target under a window pixel, from the last layout, or none.</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        for (var i = items.Count - 1; i >= inputFloor; i--)
        {
            var e = items[i].Element;
            if (e.RaycastTarget && items[i].ScreenRect.Contains(screenPoint)) return e;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        Invalidate();
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        Invalidate();
    }

    /// <summary>Something the layout reads changed: the next step lays the canvases out again.</summary>
    internal void Invalidate() => layoutVersion++;

    /// <summary>A rect moved or resized; when the current layout placed it, it alone is laid out again.</summary>
    internal void Moved(UiRect rect)
    {
        if (rect.PlacedIn != itemsVersion || itemsVersion != layoutVersion || rect.Moved) return;
        rect.Moved = true;
        moved.Add(rect);
    }

    /// <summary>Frame step, right after input: layout, pointer, then keyboard and gamepad.</summary>
    internal void Step()
    {
        BringUpToDate();
        inputFloor = 0;
        for (var i = items.Count - 1; i > 0; i--)
        {
            if (!items[i].Element.Modal) continue;
            inputFloor = i;
            break;
        }
        var input = engine.Input;
        var point = input.MousePosition;
        var target = HitTest(point);
        var handler = target is null ? null : HandlerOf(target);
        SetHovered(handler);
        DropIfGone();
        if (input.GetMouseButtonDown(0))
        {
            Focus(null);
            if (handler is { Interactable: true })
            {
                Pressed = handler;
                handler.IsPressed = true;
                handler.PointerDown(ToReference(handler, point));
            }
        }
        else if (Pressed is { } held)
        {
            if (input.GetMouseButton(0))
            {
                held.PointerDrag(ToReference(held, point));
            }
            else
            {
                Release(over: handler == held);
            }
        }
        IsPointerOverUi = target is not null || Pressed is not null || inputFloor > 0;
        Navigate(input);
    }

    private void BringUpToDate()
    {
        var whole = itemsVersion != layoutVersion;
        for (var i = 0; i < moved.Count; i++)
        {
            moved[i].Moved = false;
            if (!whole) whole = !RelayOut(moved[i]);
        }
        moved.Clear();
        if (!whole) return;
        // The stamp first: the rects placed by this layout carry it.
        itemsVersion = layoutVersion;
        Layout(items);
    }

    /// <summary>Lays one rect's subtree out again where the current layout put it; false when it no longer fills the same
    /// span.</summary>
    private bool RelayOut(UiRect rect)
    {
        var p = rect.Placement;
        if (rect.PlacedIn != itemsVersion || rect.IsDestroyed || !rect.SceneObject.ActiveInHierarchy) return false;
        relaid.Clear();
        Visit(rect.SceneObject, p.ParentRect, p.Canvas, relaid, p.IsRoot, p.Hidden, p.Offset, p.Size, p.First);
        if (relaid.Count != p.End - p.First) return false;
        for (var i = 0; i < relaid.Count; i++) items[p.First + i] = relaid[i];
        return true;
    }

    private void Layout(List<UiDrawItem> into)
    {
        into.Clear();
        // A few canvases: an insertion sort keeps equal sort orders in activation order and allocates nothing.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            canvas.Scale = canvas.ScaleFor(screenWidth, screenHeight);
            canvas.Rect = canvas.RectFor(screenWidth, screenHeight);
            Visit(canvas.SceneObject, canvas.Rect, canvas, into, isRoot: true, hidden: false, Vector2.Zero, 1f, first: 0);
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Order < b.Order);

    /// <summary>A canvas under another canvas is laid out as part of that one's tree.</summary>
    private static bool IsNested(Canvas canvas)
    {
        for (var p = canvas.Transform.Parent; p is not null; p = p.Parent)
        {
            var outer = p.SceneObject.GetComponent<Canvas>();
            if (outer is not null && outer.IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <param name="offset">With <paramref name="size"/>, where the scaled subtrees above put this one: a laid-out point p
    /// is drawn at offset + p * size.</param>
    /// <param name="first">Where in the whole draw list <paramref name="into"/> starts.</param>
    private void Visit(SceneObject obj, Rect parentRect, Canvas canvas, List<UiDrawItem> into, bool isRoot, bool hidden,
        Vector2 offset, float size, int first)
    {
        var rect = parentRect;
        var uiRect = obj.GetComponent<UiRect>();
        var start = first + into.Count;
        var handedDown = (hidden, offset, size);
        if (uiRect is not null)
        {
            if (!isRoot) rect = uiRect.ComputeRect(parentRect);
            uiRect.Rect = rect;
            if (uiRect.Scale != 1f)
            {
                // Grown or shrunk about its own centre, the children with it.
                offset += rect.Center * (1f - uiRect.Scale) * size;
                size *= uiRect.Scale;
            }
        }
        var drawn = rect.Mapped(offset, size);
        var scale = canvas.Scale * size;
        var screenRect = drawn.Scaled(canvas.Scale);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup { IsActiveAndEnabled: true, Visible: false }) hidden = true;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement e || !e.IsActiveAndEnabled) continue;
            e.ReferenceRect = drawn;
            e.ScreenRect = screenRect;
            e.Canvas = canvas;
            into.Add(new UiDrawItem(e, canvas, screenRect, scale, hidden));
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy) Visit(child, rect, canvas, into, isRoot: false, hidden, offset, size, first);
        }
        if (uiRect is null) return;
        uiRect.Placement = new UiPlacement(parentRect, canvas, isRoot, handedDown.hidden, handedDown.offset, handedDown.size, start,
            first + into.Count);
        uiRect.PlacedIn = itemsVersion;
    }

    /// <summary>The control that a hit on <paramref name="target"/> goes to: the nearest enabled one on it or its parents.</summary>
    private static Selectable? HandlerOf(UiElement target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable s && s.IsActiveAndEnabled) return s;
            }
            if (t.SceneObject.GetComponent<Canvas>() == target.Canvas) break;
        }
        return null;
    }

    private static Vector2 ToReference(Selectable s, Vector2 screenPoint) =>
        s.Canvas is { } c && c.Scale > 0f ? screenPoint / c.Scale : screenPoint;

    private void SetHovered(Selectable? handler)
    {
        if (Hovered == handler) return;
        if (Hovered is not null) Hovered.IsHovered = false;
        Hovered = handler;
        if (handler is not null) handler.IsHovered = true;
    }

    /// <summary>A press or focus whose control went away (inactive, disabled, not interactable) ends.</summary>
    private void DropIfGone()
    {
        if (Pressed is { } p && (!p.IsActiveAndEnabled || !p.Interactable || IsBeneathModal(p))) Release(over: false);
        if (Focused is { } f && (!f.IsActiveAndEnabled || !f.Interactable || IsBeneathModal(f))) Focus(null);
    }

    /// <summary>Drawn under the topmost modal element, or not drawn at all: out of reach of input.</summary>
    private bool IsBeneathModal(Selectable s)
    {
        for (var i = items.Count - 1; i >= inputFloor; i--)
        {
            if (items[i].Element == s) return false;
        }
        return true;
    }

    private void Release(bool over)
    {
        var p = Pressed!;
        Pressed = null;
        p.IsPressed = false;
        p.PointerUp(over && p.IsActiveAndEnabled && p.Interactable);
    }

    private void Navigate(InputState input)
    {
        var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var tab = input.GetKeyDown(Key.Tab);
        var dx = (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight) ? 1 : 0)
            - (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft) ? 1 : 0);
        var dy = (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown) ? 1 : 0)
            - (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp) ? 1 : 0);
        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.FaceDown);
        if ((!tab && dx == 0 && dy == 0 && !submit) || NavigationHeld) return;
        CollectNavigable();
        if (Focused is not null && !navigable.Contains(Focused)) Focus(null);
        if (navigable.Count == 0) return;
        if (Focused is null)
        {
            // The first navigation key only shows where the focus starts; confirm needs a focus first.
            if (tab || dx != 0 || dy != 0) Focus(navigable[back && tab ? navigable.Count - 1 : 0]);
            return;
        }
        if (tab)
        {
            var i = navigable.IndexOf(Focused);
            Focus(navigable[(i + (back ? navigable.Count - 1 : 1)) % navigable.Count]);
        }
        else if (dx != 0 || dy != 0)
        {
            if (dy == 0 && Focused.Step(dx)) return;
            var next = Nearest(Focused, new Vector2(dx, dy));
            if (next is not null) Focus(next);
        }
        else if (submit)
        {
            Focused.Submit();
        }
    }

    /// <summary>The interactable controls of the topmost navigable canvas that has any, in hierarchy order.</summary>
    private void CollectNavigable()
    {
        navigable.Clear();
        Canvas? top = null;
        for (var i = items.Count - 1; i >= inputFloor; i--)
        {
            var item = items[i];
            if (!item.Canvas.Navigable || item.Element is not Selectable { Interactable: true, IsActiveAndEnabled: true }) continue;
            top = item.Canvas;
            break;
        }
        if (top is null) return;
        for (var i = inputFloor; i < items.Count; i++)
        {
            // A click earlier in this frame may have switched controls off since the layout.
            if (items[i].Canvas == top && items[i].Element is Selectable { Interactable: true,
                IsActiveAndEnabled: true } s) navigable.Add(s);
        }
    }

    /// <summary>The control nearest to <paramref name="from"/> in a screen direction, preferring ones straight ahead.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        direction = Vector2.Normalize(direction);
        var origin = from.ScreenRect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < navigable.Count; i++)
        {
            var s = navigable[i];
            if (s == from) continue;
            var v = s.ScreenRect.Center - origin;
            var along = Vector2.Dot(v, direction);
            if (along <= 0.5f) continue;
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }
}
