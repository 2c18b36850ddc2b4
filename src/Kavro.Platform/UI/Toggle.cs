using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Platform.UI;

/// <summary>An on/off box flipped by a click or a confirm; a change raises <see cref="OnValueChanged"/>. The painter draws the box in <see
/// cref="UiElement.Color"/> and a check mark when on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public Color CheckColor { get; set; } = Color.FromHex("#3DBE5A");

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    internal override void PointerUp(bool over)
    {
        if (over) IsOn = !IsOn;
    }

    internal override void Submit() => IsOn = !IsOn;

    protected internal override void OnCloned(Component original)
    {
        var changed = OnValueChanged;
        OnValueChanged = new UiEvent<bool>();
        OnValueChanged.CopyFrom(changed);
    }
}
