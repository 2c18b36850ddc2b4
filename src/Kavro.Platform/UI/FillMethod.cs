namespace Kavro.Platform.UI;

/// <summary>How an image shows only part of itself (gauges, progress bars, countdowns).</summary>
public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge, <see cref="Image.FillAmount"/> of the width.</summary>
    Horizontal,

    /// <summary>From the bottom edge, <see cref="Image.FillAmount"/> of the height.</summary>
    Vertical,

    /// <summary>Clockwise from the top, <see cref="Image.FillAmount"/> of a full turn.</summary>
    Radial,
}
