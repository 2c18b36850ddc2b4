using Kavro.Platform.Core;
using Kavro.Platform.Storage;

namespace Kavro.Platform.Packages.Rewards;

/// <summary>
/// Seven days of coin prizes, one claim per calendar day (local date). Claiming on the day after the last claim moves
/// on to the next day; after day 7, or when a whole day passed without a claim, the calendar starts again at day 1.
/// Its state lives in the preference store under its own keys. One calendar per engine.
/// </summary>
public sealed class DailyRewardCalendar
{
    public const string LastClaimDayKey = "dailyReward.lastClaimDay";
    public const string DayKey = "dailyReward.day";
    public const string Unit = "coins";
    public const int DayCount = 7;

    private static readonly int[] Prizes = [100, 200, 300, 500, 750, 1000, 2000];
    private static readonly int Epoch = new DateOnly(2000, 1, 1).DayNumber;

    private readonly PreferenceStore prefs;
    private Func<DateTime> clock = static () => TimeProvider.System.GetLocalNow().DateTime;

    public DailyRewardCalendar(Engine engine) => prefs = engine.Prefs;

    /// <summary>Raised after a claim with the number (1 to 7) of the day whose prize was claimed.</summary>
    public event Action<int>? onClaimPrize;

    /// <summary>The local date and time; tests replace it.</summary>
    public Func<DateTime> Clock
    {
        get => clock;
        set => clock = value ?? throw new ArgumentNullException(nameof(value), "The calendar needs a clock.");
    }

    public bool CanClaimToday => Today() != LastClaimDay();

    /// <summary>The day (1 to 7) whose prize a claim today pays; once today's prize is claimed, the day just claimed.</summary>
    public int CurrentDay => DayFor(Today());

    public static DailyRewardCalendar Of(Engine engine) => engine.Service<DailyRewardCalendar>();

    /// <summary>Claims today's prize and notifies the subscribers; false (and nothing happens) when today's was claimed already.</summary>
    public bool Claim()
    {
        var today = Today();
        if (today == LastClaimDay()) return false;
        var day = DayFor(today);
        // The claim and what the subscribers pay for it are one change: a killed game keeps both or neither. The claim
        // is written before anyone hears of it, so a failing subscriber cannot make it claimable twice.
        using var change = prefs.BeginChange();
        prefs.SetInt(LastClaimDayKey, today);
        prefs.SetInt(DayKey, day);
        onClaimPrize?.Invoke(day);
        return true;
    }

    /// <exception cref="ArgumentOutOfRangeException">A day outside 1 to 7.</exception>
    public DailyReward GetReward(int day)
    {
        if (day < 1 || day > DayCount) throw new ArgumentOutOfRangeException(nameof(day), day,
            $"The reward calendar has days 1 to {DayCount}.");
        return new DailyReward(Prizes[day - 1], Unit);
    }

    private int Today() => DateOnly.FromDateTime(clock()).DayNumber - Epoch;

    private int? LastClaimDay() => prefs.HasKey(LastClaimDayKey) ? prefs.GetInt(LastClaimDayKey) : null;

    private int DayFor(int today)
    {
        var last = LastClaimDay();
        var lastDay = prefs.GetInt(DayKey);
        // A stored day outside the calendar (an old or damaged store) counts as a broken run.
        if (last is null || lastDay < 1 || lastDay > DayCount) return 1;
        if (today == last) return lastDay;
        // The day after the last claim continues the run; a missed day, or a clock set back before the last claim,
        // starts it again.
        return today == last + 1 && lastDay < DayCount ? lastDay + 1 : 1;
    }
}
