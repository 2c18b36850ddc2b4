using Kavro.Platform.Core;

namespace Kavro.Platform.UI;

/// <summary>
/// The root of a UI tree, laid out for a reference screen (1280×720) and scaled to the window by
/// min(width / 1280, height / 720). The canvas covers the whole window: in reference units it is the window size
/// divided by that scale, so a wider or taller window gives more room rather than black bars.
/// Canvases draw in <see cref="SortOrder"/> (higher on top; on a tie, the one enabled last).
/// </summary>
public sealed class Canvas : Component
{
    internal override bool LaysOut => true;

    private static long registrations;
    private float referenceWidth = 1280f;
    private float referenceHeight = 720f;
    private int sortOrder;

    public float ReferenceWidth
    {
        get => referenceWidth;
        set => SetLayoutValue(ref referenceWidth, value);
    }

    public float ReferenceHeight
    {
        get => referenceHeight;
        set => SetLayoutValue(ref referenceHeight, value);
    }

    public int SortOrder
    {
        get => sortOrder;
        set => SetLayoutValue(ref sortOrder, value);
    }

    /// <summary>
    /// Keyboard and gamepad focus may move between this canvas's buttons. A driving HUD turns this off so that the
    /// arrow keys and Space steer and brake instead of moving and pressing the focus.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Window pixels per reference unit, from the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The whole window in reference units, from the last layout.</summary>
    public Rect Rect { get; internal set; }

    internal long Order { get; private set; }

    public float ScaleFor(float screenWidth, float screenHeight) => MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>The canvas rect in reference units for a window of this size.</summary>
    public Rect RectFor(float screenWidth, float screenHeight)
    {
        var scale = ScaleFor(screenWidth, screenHeight);
        return new Rect(0f, 0f, screenWidth / scale, screenHeight / scale);
    }

    protected internal override void OnEnable()
    {
        Order = Interlocked.Increment(ref registrations);
        Engine.Ui.Register(this);
    }

    protected internal override void OnDisable() => Engine.Ui.Unregister(this);
}
