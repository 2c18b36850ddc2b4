/*
 * Checks how the fuel gauge, the truck's tank and the low-fuel dialog depend on each other. The
 * tank feeds the gauge only after a delay, the dialog reacts to the gauge, and a flag on the
 * manager keeps the dialog from opening twice in one scene.
 */
using Kavro.Game.Play;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Play;

[Collection(SharedGameState.Name)]
public sealed class FuelTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use, so it still finds the active truck after a level has been started
    /// again.
    /// </summary>
    private CarController Truck => VehicleSettings.Of(game.Engine).ActivePlayerVehicle!;

    [Fact]
    public void The_gauge_follows_the_tank_from_one_and_a_half_seconds_of_play()
    {
        game.StartLevel(4);
        Truck.FuelTank = 40f;
        // 1.4 seconds is just short of the delay and the further 0.2 makes 1.6, just past it.
        game.StepGameSeconds(1.4f);
        Assert.Equal(CarController.FullTank, game.Gpm.fuelSlider.Value);
        game.StepGameSeconds(0.2f);
        Assert.Equal(40f, game.Gpm.fuelSlider.Value);
        // The player cannot drag the gauge, yet it is drawn in its own colour, not greyed out like a control switched off.
        Assert.False(game.Gpm.fuelSlider.Interactable);
        Assert.Equal(Color.White, game.Gpm.fuelSlider.CurrentTint);
    }

    [Fact]
    public void The_fuel_dialog_opens_once_per_scene_even_after_a_refill()
    {
        game.StartLevel(4);
        game.StepGameSeconds(2f);
        Truck.FuelTank = 5f;
        game.Host.Step(2);
        Assert.True(game.Gpm.fuelDialog.ActiveSelf);
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        game.Gpm.fullTank();
        Assert.Equal(CarController.FullTank, Truck.FuelTank);
        Assert.False(game.Gpm.fuelDialog.ActiveSelf);
        Assert.Equal(1f, game.Engine.Time.TimeScale);

        // Lower than the 5 that opened the dialog before, so only the flag keeps it shut now.
        Truck.FuelTank = 2f;
        game.Host.Step(3);
        Assert.False(game.Gpm.fuelDialog.ActiveSelf);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.True(game.Gpm.oneTimeCheckFuel);

        // Starting the level again clears the flag, so the dialog can open once more.
        game.StartLevel(4);
        Assert.False(game.Gpm.oneTimeCheckFuel);
    }

    [Fact]
    public void The_dialog_watches_the_gauge_even_before_it_follows_the_tank()
    {
        game.PlayLevel(9);
        // Written straight to the gauge, because fuelCheck is still false and the tank has no
        // influence on it yet.
        game.Gpm.fuelSlider.Value = 5f;
        game.Host.Step();
        Assert.False(game.Gpm.fuelCheck);
        Assert.True(game.Gpm.fuelDialog.ActiveSelf);
    }

    [Fact]
    public void In_level_2_the_gauge_never_follows_the_tank()
    {
        game.StartLevel(2);
        Truck.FuelTank = 10f;
        // Twice the delay after which the gauge follows the tank in level 4.
        game.StepGameSeconds(3f);
        Assert.False(game.Gpm.fuelCheck);
        Assert.Equal(CarController.FullTank, game.Gpm.fuelSlider.Value);
        Assert.False(game.Gpm.fuelDialog.ActiveSelf);
    }
}
