using Kavro.Platform.Rendering;

namespace Kavro.Platform.UI;

/// <summary>
/// A filled rectangle (panel, button face, fader) in its colour, with an optional sprite drawn over it in the same
/// colour. An enabled image catches clicks even when fully transparent; disable a fader once it has faded out.
/// </summary>
public sealed class Image : UiElement
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Rounded corners, in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A soft drop shadow under the rect.</summary>
    public bool Shadow { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0 to 1: how much of the image a fill method shows.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draw the sprite at its own aspect inside the rect rather than stretched.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The colour to paint: <see cref="UiElement.Color"/> times the tint of a button that targets this image.</summary>
    public Color DrawColor => TintSource is { } s ? Color * s.CurrentTint : Color;

    internal Selectable? TintSource { get; set; }
}
