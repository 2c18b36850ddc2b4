using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Application;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.UI;

namespace Kavro.Game.Menus;

/// <summary>
/// The main menu: it puts right what a paused game left behind, writes the first-run progress, shows the coins, leads
/// to the other screens (the level selection after a 3 s wait for the ads), opens the store and privacy pages and
/// asks before the game quits, also on the back key once the privacy question has been answered.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>Each half of the wait before the level selection; the scene changes after both.</summary>
    public const float AdStepDelay = 1.5f;

    public AudioSource btnSound = null!;
    public SceneObject exitPanel = null!;
    public SceneObject loading = null!;
    public Text coinText = null!;

    /// <summary>The settings screen over the menu; while it holds the back key, Escape is its own.</summary>
    public SettingsMenu? settings;

    private CoinText? coins;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Engine.Audio.Paused = false;
        Progress.Of(Engine).StartFirstRun();
        Engine.App.ScreenOrientation = ScreenOrientation.LandscapeLeft;
        Engine.App.SleepTimeout = AppServices.NeverSleep;
    }

    protected override void Update()
    {
        coins ??= new CoinText(coinText);
        coins.Show(Progress.Of(Engine).Coins);
        // While the privacy panel waits for an answer the back key must not open the exit panel over it, nor while the
        // loading overlay holds the screen on its way to the next one.
        if (GameConstants.policyPanelOn && Input.GetKeyUp(Key.Escape) && settings is not { OwnsBackKey: true }
            && !loading.ActiveSelf) exitPanel.SetActive(true);
    }

    protected override void OnApplicationQuit() => Analytics.LogEvent(Engine, "GameExitted", SceneNames.MainMenu, 1);

    public void toLevelSelection()
    {
        btnSound.Play();
        loading.SetActive(true);
        Invoke(nameof(showAd), AdStepDelay);
        OrvikAdHandler.showMREC();
        OrvikAdHandler.showPlayButtonInterstitial();
    }

    public void showAd() => Invoke(nameof(changeScene), AdStepDelay);

    public void changeScene()
    {
        Scenes.Load(SceneNames.LevelSelection);
        OrvikAdHandler.hideMREC();
    }

    public void toCharacterSelection() => PlayAndLoad(SceneNames.CharacterSelection);

    public void toVehicleSelection() => PlayAndLoad(SceneNames.VehicleSelection);

    public void toModeSelection() => PlayAndLoad(SceneNames.ModeSelection);

    public void RateUs()
    {
        btnSound.Play();
        Engine.App.OpenUrl(GameConstants.rateUsLink);
    }

    public void MoreApps()
    {
        btnSound.Play();
        Engine.App.OpenUrl(GameConstants.moreAppsLink);
    }

    public void OpenPrivacyLink()
    {
        btnSound.Play();
        Engine.App.OpenUrl(GameLinks.PrivacyPolicy);
    }

    /// <summary>A button that only clicks.</summary>
    public void Marketing() => btnSound.Play();

    public void toggleExitScreen(bool val) => exitPanel.SetActive(val);

    public void YesExit() => Engine.App.Quit();

    public void NoResumePlay() => exitPanel.SetActive(false);

    private void PlayAndLoad(string scene)
    {
        btnSound.Play();
        Scenes.Load(scene);
    }
}
