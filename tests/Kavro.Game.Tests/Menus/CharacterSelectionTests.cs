/*
 * Drives the truck shop through its buttons and checks the model on show, the lock and price
 * display, the coins and the stored ownership flags. Coins and flags are kept in the preferences,
 * while the chosen truck is the static GameConstants.activeCharacter. Open stores a balance and
 * then loads the screen, and the tests move through the roster with the arrow buttons. Trucks are
 * numbered from 1 and their flags from car1 for truck 2, so truck n is owned through the flag
 * numbered n - 1. Truck 1 has no flag and is shown as owned.
 */
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.State;

namespace Kavro.Game.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class CharacterSelectionTests : IDisposable
{
    private readonly GameHost game = MenuSteps.NewGame();

    public void Dispose() => game.Dispose();

    private CharacterSelection Shop => game.Get<CharacterSelection>();

    private void Open(int coins = 0)
    {
        // Written before the scene opens, so that the screen starts with this balance.
        game.Engine.Prefs.SetInt(GameConstants.currency, coins);
        game.Open(SceneNames.CharacterSelection);
    }

    /// <summary>The truck models on show: only the chosen one is switched on.</summary>
    private int[] ModelsShown() => Shop.characters.Select((t, i) => (t, i)).Where(p => p.t.ActiveSelf).Select(p => p.i + 1).ToArray();

    /// <summary>
    /// The lock, the price and the buy button appear together, and the select button appears in
    /// their place; a screen showing a mixture fails here.
    /// </summary>
    private void AssertOwnedLook(bool owned)
    {
        Assert.Equal(!owned, Shop.lockImg.ActiveSelf);
        Assert.Equal(!owned, Shop.costTxt.SceneObject.ActiveSelf);
        Assert.Equal(owned, Shop.selectBtn.ActiveSelf);
        Assert.Equal(!owned, Shop.unlockBtn.ActiveSelf);
    }

    [Fact]
    public void The_screen_opens_on_truck_1_ready_to_play()
    {
        // A choice left over from earlier must be replaced by truck 1 when the screen opens.
        GameConstants.activeCharacter = 5;
        Open();
        Assert.Equal(1, Shop.currentCharacter);
        Assert.Equal(1, GameConstants.activeCharacter);
        AssertOwnedLook(owned: true);
        Assert.Equal([1], ModelsShown());
        Assert.True(Shop.btnSound.IsPlaying);

        // Parked on the turning platform, the truck turns with it and neither falls nor drives off.
        var truck = Shop.characters[0].Transform;
        // The position is local to the platform, so turning with it leaves the value unchanged,
        // while falling or driving off would change it. The platform's own angle shows that it did
        // turn.
        var standing = truck.LocalPosition;
        game.Host.StepSeconds(2f);
        Assert.Equal(standing, truck.LocalPosition);
        Assert.NotEqual(0f, truck.Parent!.LocalEulerAngles.Y);
    }

    [Fact]
    public void The_arrows_wrap_round_the_roster_both_ways_and_switch_the_model()
    {
        Open();
        // Going back from truck 1 lands on truck 7, the last one, and going forward from there
        // returns to truck 1.
        game.Press("PrevTruckButton");
        Assert.Equal(7, GameConstants.activeCharacter);
        Assert.Equal("40,000", Shop.costTxt.Content);
        AssertOwnedLook(owned: false);
        Assert.Equal([7], ModelsShown());

        game.Press("NextTruckButton");
        Assert.Equal(1, GameConstants.activeCharacter);
        AssertOwnedLook(owned: true);
        Assert.Equal([1], ModelsShown());
    }

    [Theory]
    [InlineData(2, GameConstants.car1, "3,000")]
    [InlineData(3, GameConstants.car2, "5,000")]
    [InlineData(4, GameConstants.car3, "7,500")]
    [InlineData(5, GameConstants.car4, "14,000")]
    [InlineData(6, GameConstants.car5, "25,000")]
    [InlineData(7, GameConstants.car6, "40,000")]
    public void Each_truck_is_owned_by_the_key_numbered_one_lower_and_only_by_a_1_there(int truck, string key, string price)
    {
        // Every other flag set, and this one set to something that is not 1.
        foreach (var other in new[] { GameConstants.car1, GameConstants.car2, GameConstants.car3, GameConstants.car4, GameConstants.car5,
            GameConstants.car6 })
        {
            // The flag under test gets 2 and the others get 1. A shop that reads the wrong flag,
            // or accepts a value other than 1, would show the truck as owned.
            game.Engine.Prefs.SetInt(other, other == key ? 2 : 1);
        }
        Open();
        // The screen opens on truck 1, so truck n takes n - 1 presses.
        for (var i = 1; i < truck; i++) game.Press("NextTruckButton");
        Assert.Equal(truck, GameConstants.activeCharacter);
        Assert.Equal([truck], ModelsShown());
        AssertOwnedLook(owned: false);
        Assert.Equal(price, Shop.costTxt.Content);

        game.Engine.Prefs.SetInt(key, 1);
        // Stepping away and back makes the screen look up the flag again after it was changed
        // behind its back.
        game.Press("PrevTruckButton");
        game.Press("NextTruckButton");
        AssertOwnedLook(owned: true);
    }

    /// <summary>
    /// The price itself is enough: 7500 coins buy the truck and leave 0, while 7499 leave both the
    /// balance and the flag untouched.
    /// </summary>
    [Theory]
    [InlineData(7499, false)]
    [InlineData(7500, true)]
    public void Truck_4_is_bought_with_7500_coins_but_not_with_7499(int coins, bool bought)
    {
        Open(coins);
        for (var i = 1; i < 4; i++) game.Press("NextTruckButton");
        game.Press("BuyButton");

        Assert.Equal(bought ? 1 : 0, game.Pref(GameConstants.car3));
        Assert.Equal(bought ? 0 : coins, game.Pref(GameConstants.currency));
        Assert.Equal(bought, Shop.completionPanel.ActiveSelf);
        Assert.Equal(!bought, Shop.notEnoughPanel.ActiveSelf);
        if (bought)
        {
            Assert.Equal("You have successfully unlocked this Truck !!", Shop.completeTxt.Content);
            AssertOwnedLook(owned: true);
            Assert.Equal("0", Shop.coinsReward.Content);
            game.Press("UnlockedOkButton");
            Assert.False(Shop.completionPanel.ActiveSelf);
            Assert.False(Shop.lockImg.ActiveSelf);
        }
        else
        {
            Assert.Equal(CharacterSelection.NotEnoughMessage, Shop.notEnoughTxt.Content);
            // The lock picture is hidden while the notice is open and comes back when the notice
            // is closed, although the truck is still not owned.
            Assert.False(Shop.lockImg.ActiveSelf);
            Assert.Equal("7,499", Shop.coinsReward.Content);
            game.Press("NotEnoughOkButton");
            Assert.False(Shop.notEnoughPanel.ActiveSelf);
            Assert.True(Shop.lockImg.ActiveSelf);
        }
    }

    [Fact]
    public void Buying_truck_2_writes_only_its_own_flag()
    {
        // Truck 7's flag is set beforehand to show that a purchase does not clear a flag that
        // already exists.
        game.Engine.Prefs.SetInt(GameConstants.car6, 1);
        Open(10000);
        game.Press("NextTruckButton");
        game.Press("BuyButton");
        Assert.Equal(1, game.Pref(GameConstants.car1));
        // 10000 coins less the price of 3000.
        Assert.Equal(7000, game.Pref(GameConstants.currency));
        Assert.Equal(1, game.Pref(GameConstants.car6));
        foreach (var untouched in new[] { GameConstants.car2, GameConstants.car3, GameConstants.car4, GameConstants.car5 })
        {
            // HasKey tells a flag that was never written from one written as 0, which reading the
            // value could not do.
            Assert.False(game.Engine.Prefs.HasKey(untouched));
        }
        game.Host.Step();
        Assert.Equal("7,000", Shop.coinsReward.Content);
    }

    [Fact]
    public void Buying_an_owned_truck_or_truck_1_takes_no_coins()
    {
        game.Engine.Prefs.SetInt(GameConstants.car2, 1);
        Open(50000);
        // Called directly, because the buy button is hidden for an owned truck. On truck 1 the
        // call opens the notice even with 50000 coins.
        Shop.buyVehicle();
        Assert.True(Shop.notEnoughPanel.ActiveSelf);
        // Closed here so that the last check speaks for truck 3 alone.
        Shop.toggleNotEnoughPanel(false);

        game.Press("NextTruckButton");
        game.Press("NextTruckButton");
        // Two presses lead to truck 3, which car2 marks as owned; this time neither panel opens
        // and the balance stays as it was.
        Shop.buyVehicle();
        Assert.Equal(50000, game.Pref(GameConstants.currency));
        Assert.False(Shop.completionPanel.ActiveSelf);
        Assert.False(Shop.notEnoughPanel.ActiveSelf);
    }

    [Fact]
    public void A_bought_truck_is_owned_on_every_later_visit()
    {
        Open(5000);
        game.Press("NextTruckButton");
        game.Press("BuyButton");
        // Leaving for another scene and returning builds the screen anew, so the ownership has to
        // come from the stored flag.
        game.Open(SceneNames.MainMenu);
        game.Open(SceneNames.CharacterSelection);
        game.Press("NextTruckButton");
        AssertOwnedLook(owned: true);
    }

    [Fact]
    public void Play_starts_the_level_with_the_truck_shown_3_s_later_with_the_interstitial_halfway()
    {
        game.AddMediator();
        game.Engine.Prefs.SetInt(GameConstants.car2, 1);
        Open();
        game.Press("NextTruckButton");
        game.Press("NextTruckButton");
        var shop = Shop;
        // Set to a truck other than the one shown, so the select button must write the shown
        // truck's number itself.
        GameConstants.activeCharacter = 1;

        game.Click("SelectButton");
        Assert.Equal(3, GameConstants.activeCharacter);
        Assert.True(shop.loading.ActiveSelf);
        // The wait consists of two equal delays. Stopping one frame short of each shows that the
        // ad does not come early and that the scene change is still pending.
        game.Host.Step(MenuSteps.Frames(CharacterSelection.AdStepDelay) - 1);
        Assert.Equal(0, game.Interstitials());
        game.Host.Step();
        Assert.Equal(1, game.Interstitials());
        game.Host.Step(MenuSteps.Frames(CharacterSelection.AdStepDelay) - 1);
        Assert.True(shop.IsInvoking(nameof(CharacterSelection.changeScene)));
        game.Host.Step();
        // The frame that ends the second delay asks for the new scene; the switch takes effect one
        // frame later.
        Assert.Equal(SceneNames.CharacterSelection, game.ActiveScene);
        game.Host.Step();
        Assert.Equal(SceneNames.GamePlay, game.ActiveScene);
        Assert.Equal(3, GameConstants.activeCharacter);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1500, "1,500")]
    [InlineData(1234567, "1,234,567")]
    public void The_balance_shows_in_groups_of_three_digits(int coins, string shown)
    {
        Open(coins);
        Assert.Equal(shown, Shop.coinsReward.Content);
    }

    [Fact]
    public void The_home_button_and_the_back_key_return_to_the_main_menu()
    {
        Open();
        game.Press("BackButton");
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
        // The shop is opened a second time because the home button has already left it.
        Open();
        game.PressBack();
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
    }
}
