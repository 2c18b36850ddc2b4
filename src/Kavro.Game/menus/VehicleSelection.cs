using System.Globalization;
using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Menus;

/// <summary>
/// The two-vehicle showroom: vehicle 1 is the "Luxury Saloon", vehicle 2 the "HunchBack Coupe". It opens on the
/// chosen vehicle, steps between the two and leaves for the level selection with the vehicle shown as the chosen one.
/// A number it does not know (a truck from 3 to 7) leaves the models and name as the scene has them.
/// </summary>
public sealed class VehicleSelection : Component
{
    public const string LargeCarName = "Luxury Saloon";
    public const string SmallCarName = "HunchBack Coupe";

    private const string LogPrefix = "currentCar: ";

    public AudioSource btnSound = null!;
    public SceneObject smallCar = null!;
    public SceneObject largeCar = null!;
    public Text carName = null!;

    /// <summary>The vehicle shown.</summary>
    public int currentCar;

    private int loggedCar;
    private bool hasLogged;

    protected override void Start() => currentCar = GameConstants.activeCharacter;

    protected override void Update()
    {
        LogCurrentCar();
        if (currentCar == 1)
        {
            largeCar.SetActive(true);
            smallCar.SetActive(false);
            carName.Content = LargeCarName;
        }
        else if (currentCar == 2)
        {
            largeCar.SetActive(false);
            smallCar.SetActive(true);
            carName.Content = SmallCarName;
        }
    }

    /// <summary>2 after 1; 1 after anything from 2 up.</summary>
    public void nextCar() => currentCar = currentCar + 1 >= 3 ? 1 : currentCar + 1;

    /// <summary>One down, but never below 1: there is no wrap to the last vehicle.</summary>
    public void prevCar()
    {
        currentCar--;
        if (currentCar == 0) currentCar = 1;
    }

    public void toLevelSelection()
    {
        GameConstants.activeCharacter = currentCar;
        btnSound.Play();
        Scenes.Load(SceneNames.LevelSelection);
    }

    public void toMainMenu()
    {
        btnSound.Play();
        Scenes.Load(SceneNames.MainMenu);
    }

    // The shown number goes to the log when the screen opens and whenever it changes; a line every frame would
    // only bury the other lines.
    private void LogCurrentCar()
    {
        if (hasLogged && loggedCar == currentCar) return;
        hasLogged = true;
        loggedCar = currentCar;
        Log.Info(LogPrefix + currentCar.ToString(CultureInfo.InvariantCulture));
    }
}
