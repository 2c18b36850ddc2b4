namespace Kavro.Platform.Packages.Ads;

/// <summary>The size of a banner view in density-independent pixels; a full-width banner spans the screen.</summary>
public readonly record struct AdSize(int Width, int Height, bool IsFullWidth = false)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static AdSize Banner { get; } = new(320, 50);

    /// <summary>The medium rectangle, 300 × 250.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250);

    /// <summary>The full-width adaptive banner, 50 high.</summary>
    public static AdSize SmartBanner { get; } = new(0, 50, IsFullWidth: true);
}
