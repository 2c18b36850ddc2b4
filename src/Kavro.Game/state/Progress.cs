using Kavro.Platform.Core;
using Kavro.Platform.Storage;

namespace Kavro.Game.State;

/// <summary>
/// The player's progress as the preference store keeps it: the coin balance, the highest unlocked level and the owned
/// trucks. Every write of them goes through here, and each logical change (a level's reward and unlock, a purchase, a
/// claimed prize) is one transaction of the store, saved to disk as it ends: a killed game keeps all of it or none.
/// </summary>
public sealed class Progress
{
    /// <summary>Coins per level number for the first completion of the highest unlocked level.</summary>
    public const int RewardPerLevel = 500;

    /// <summary>Coins for replaying a level that was already completed.</summary>
    public const int ReplayReward = 500;

    /// <summary>Truck 1 is always owned; trucks 2 to 7 have an owned flag under these keys.</summary>
    public const int TruckCount = 7;

    private static readonly string[] OwnedKeys =
        [GameConstants.car1, GameConstants.car2, GameConstants.car3, GameConstants.car4, GameConstants.car5, GameConstants.car6];

    private readonly PreferenceStore prefs;

    /// <summary>The progress kept in <paramref name="engine"/>'s preference store (made once per engine by <see cref="Of"/>).</summary>
    public Progress(Engine engine)
        : this(engine?.Prefs ?? throw new ArgumentNullException(nameof(engine)))
    {
    }

    public Progress(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        this.prefs = prefs;
    }

    /// <summary>The engine's one progress.</summary>
    public static Progress Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Service<Progress>();
    }

    /// <summary>The coin balance; never below 0.</summary>
    public int Coins => Math.Max(0, prefs.GetInt(GameConstants.currency, 0));

    /// <summary>The value that follows the completion of the last level: every level is open.</summary>
    public const int AllUnlocked = 16;

    /// <summary>The highest level the player may play: 1 before the first completion (and for a stored value below 1), at most
    /// 16.</summary>
    public int UnlockedLevels => Math.Clamp(prefs.GetInt(GameConstants.unlockedLevels, 1), 1, AllUnlocked);

    /// <summary>The preference key of a truck's owned flag, or none for truck 1 and for a number outside the roster.</summary>
    public static string? OwnedKey(int truck) => truck >= 2 && truck <= TruckCount ? OwnedKeys[truck - 2] : null;

    /// <summary>Whether completing <paramref name="level"/> now is the first completion of the highest unlocked level.</summary>
    public bool IsFirstCompletion(int level) => level >= UnlockedLevels;

    /// <summary>What completing <paramref name="level"/> pays now: more for the first completion of the highest unlocked level.</summary>
    public int RewardFor(int level) => IsFirstCompletion(level) ? level * RewardPerLevel : ReplayReward;

    /// <summary>Truck 1 always; another when its flag is exactly 1.</summary>
    public bool Owns(int truck)
    {
        if (truck == 1) return true;
        var key = OwnedKey(truck);
        return key is not null && prefs.GetInt(key, 0) == 1;
    }

    /// <summary>The first run starts at level 1 with no coins; existing values are never overwritten.</summary>
    public void StartFirstRun()
    {
        using var change = prefs.BeginChange();
        if (!prefs.HasKey(GameConstants.unlockedLevels)) prefs.SetInt(GameConstants.unlockedLevels, 1);
        if (!prefs.HasKey(GameConstants.currency)) prefs.SetInt(GameConstants.currency, 0);
    }

    /// <summary>Pays <paramref name="level"/>'s reward and, at its first completion, unlocks the next level: one change.</summary>
    /// <returns>The coins paid.</returns>
    public int CompleteLevel(int level)
    {
        using var change = prefs.BeginChange();
        var reward = RewardFor(level);
        Unlock(level);
        AddCoinsInChange(reward);
        return reward;
    }

    /// <summary>Unlocks the level after <paramref name="level"/> as a completion would, without paying for it.</summary>
    /// <returns>The coins a completion would have paid.</returns>
    public int SkipLevel(int level)
    {
        using var change = prefs.BeginChange();
        var reward = RewardFor(level);
        Unlock(level);
        return reward;
    }

    /// <summary>Adds coins, saturating at the largest balance and never going below 0.</summary>
    /// <returns>The new balance.</returns>
    public int AddCoins(int amount)
    {
        using var change = prefs.BeginChange();
        return AddCoinsInChange(amount);
    }

    /// <summary>Buys a truck that is for sale and not yet owned, taking its price and marking it owned in one change.</summary>
    /// <returns>False, with nothing changed, when the truck is not for sale, already owned or too dear.</returns>
    public bool TryBuyTruck(int truck, int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        var key = OwnedKey(truck);
        if (key is null || Owns(truck) || Coins < price) return false;
        using var change = prefs.BeginChange();
        prefs.SetInt(key, 1);
        prefs.SetInt(GameConstants.currency, Coins - price);
        return true;
    }

    private void Unlock(int level)
    {
        if (IsFirstCompletion(level)) prefs.SetInt(GameConstants.unlockedLevels, level + 1);
    }

    private int AddCoinsInChange(int amount)
    {
        var balance = (int)Math.Clamp((long)Coins + amount, 0, int.MaxValue);
        prefs.SetInt(GameConstants.currency, balance);
        return balance;
    }
}
