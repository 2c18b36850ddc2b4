using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Game.Ads;

/// <summary>
/// The ad moments of the game (play button, level success and failure, pause, exit, loading overlays), each passed
/// on to the live ad mediator; with no mediator each does nothing. It also starts, once per process, the second ad
/// network's consent flag and analytics, and reports the application's exit.
/// </summary>
public static class OrvikAdHandler
{
    /// <summary>The privacy answer: only the first call of a process counts.</summary>
    public static void initializeSDK(Engine engine, bool consent)
    {
        if (GameConstants.firstTimeCheck) return;
        GameConstants.firstTimeCheck = true;
        AdNetwork2.Of(engine).SetMetaData("gdpr", "consent", consent);
        Analytics.initialize(engine, 1);
    }

    public static void showPlayButtonInterstitial() => AdCalls.instance?.showInterstitial();

    public static void showExitInterstitial() => AdCalls.instance?.showInterstitial();

    public static void showSuccessInterstitial() => AdCalls.instance?.showInterstitial();

    public static void showFailureInterstitial() => AdCalls.instance?.showInterstitial();

    public static void showPauseInterstitial() => AdCalls.instance?.showInterstitial();

    public static void showMREC() => AdCalls.instance?.showBigBanner();

    public static void hideMREC() => AdCalls.instance?.hideBigBanner();

    public static void ShowOpenAd() => AdCalls.instance?.ShowAppOpenAd();

    public static void hideBanner() => AdCalls.instance?.RemoveBanner();

    // Banners appear on their own once loaded, and rewarded videos go straight to the mediator: these moments ask for nothing.
    public static void showBanner() { }

    public static void loadRewaredVideo() { }

    public static void showRewardedVideo() { }

    /// <summary>Arranges the exit report: after the engine's first scene has loaded, the quitting notification is subscribed.</summary>
    internal static void InstallExitReport(Engine engine) => engine.App.RegisterStartupHook(() => RunOnStart(engine));

    private static void RunOnStart(Engine engine) => engine.App.Quitting += () => Quit(engine);

    private static void Quit(Engine engine) => Analytics.LogEvent(engine, "GameExitted", engine.Scenes.Active.Name, 1);
}
