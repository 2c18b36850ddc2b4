using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by dragging across its rect. It raises
/// <see cref="OnPointerDown"/> and <see cref="OnPointerUp"/> around a drag and <see cref="OnValueChanged"/> whenever the
/// value changes. The painter draws the track in <see cref="UiElement.Color"/>, the filled part up to the value in
/// <see cref="FillColor"/> and the handle at the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public Slider() => Color = new Color(0.15f, 0.15f, 0.15f, 0.85f);

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public UiEvent OnPointerDown { get; private set; } = new();

    public UiEvent OnPointerUp { get; private set; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            this.value = Constrain(this.value);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            this.value = Constrain(this.value);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Clamped to the range (and rounded for whole numbers); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 at the minimum to 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public Color FillColor { get; set; } = Color.FromHex("#3DBE5A");

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Diameter of the handle in reference pixels; 0 draws no handle.</summary>
    public float HandleSize { get; set; } = 28f;

    /// <summary>Keyboard and gamepad step: one for whole numbers, otherwise a tenth of the range.</summary>
    public float KeyStep => WholeNumbers ? 1f : (maxValue - minValue) / 10f;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    internal override void PointerDown(Vector2 point)
    {
        OnPointerDown.Invoke();
        PointerDrag(point);
    }

    internal override void PointerDrag(Vector2 point)
    {
        var r = ReferenceRect;
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (point.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.X + r.Width - point.X) / r.Width,
            SliderDirection.BottomToTop => (r.Y + r.Height - point.Y) / r.Height,
            _ => (point.Y - r.Y) / r.Height,
        };
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    internal override void PointerUp(bool over) => OnPointerUp.Invoke();

    internal override bool Step(int direction)
    {
        var sign = Direction is SliderDirection.RightToLeft ? -direction : direction;
        Value += sign * KeyStep;
        return true;
    }

    protected internal override void OnCloned(Component original)
    {
        var changed = OnValueChanged;
        var down = OnPointerDown;
        var up = OnPointerUp;
        OnValueChanged = new UiEvent<float>();
        OnPointerDown = new UiEvent();
        OnPointerUp = new UiEvent();
        OnValueChanged.CopyFrom(changed);
        OnPointerDown.CopyFrom(down);
        OnPointerUp.CopyFrom(up);
    }

    private void Set(float v, bool notify)
    {
        var next = Constrain(v);
        if (next == value) return;
        value = next;
        if (notify) OnValueChanged.Invoke(value);
    }

    private float Constrain(float v)
    {
        if (float.IsNaN(v)) v = minValue;
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
