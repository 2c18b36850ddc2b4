/*
 * Exercises the rules for coins, unlocked levels and owned trucks through Progress, which works on
 * the engine's preference store. Tests set raw preferences first, call one operation, then read
 * the result back through Progress, through the raw keys, or through a second store opened on the
 * same directory. That second store sees only what was saved, so it shows whether an operation
 * saves by itself.
 */
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Storage;

namespace Kavro.Game.Tests.State;

[Collection(SharedGameState.Name)]
public sealed class ProgressTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The property shares its name with the type: Progress.Of is the static method, while
    /// Progress.AddCoins and the like go to the instance returned here.
    /// </summary>
    private Progress Progress => Progress.Of(game.Engine);

    /// <summary>The store as a new run of the game would find it on disk, opened beside the running one.</summary>
    private PreferenceStore Reopened() => new(game.Host.DataDirectory, new Log([]));

    /// <summary>
    /// A first completion pays 500 times the level, so level 5 gives 2500, and opens the next one,
    /// up to 16 after level 15. Replaying level 3 with 7 unlocked pays a flat 500 and leaves 7.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 500, 2)]
    [InlineData(5, 5, 2500, 6)]
    [InlineData(15, 15, 7500, 16)]
    [InlineData(3, 7, 500, 7)]
    public void A_completion_pays_and_unlocks_in_one_saved_change(int level, int unlocked, int reward, int unlockedAfter)
    {
        game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, unlocked);
        game.Engine.Prefs.SetInt(GameConstants.currency, 100);
        // Saving the starting values first means that any difference found in the file later was
        // saved by CompleteLevel itself.
        game.Engine.Prefs.Save();

        Assert.Equal(reward, Progress.CompleteLevel(level));

        // Saved at once: a second store on the same file, opened before any frame ends, already sees both.
        using var again = Reopened();
        Assert.Equal((100 + reward, unlockedAfter),
            (again.GetInt(GameConstants.currency), again.GetInt(GameConstants.unlockedLevels)));
    }

    [Fact]
    public void A_skipped_level_unlocks_like_a_completion_but_pays_nothing()
    {
        game.Engine.Prefs.SetInt(GameConstants.unlockedLevels, 4);

        // The return value is what a completion would have paid, 4 x 500 = 2000, or 500 for the
        // already passed level 2, but the balance stays at 0.
        Assert.Equal(2000, Progress.SkipLevel(4));
        Assert.Equal((0, 5), (Progress.Coins, Progress.UnlockedLevels));
        Assert.Equal(500, Progress.SkipLevel(2));
        Assert.Equal(5, Progress.UnlockedLevels);
    }

    /// <summary>
    /// The first case has room for only 100 more coins, so adding 1300 in plain int arithmetic
    /// would wrap to a negative balance. A stored -40 counts as 0 before the addition, which gives
    /// 10 and not 0 or -30.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_547, 1300, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, -250, 0)]
    [InlineData(-40, 10, 10)]
    [InlineData(0, 500, 500)]
    public void Coins_saturate_at_the_largest_balance_and_never_go_below_zero(int stored, int added, int expected)
    {
        game.Engine.Prefs.SetInt(GameConstants.currency, stored);

        Assert.Equal(expected, Progress.AddCoins(added));
        // The raw value is checked too, because Coins reads a negative balance as 0 and would hide
        // a bad one in the store.
        Assert.Equal(expected, game.Engine.Prefs.GetInt(GameConstants.currency));
        Assert.Equal(expected, Progress.Coins);
    }

    [Fact]
    public void A_negative_stored_balance_reads_as_no_coins()
    {
        game.Engine.Prefs.SetInt(GameConstants.currency, -5);
        Assert.Equal(0, Progress.Coins);
    }

    /// <summary>
    /// The refused cases are one coin short (4999 of 5000), truck 1, which is owned from the start,
    /// and the numbers 0 and 8 outside the range, which fail even at price 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3000, 3000, true, 0)]
    [InlineData(7, 50000, 40000, true, 10000)]
    [InlineData(3, 4999, 5000, false, 4999)]
    [InlineData(1, 9000, 0, false, 9000)]
    [InlineData(8, 9000, 0, false, 9000)]
    [InlineData(0, 9000, 0, false, 9000)]
    public void A_purchase_takes_the_price_and_owns_the_truck_or_changes_nothing(int truck, int coins, int price, bool bought,
        int coinsAfter)
    {
        game.Engine.Prefs.SetInt(GameConstants.currency, coins);
        game.Engine.Prefs.Save();

        Assert.Equal(bought, Progress.TryBuyTruck(truck, price));

        using var again = Reopened();
        var stored = new Progress(again);
        Assert.Equal(coinsAfter, stored.Coins);
        Assert.Equal(bought || truck == 1, stored.Owns(truck));
    }

    [Fact]
    public void An_owned_truck_is_not_bought_twice()
    {
        game.Engine.Prefs.SetInt(GameConstants.currency, 10000);
        Assert.True(Progress.TryBuyTruck(2, 3000));
        // The 7000 coins left would pay for it again, so the refusal comes from ownership and not
        // from the balance.
        Assert.False(Progress.TryBuyTruck(2, 3000));
        Assert.Equal(7000, Progress.Coins);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void Only_a_flag_of_exactly_one_owns_a_truck(int flag, bool owned)
    {
        // Flag numbers run one behind truck numbers: car3 belongs to truck 4.
        game.Engine.Prefs.SetInt(GameConstants.car3, flag);
        Assert.Equal(owned, Progress.Owns(4));
    }

    [Fact]
    public void The_first_run_starts_at_level_one_with_no_coins_and_never_overwrites()
    {
        Progress.StartFirstRun();
        Assert.Equal((1, 0), (game.Pref(GameConstants.unlockedLevels), game.Pref(GameConstants.currency)));

        Progress.CompleteLevel(1);
        Progress.StartFirstRun();
        Assert.Equal((2, 500), (game.Pref(GameConstants.unlockedLevels), game.Pref(GameConstants.currency)));
    }
}
