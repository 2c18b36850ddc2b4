using Kavro.Platform.Core;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.UI;

namespace Kavro.Game.Play;

/// <summary>
/// The fuel gauge of a level run: once it follows the truck's tank it shows what is left, and the first time it reads
/// low it stops the game with the fuel dialog, until a refill.
/// </summary>
public sealed class FuelGauge
{
    /// <summary>The gauge value at or below which the game stops with the fuel dialog.</summary>
    public const float LowFuel = 5f;

    private readonly Slider slider;
    private readonly SceneObject dialog;
    private readonly VehicleSettings vehicles;
    private readonly GameTime time;

    public FuelGauge(Slider slider, SceneObject dialog, VehicleSettings vehicles, GameTime time)
    {
        this.slider = slider ?? throw new ArgumentNullException(nameof(slider));
        this.dialog = dialog ?? throw new ArgumentNullException(nameof(dialog));
        this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));
        this.time = time ?? throw new ArgumentNullException(nameof(time));
    }

    /// <summary>The gauge follows the truck's tank.</summary>
    public bool Following { get; set; }

    /// <summary>The fuel dialog has opened in this run; it opens at most once.</summary>
    public bool DialogShown { get; set; }

    /// <summary>Every frame: the low-fuel check (whether or not the gauge follows yet), then the reading.</summary>
    public void Update()
    {
        if (slider.Value <= LowFuel && !DialogShown)
        {
            time.TimeScale = 0f;
            dialog.SetActive(true);
            DialogShown = true;
        }
        if (Following && vehicles.ActivePlayerVehicle is { } vehicle) slider.Value = vehicle.FuelTank;
    }

    /// <summary>Fills the tank, closes the dialog and lets the game run; the dialog does not open again.</summary>
    public void Refill()
    {
        if (vehicles.ActivePlayerVehicle is { } vehicle) vehicle.FuelTank = CarController.FullTank;
        dialog.SetActive(false);
        time.TimeScale = 1f;
    }
}
