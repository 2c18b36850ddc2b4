/*
 * Checks which model and name the vehicle selection scene shows for a vehicle number, how next and
 * previous change that number, and what choosing or leaving does. The number enters through the
 * static GameConstants.activeCharacter, so it has to be set before the scene opens, and choosing
 * writes it back there. Number and shown model are checked apart, since numbers from 3 up share
 * the coupe with 2.
 */
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.State;

namespace Kavro.Game.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class ShowroomTests : IDisposable
{
    private readonly GameHost game = MenuSteps.NewGame();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up again at each use, so it belongs to the scene that is open now.
    /// </summary>
    private VehicleSelection Showroom => game.Get<VehicleSelection>();

    private void Open(int activeCharacter)
    {
        GameConstants.activeCharacter = activeCharacter;
        game.Open(SceneNames.VehicleSelection);
    }

    private (bool Large, bool Small, string Name) Shown() => (Showroom.largeCar.ActiveSelf, Showroom.smallCar.ActiveSelf,
        Showroom.carName.Content);

    [Fact]
    public void Entered_with_vehicle_2_it_shows_the_coupe_and_steps_to_the_saloon_and_back()
    {
        Open(2);
        Assert.Equal((false, true, "HunchBack Coupe"), Shown());
        game.Press("NextCarButton");
        game.Host.Step();
        Assert.Equal((true, false, "Luxury Saloon"), Shown());
        game.Press("NextCarButton");
        game.Host.Step();
        Assert.Equal((false, true, "HunchBack Coupe"), Shown());
        Assert.True(game.Host.LogLines.Contains("currentCar: 2"));
        Assert.True(game.Host.LogLines.Contains("currentCar: 1"));
    }

    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(5, 1, 4)]
    public void Next_wraps_to_1_from_2_up_and_previous_stops_at_1(int from, int next, int previous)
    {
        Open(1);
        // The number is set by hand to test the stepping alone: from 5, next gives 1 and previous
        // gives 4, while from 1 previous stays at 1.
        Showroom.currentCar = from;
        Showroom.nextCar();
        Assert.Equal(next, Showroom.currentCar);
        Showroom.currentCar = from;
        Showroom.prevCar();
        Assert.Equal(previous, Showroom.currentCar);
    }

    [Fact]
    public void A_truck_number_from_3_up_shows_the_coupe_until_the_player_steps()
    {
        Open(5);
        game.Host.Step(3);
        Assert.Equal(5, Showroom.currentCar);
        Assert.Equal((false, true, "HunchBack Coupe"), Shown());
        // Three presses count 5, 4, 3, 2.
        game.Press("PrevCarButton");
        game.Press("PrevCarButton");
        game.Press("PrevCarButton");
        game.Host.Step();
        Assert.Equal(2, Showroom.currentCar);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(5, false)]
    public void The_vehicle_picker_shows_the_large_model_for_1_only(int activeCharacter, bool large)
    {
        GameConstants.activeCharacter = activeCharacter;
        game.Open(SceneNames.VehicleSelection);
        var pick = game.Get<SelectVehicle>();
        Assert.Equal(large, pick.largeCar.ActiveSelf);
        Assert.Equal(!large, pick.smallCar.ActiveSelf);
    }

    [Fact]
    public void Selecting_makes_the_shown_vehicle_the_chosen_one_and_opens_the_levels()
    {
        Open(2);
        // Next wraps from 2 to 1, so the choice differs from the number the scene was entered
        // with.
        game.Press("NextCarButton");
        game.Press("ChooseCarButton");
        Assert.Equal(1, GameConstants.activeCharacter);
        Assert.Equal(SceneNames.LevelSelection, game.ActiveScene);
    }

    [Fact]
    public void Home_returns_to_the_main_menu()
    {
        Open(1);
        game.Press("BackButton");
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
    }
}
