using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Menus;

/// <summary>
/// The truck selection: the player steps round the seven trucks (the one shown is the one chosen), buys a locked truck
/// with coins, and starts the level with the truck shown, 3 s after the press, with the ads in between.
/// </summary>
public sealed class CharacterSelection : Component
{
    /// <summary>Each half of the wait before the level starts; the interstitial comes between them.</summary>
    public const float AdStepDelay = 1.5f;

    public const string UnlockedMessage = "You have successfully unlocked this Truck !!";

    public const string NotEnoughMessage = "You don't have enough coins for this Truck !! Play levels to earn more.";

    public AudioSource btnSound = null!;
    public SceneObject loading = null!;

    /// <summary>The roster's entries; their number is the number of trucks.</summary>
    public SceneObject[] characters = [];

    public SceneObject lockImg = null!;
    public Text costTxt = null!;
    public Text notEnoughTxt = null!;
    public Text completeTxt = null!;
    public Text coinsReward = null!;
    public SceneObject selectBtn = null!;
    public SceneObject unlockBtn = null!;
    public SceneObject completionPanel = null!;
    public SceneObject notEnoughPanel = null!;

    /// <summary>The truck shown, 1 to 7; a start value of 0 opens the screen on truck 1.</summary>
    public int currentCharacter;

    private CoinText? coins;

    protected override void Start()
    {
        nextCar();
        Engine.Audio.Paused = false;
    }

    protected override void Update()
    {
        coins ??= new CoinText(coinsReward);
        coins.Show(Progress.Of(Engine).Coins);
    }

    public void nextCar()
    {
        btnSound.Play();
        currentCharacter++;
        if (currentCharacter > characters.Length) currentCharacter = 1;
        ShowCurrent();
    }

    public void prevCar()
    {
        btnSound.Play();
        currentCharacter--;
        if (currentCharacter == 0) currentCharacter = characters.Length;
        ShowCurrent();
    }

    public void buyVehicle()
    {
        var truck = GameConstants.activeCharacter;
        var progress = Progress.Of(Engine);
        if (!TruckRoster.IsForSale(truck) || progress.Coins < TruckRoster.Price(truck))
        {
            toggleNotEnoughPanel(true);
            return;
        }
        // The coins and the owned flag change together, saved at once.
        if (!progress.TryBuyTruck(truck, TruckRoster.Price(truck))) return;
        completionPanel.SetActive(true);
        completeTxt.Content = UnlockedMessage;
        ShowOwned();
    }

    public void toGamePlay()
    {
        btnSound.Play();
        loading.SetActive(true);
        GameConstants.activeCharacter = currentCharacter;
        Invoke(nameof(showAd), AdStepDelay);
        OrvikAdHandler.showMREC();
    }

    public void showAd()
    {
        OrvikAdHandler.showPlayButtonInterstitial();
        Invoke(nameof(changeScene), AdStepDelay);
    }

    public void changeScene()
    {
        Scenes.Load(SceneNames.GamePlay);
        OrvikAdHandler.hideMREC();
    }

    /// <summary>Straight into the level: no sound, no ad, the chosen truck as it is.</summary>
    public void gameplay() => Scenes.Load(SceneNames.GamePlay);

    public void toLevelSelection() => PlayAndLoad(SceneNames.LevelSelection);

    public void toMainMenu() => PlayAndLoad(SceneNames.MainMenu);

    public void toModeSelection() => PlayAndLoad(SceneNames.ModeSelection);

    /// <summary>The not-enough panel hides the lock while it is open.</summary>
    public void toggleNotEnoughPanel(bool val)
    {
        lockImg.SetActive(!val);
        if (val) notEnoughTxt.Content = NotEnoughMessage;
        notEnoughPanel.SetActive(val);
    }

    /// <summary>The completion panel hides the lock while it is open.</summary>
    public void toggleCompletionPanel(bool val)
    {
        lockImg.SetActive(!val);
        completionPanel.SetActive(val);
    }

    /// <summary>Opens or closes the completion panel and touches nothing else (its close button after a purchase).</summary>
    public void toggleCompletePanel(bool var) => completionPanel.SetActive(var);

    /// <summary>The shown truck becomes the chosen one, locked or not; only the buttons keep a locked one from the road.</summary>
    private void ShowCurrent()
    {
        var truck = currentCharacter;
        GameConstants.activeCharacter = truck;
        if (Progress.Of(Engine).Owns(truck))
        {
            ShowOwned();
            return;
        }
        costTxt.SceneObject.SetActive(true);
        costTxt.Content = TruckRoster.PriceText(truck);
        lockImg.SetActive(true);
        selectBtn.SetActive(false);
        unlockBtn.SetActive(true);
    }

    private void ShowOwned()
    {
        lockImg.SetActive(false);
        selectBtn.SetActive(true);
        unlockBtn.SetActive(false);
        costTxt.SceneObject.SetActive(false);
    }

    private void PlayAndLoad(string scene)
    {
        btnSound.Play();
        Scenes.Load(scene);
    }
}
