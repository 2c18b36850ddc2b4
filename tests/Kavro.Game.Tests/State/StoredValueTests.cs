/*
 * Writes raw integers into the preferences, opens the menu scene that shows them, and compares the
 * screen with what Progress reads from the same store. Both have to agree, so a change to how
 * Progress limits a value must hold for the coin label, the level locks and the truck shop as
 * well. Each test writes its value before it opens the scene.
 */
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.State;
using Kavro.Game.Tests.Menus;

namespace Kavro.Game.Tests.State;

/// <summary>Stored progress that no play could have written (hand-edited, from a damaged file) reads as the nearest sane value on every
/// screen.</summary>
[Collection(SharedGameState.Name)]
public sealed class StoredValueTests : IDisposable
{
    private readonly GameHost game = MenuSteps.NewGame();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(-5, "0")]
    [InlineData(int.MinValue, "0")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void The_coin_balance_never_shows_below_zero(int stored, string shown)
    {
        game.Engine.Prefs.SetInt(GameConstants.currency, stored);
        game.Open(SceneNames.CharacterSelection);
        game.Host.Step();

        Assert.Equal(shown, game.Get<CharacterSelection>().coinsReward.Content);
        Assert.Equal(Math.Max(0, stored), Progress.Of(game.Engine).Coins);
    }

    [Theory]
    [InlineData(int.MinValue, 1)]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    [InlineData(16, 16)]
    [InlineData(17, 16)]
    [InlineData(int.MaxValue, 16)]
    public void The_unlocked_level_reads_between_1_and_16_and_opens_that_many_levels(int stored, int read)
    {
        game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, stored);
        game.Open(SceneNames.LevelSelection);
        var levels = game.Get<LevelSelection>();

        Assert.Equal(read, Progress.Of(game.Engine).UnlockedLevels);
        var open = levels.locks.Count(l => !l.ActiveSelf);
        // A lock that is inactive means an open level. There are 15 levels, while the stored value
        // can reach 16 once the last is completed, so 16 still opens 15.
        Assert.Equal(Math.Min(read, 15), open);
        // Despite its name, checkIfLocked returns true for a level that is open.
        Assert.True(levels.checkIfLocked(1), "level 1 is always open");
        Assert.Equal(read >= 15, levels.checkIfLocked(15));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    public void A_truck_flag_other_than_1_shows_the_truck_locked(int flag, bool owned)
    {
        game.Engine.Prefs.SetInt(GameConstants.car3, flag);
        game.Open(SceneNames.CharacterSelection);
        // The shop starts at truck 1, so three presses (1 to 2 to 3 to 4) reach truck 4, the one
        // whose flag is car3.
        for (var i = 1; i < 4; i++) game.Press("NextTruckButton");

        var shop = game.Get<CharacterSelection>();
        Assert.Equal(4, shop.currentCharacter);
        // The select button and the lock exclude each other; a flag of 2 or -1 must show the lock
        // just as 0 does.
        Assert.Equal(owned, shop.selectBtn.ActiveSelf);
        Assert.Equal(!owned, shop.lockImg.ActiveSelf);
        Assert.Equal(owned, Progress.Of(game.Engine).Owns(4));
    }
}
