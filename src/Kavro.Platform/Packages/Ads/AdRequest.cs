namespace Kavro.Platform.Packages.Ads;

/// <summary>A request for one ad of the first network; the game sends every request empty, without targeting.</summary>
public sealed class AdRequest
{
}
