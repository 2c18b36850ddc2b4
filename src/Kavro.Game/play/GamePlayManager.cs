using System.Globalization;
using System.Numerics;
using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Play;

/// <summary>
/// The controller of one level run: it resets the level's shared flags and reports the start, ends the level once
/// (completion with its reward and unlock, or failure), runs the pause menu, the rewarded videos and every way out of
/// the level. It hands the fuel gauge, the reward and progression and the result panels to their own classes; the
/// scene's other components reach its objects through its fields.
/// </summary>
public sealed class GamePlayManager : Component
{
    public const string NoVideoText = "No Internet Try Later !!";

    /// <summary>Seconds before a delayed scene change loads its scene.</summary>
    public const float SceneChangeDelay = 3f;

    /// <summary>Seconds before the interstitial on the way to the main menu.</summary>
    public const float AdDelay = 1.5f;

    /// <summary>Seconds after the scene start before the gauge follows the tank.</summary>
    public const float FuelGaugeDelay = 1.5f;

    /// <summary>Seconds a fade stays on its way to black before it turns back to clear.</summary>
    public const float FadeHold = 2f;

    public const float MusicVolume = 0.05f;

    public SceneObject player = null!;
    public SceneObject mainCam = null!;
    public SceneObject invectorCam = null!;
    public SceneObject mainCanvas = null!;
    public SceneObject rccControls = null!;
    public SceneObject invectorControls = null!;
    public SceneObject[] arrows = [];
    public SceneObject pausePanel = null!;
    public SceneObject levelFailPanel = null!;

    /// <summary>The line of the fail panel that says what happened.</summary>
    public Text failReasonText = null!;
    public SceneObject levelCompletePanel = null!;
    public SkyMaterial skyboxDay = null!;
    public SkyMaterial skyboxEvening = null!;
    public DoneSceneFadeInOut fadeImg = null!;
    public SceneObject confirmPanel = null!;
    public SceneObject rateUsPanel = null!;
    public SceneObject loadingPanel = null!;
    public SceneObject unlockPanel = null!;
    public SceneObject doubleBtn = null!;
    public LevelManager lm = null!;
    public Text currencyText = null!;
    public DialogScript dialogScript = null!;
    public Text rewardText = null!;
    public SceneObject nextBtn = null!;
    public SceneObject changeControlsBtn = null!;
    public Sprite steeringBtn = null!;
    public Sprite ButtonBtn = null!;
    public Slider fuelSlider = null!;
    public SceneObject fuelDialog = null!;
    public AudioSource BtnSound = null!;
    public AudioListener listener = null!;
    public bool oneTimeCheck;
    public bool gameOverOneTime;
    public int counter1;
    public int counter2;
    public bool steeringCheck;
    public int num;

    private VehicleSettings vehicles = null!;
    private CarController truck = null!;
    private FuelGauge fuel = null!;
    private LevelRewards rewards = null!;
    private ResultPanels panels = null!;

    /// <summary>The gauge follows the truck's fuel tank.</summary>
    public bool fuelCheck
    {
        get => fuel.Following;
        set => fuel.Following = value;
    }

    /// <summary>The fuel dialog has been shown in this scene.</summary>
    public bool oneTimeCheckFuel
    {
        get => fuel.DialogShown;
        set => fuel.DialogShown = value;
    }

    protected override void Awake()
    {
        vehicles = VehicleSettings.Of(Engine);
        fuel = new FuelGauge(fuelSlider, fuelDialog, vehicles, Time);
        rewards = new LevelRewards(Progress.Of(Engine), Log);
        panels = new ResultPanels(Engine.Audio, Time, mainCanvas, listener, levelCompletePanel, levelFailPanel, confirmPanel, currencyText);
        truck = player.GetComponent<CarController>()
            ?? throw new InvalidOperationException($"The player object '{player.Name}' has no CarController.");
        // The music object is kept from the loading scene; a level started straight from the command line has none.
        Scenes.FindWithTag("Music")?.GetComponent<AudioSource>()?.Volume = MusicVolume;
    }

    protected override void Start()
    {
        Engine.Audio.Paused = false;
        GameConstants.isLevelComplete = false;
        GameConstants.firstObjectiveCleared = false;
        GameConstants.secondObjectiveCleared = false;
        if (GameConstants.activeLevel != LevelManager.OnFootLevel) Invoke(nameof(fuelSliderDelay), FuelGaugeDelay);
        GameConstants.hitCount = 0;
        if (GameConstants.activeLevel == 15) nextBtn.SetActive(false);
        Time.TimeScale = 1f;
        OrvikAdHandler.hideMREC();
        Analytics.LogLevelStart(Engine, GameConstants.activeLevel);
    }

    protected override void Update() => fuel.Update();

    protected override void OnApplicationQuit()
    {
        logGameTime();
        Engine.Prefs.Save();
    }

    public void fuelSliderDelay() => fuelCheck = true;

    public void fullTank() => fuel.Refill();

    /// <summary>Ends the level as a success, once; a later result of either kind is ignored.</summary>
    public void LevelComplete()
    {
        if (oneTimeCheck) return;
        panels.ShowComplete();
        truck.EngineAudio = EngineAudioMode.Off;
        GameConstants.isLevelComplete = true;
        // The reward and the unlock reach the disk together, so a killed game never keeps one without the other.
        num = rewards.Complete();
        toggleRatePanel(true);
        GameConstants.privacyCount++;
        panels.ShowReward(num);
        OrvikAdHandler.showSuccessInterstitial();
        OrvikAdHandler.showMREC();
        oneTimeCheck = true;
    }

    /// <summary>Ends the level as a failure, once, with the panel saying why (one of <see cref="FailReason"/>).</summary>
    public void GameOver(string reason)
    {
        if (oneTimeCheck) return;
        failReasonText.Content = reason;
        GameOver();
    }

    /// <summary>Ends the level as a failure, once; a later result of either kind is ignored.</summary>
    public void GameOver()
    {
        if (oneTimeCheck) return;
        panels.ShowFailed();
        if (!gameOverOneTime)
        {
            GameConstants.privacyCount++;
            gameOverOneTime = true;
        }
        OrvikAdHandler.showFailureInterstitial();
        OrvikAdHandler.showMREC();
        oneTimeCheck = true;
    }

    /// <summary>The progression without the pay (the skip-level video): a first completion of the highest unlocked level unlocks the
    /// next.</summary>
    public void nextLevel() => num = rewards.Skip();

    /// <summary>Darkens the screen at <paramref name="time"/> speed; it clears again by itself <see cref="FadeHold"/> s later.</summary>
    public void startFadeToBlack(float time)
    {
        fadeImg.fadeSpeed = time;
        fadeImg.toggleFade = false;
        fadeImg.SceneObject.SetActive(true);
        Invoke(nameof(startFadeToClear), FadeHold);
    }

    public void startFadeToClear()
    {
        fadeImg.fadeSpeed = 10f;
        fadeImg.toggleFade = true;
    }

    /// <summary>True considers the rate-us prompt (every second completion of the run); false closes it.</summary>
    public void toggleRatePanel(bool val)
    {
        if (!val)
        {
            rateUsPanel.SetActive(false);
            return;
        }
        if (GameConstants.rateUsCount == 1)
        {
            if (Engine.Prefs.GetInt(GameConstants.rateUs, 0) != 1) rateUsPanel.SetActive(true);
            GameConstants.rateUsCount = 0;
        }
        else
        {
            GameConstants.rateUsCount++;
        }
    }

    public void RateUs()
    {
        BtnSound.Play();
        truck.EngineAudio = EngineAudioMode.Off;
        truck.MinEngineSoundPitch = 0f;
        truck.MaxEngineSoundPitch = 0f;
        truck.MinEngineSoundVolume = 0f;
        truck.MaxEngineSoundVolume = 0f;
        Engine.Audio.Paused = true;
        Engine.App.OpenUrl(GameConstants.rateUsLink);
        Engine.Prefs.SetInt(GameConstants.rateUs, 1);
        Engine.Prefs.Save();
        toggleRatePanel(false);
    }

    /// <summary>Asks for a rewarded video granting <paramref name="val"/>: 1 skip the level, 2 refill the fuel, 3 double the
    /// reward.</summary>
    public void showConsoliRewardedAd(int val)
    {
        GameConstants.activeRewardedAD = val;
        // Without a mediator no network can show a video: that is the same answer as a failed one.
        if (AdCalls.instance is { } ads) ads.ShowRewardedAd(testReward, handleFailedRewardedAds);
        else handleFailedRewardedAds();
    }

    /// <summary>The player watched the video: grant what it was for.</summary>
    public void testReward()
    {
        Log.Info("rewardEntered");
        switch (GameConstants.activeRewardedAD)
        {
            case 1:
                nextLevel();
                continueBtn();
                break;
            case 2:
                fullTank();
                break;
            case 3:
                rewards.PayAgain(num);
                num *= 2;
                panels.ShowReward(num);
                doubleBtn.SetActive(false);
                break;
        }
    }

    public void handleFailedRewardedAds() => rewardText.Content = NoVideoText;

    public void pauseGame()
    {
        listener.Enabled = false;
        Engine.Audio.Paused = true;
        truck.EngineAudio = EngineAudioMode.Off;
        BtnSound.Play();
        Time.TimeScale = 0f;
        pausePanel.SetActive(true);
        OrvikAdHandler.showPauseInterstitial();
        OrvikAdHandler.showMREC();
    }

    public void resumeGame()
    {
        listener.Enabled = true;
        truck.EngineAudio = EngineAudioMode.SingleSource;
        Engine.Audio.Paused = false;
        BtnSound.Play();
        Time.TimeScale = 1f;
        pausePanel.SetActive(false);
        OrvikAdHandler.hideMREC();
    }

    /// <summary>Next level: the already advanced level loads after the overlay's delay.</summary>
    public void continueBtn()
    {
        loadingPanel.SetActive(true);
        Invoke(nameof(game), SceneChangeDelay);
        OrvikAdHandler.showMREC();
    }

    public void game()
    {
        Scenes.Load(SceneNames.GamePlay);
        OrvikAdHandler.hideMREC();
    }

    public void toMainMenu()
    {
        BtnSound.Play();
        Time.TimeScale = 1f;
        loadingPanel.SetActive(true);
        Invoke(nameof(ShowAd), AdDelay);
        Invoke(nameof(ChangeScene), SceneChangeDelay);
        OrvikAdHandler.showMREC();
    }

    public void toMainMenuWithAd() => toMainMenu();

    public void ShowAd() => OrvikAdHandler.showPauseInterstitial();

    public void ChangeScene()
    {
        Scenes.Load(SceneNames.MainMenu);
        OrvikAdHandler.hideMREC();
    }

    /// <summary>Plays the same level again; after a completion that means stepping back from the advanced level.</summary>
    public void restartGame()
    {
        BtnSound.Play();
        Time.TimeScale = 1f;
        if (GameConstants.isLevelComplete) GameConstants.activeLevel--;
        Scenes.Reload();
    }

    /// <summary>Reloads the scene with the level as it is: after a completion, the next level.</summary>
    public void restartGameWithAd()
    {
        BtnSound.Play();
        Time.TimeScale = 1f;
        Scenes.Reload();
    }

    public void gotoLevelSelection()
    {
        BtnSound.Play();
        Scenes.Load(SceneNames.LevelSelection);
    }

    public void toVehicleSelection() => Scenes.Load(SceneNames.CharacterSelection);

    public void toggleConfirmPanel(bool val) => panels.ToggleConfirm(val);

    public void toggleUnlockPanel(bool val) => unlockPanel.SetActive(val);

    public void toggleComplatePanel(bool val) => panels.ToggleComplete(val);

    /// <summary>Switches between the steering wheel and the touch buttons; the button then shows the other mode's icon.</summary>
    public void changeControls()
    {
        var icon = changeControlsBtn.GetComponent<Image>()!;
        if (steeringCheck)
        {
            vehicles.ControlMode = ControlMode.SteeringWheel;
            icon.Sprite = ButtonBtn;
            steeringCheck = false;
        }
        else
        {
            vehicles.ControlMode = ControlMode.TouchButtons;
            icon.Sprite = steeringBtn;
            steeringCheck = true;
        }
    }

    /// <summary>Puts a stuck truck back on its wheels: heading kept, pitch and roll cleared, lifted and moved aside by 3 m.</summary>
    public void resetCar()
    {
        var t = player.Transform;
        t.Rotation = MathX.Euler(0f, t.EulerAngles.Y, 0f);
        t.Position += new Vector3(3f, 3f, 0f);
    }

    public void logGameTime() =>
        Log.Info("min: " + (Time.RealtimeSinceStartup / 60f).ToString(CultureInfo.InvariantCulture));
}
