using System.Globalization;
using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Play;

/// <summary>
/// The reward and the progression of a level run: a completion or a skipped level advances the level to play, and the
/// player's progress pays and unlocks in one saved change.
/// </summary>
public sealed class LevelRewards
{
    private readonly Progress progress;
    private readonly Log log;

    public LevelRewards(Progress progress, Log log)
    {
        this.progress = progress ?? throw new ArgumentNullException(nameof(progress));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Pays the level just completed, unlocks the next at a first completion and moves on to it.</summary>
    /// <returns>The coins paid.</returns>
    public int Complete() => Advance(progress.CompleteLevel);

    /// <summary>Moves on as a completion would, unpaid (the skip-level video).</summary>
    /// <returns>The coins a completion would have paid.</returns>
    public int Skip() => Advance(progress.SkipLevel);

    /// <summary>Pays <paramref name="reward"/> once more (the double-reward video).</summary>
    public void PayAgain(int reward) => progress.AddCoins(reward);

    private int Advance(Func<int, int> settle)
    {
        var level = GameConstants.activeLevel;
        var first = progress.IsFirstCompletion(level);
        var reward = settle(level);
        GameConstants.activeLevel = level + 1;
        if (first) log.Info("activeLevelAfterIncrement : " + (level + 1).ToString(CultureInfo.InvariantCulture));
        return reward;
    }
}
