using Kavro.Platform.Core;

namespace Kavro.Platform.UI;

/// <summary>
/// Hides everything under its object from the painter while it stays laid out and keeps catching the pointer: the
/// on-screen controls hide while the keyboard or a pad drives, yet a press at their place reaches them.
/// </summary>
public sealed class UiGroup : Component
{
    internal override bool LaysOut => true;

    private bool visible = true;

    public bool Visible
    {
        get => visible;
        set => SetLayoutValue(ref visible, value);
    }
}
