namespace Kavro.Platform.Packages.Ads;

/// <summary>How the simulated ad networks answer a request: with an ad, with no fill, or as if offline.</summary>
public enum AdFill
{
    Fill,
    NoFill,
    Offline,
}
