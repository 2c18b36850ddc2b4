namespace Kavro.Platform.Packages.Analytics;

/// <summary>What happened to an advertisement in an ad event.</summary>
public enum AdAction
{
    FailedShow,
    RewardReceived,
}
