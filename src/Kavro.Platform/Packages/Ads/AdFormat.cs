namespace Kavro.Platform.Packages.Ads;

/// <summary>The kinds of full-screen ad the networks show.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
}
