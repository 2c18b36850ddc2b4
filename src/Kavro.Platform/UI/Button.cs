using Kavro.Platform.Core;

namespace Kavro.Platform.UI;

/// <summary>
/// Runs <see cref="OnClick"/> when pressed and released over it, or confirmed while focused. It paints nothing itself:
/// its <see cref="TargetGraphic"/> (the image on its object unless set) shows the pressed and hovered tints.
/// </summary>
public sealed class Button : Selectable
{
    private Image? targetGraphic;

    public UiEvent OnClick { get; private set; } = new();

    public Image? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is not null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value is not null) value.TintSource = this;
        }
    }

    /// <summary>Runs the click listeners, as a click does.</summary>
    public void Press() => OnClick.Invoke();

    internal override void PointerUp(bool over)
    {
        if (over) Press();
    }

    internal override void Submit() => Press();

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
    }

    protected internal override void OnCloned(Component original)
    {
        // The copy keeps the template's listeners but owns its list.
        var listeners = OnClick;
        OnClick = new UiEvent();
        OnClick.CopyFrom(listeners);
        if (targetGraphic is not null) targetGraphic.TintSource = this;
    }
}
