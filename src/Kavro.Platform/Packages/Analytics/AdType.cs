namespace Kavro.Platform.Packages.Analytics;

/// <summary>The kind of advertisement an ad event is about.</summary>
public enum AdType
{
    RewardedVideo,
}
