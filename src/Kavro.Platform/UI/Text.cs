namespace Kavro.Platform.UI;

/// <summary>A label in its rect. It does not catch clicks unless <see cref="UiElement.RaycastTarget"/> is set.</summary>
public sealed class Text : UiElement
{
    public Text() => RaycastTarget = false;

    /// <summary>The string shown.</summary>
    public string Content { get; set; } = "";

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Break lines at word gaps to fit the rect width.</summary>
    public bool Wrap { get; set; }

    /// <summary>A thin dark outline, for text over the 3-D world.</summary>
    public bool Outline { get; set; }
}
