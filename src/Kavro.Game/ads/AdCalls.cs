using Kavro.Platform.Core;

namespace Kavro.Game.Ads;

/// <summary>
/// The ad mediator: the one object, kept for the whole process, through which the game reaches the ad networks.
/// No network is connected to it yet, so nothing ever loads: interstitials, banners and the app-open ad are never
/// ready, and a rewarded video always reports that none can be shown.
/// </summary>
public sealed class AdCalls : Component
{
    /// <summary>The live mediator, or none while no loading scene has created one.</summary>
    public static AdCalls? instance;

    protected override void Awake()
    {
        // Kept before the single-instance test, so a surplus copy is removed even though it was marked.
        SceneObject.KeepAcrossLoads();
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
    }

    /// <summary>Shows a rewarded video: <paramref name="Success"/> runs once the reward is earned, <paramref name="Fail"/> when no video can be shown.</summary>
    public void ShowRewardedAd(Action Success, Action Fail)
    {
        ArgumentNullException.ThrowIfNull(Success);
        Log.Info("Adcall Show Rewarded Video Called");
        Log.Info("no rewarded video is loaded on any network");
        Fail();
    }

    public void showInterstitial() => Log.Info("No Interstital was Loaded");

    // The medium rectangle and the banners are shown and hidden only once they have loaded, which they never have yet.
    public void showBigBanner() { }

    public void hideBigBanner() { }

    public void RemoveBanner() { }

    public void ShowAppOpenAd() => Log.Error("App open ad is not ready yet.");

    /// <summary>Forgets the live mediator, as a new process would.</summary>
    internal static void ResetForTests() => instance = null;
}
