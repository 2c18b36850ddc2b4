namespace Kavro.Platform.Packages.Ads;

/// <summary>The first network's position codes for a banner view on screen.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
