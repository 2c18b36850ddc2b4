namespace Kavro.Game.Ads;

/// <summary>
/// The error lines that the ad mediator writes by design when an ad network answers "no" (nothing loaded yet, no fill,
/// offline, consent refused). They report the network, not a fault of the game; a tester's tools can tell them apart.
/// </summary>
public static class AdDiagnostics
{
    private static readonly string[] Starts =
    [
        "App open ad is not ready yet.",
        "app open ad failed to load an ad with error : ",
        "App open ad failed to open full screen content with error : ",
        "Rewarded ad failed to load an ad with error : ",
        "interstitial ad1 failed to load an ad with error : ",
        "The first ad network failed to initialize.",
        "Failed to gather consent with error: ",
        "Failed to show consent privacy form with error: ",
        "Ad Inspector failed to open with error: ",
    ];

    public static bool IsAdNetworkLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        foreach (var start in Starts)
        {
            if (line.StartsWith(start, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
