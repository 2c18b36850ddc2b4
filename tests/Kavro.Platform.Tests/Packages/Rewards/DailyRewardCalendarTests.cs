/*
 * Tests a seven-day reward calendar whose run grows with claims on consecutive calendar days and
 * otherwise restarts at day 1. The calendar reads its time from a replaceable clock, here tied to
 * the "now" field, so a test moves time by assigning that field and then claims or queries. Paid
 * days arrive through the claim event and collect in "claimed", while progress is kept in the
 * engine's preference store.
 */
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Rewards;

namespace Kavro.Platform.Tests.Packages.Rewards;

public sealed class DailyRewardCalendarTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DailyRewardCalendar calendar;
    private readonly List<int> claimed = new();
    private DateTime now = new(2025, 3, 10, 9, 30, 0);

    public DailyRewardCalendarTests()
    {
        calendar = DailyRewardCalendar.Of(host.Engine);
        // The lambda reads the field at each call, so later changes to "now" reach the calendar
        // without setting the clock again.
        calendar.Clock = () => now;
        calendar.onClaimPrize += claimed.Add;
    }

    public void Dispose() => host.Dispose();

    /// <summary>Claims on each of the given days after the start day (0 = the start day itself).</summary>
    private List<bool> ClaimOn(params int[] days)
    {
        // Days are counted from noon of the starting date, not from the previous claim, so { 0, 2
        // } skips one day. Afterwards "now" stays at the last claim, which later steps in the
        // tests build on.
        var start = now.Date.AddHours(12);
        var results = new List<bool>();
        foreach (var d in days)
        {
            now = start.AddDays(d);
            results.Add(calendar.Claim());
        }
        return results;
    }

    [Fact]
    public void A_first_claim_pays_day_1_and_a_second_claim_the_same_day_is_refused()
    {
        Assert.True(calendar.CanClaimToday);
        Assert.Equal(1, calendar.CurrentDay);
        Assert.True(calendar.Claim());

        // 23:59 is still the same date as the 9:30 claim. Two minutes later the date changes and a
        // claim is allowed, although fewer than 24 hours have passed, so dates count and not
        // elapsed time.
        now = now.Date.AddHours(23).AddMinutes(59);
        Assert.False(calendar.CanClaimToday);
        Assert.False(calendar.Claim());
        Assert.Equal([1], claimed);
        Assert.Equal(1, calendar.CurrentDay);

        now = now.AddMinutes(2);   // just past midnight: a new calendar day
        Assert.True(calendar.CanClaimToday);
        Assert.Equal(2, calendar.CurrentDay);
    }

    [Fact]
    public void Claims_on_consecutive_days_walk_the_seven_days_then_start_again_at_day_1()
    {
        Assert.All(ClaimOn(0, 1, 2, 3, 4, 5, 6, 7, 8), Assert.True);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 1, 2], claimed);
    }

    [Theory]
    // A day without a claim between two claims breaks the run, however far it had got.
    [InlineData(new[] { 0, 2 }, new[] { 1, 1 })]
    [InlineData(new[] { 0, 1, 2, 4 }, new[] { 1, 2, 3, 1 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 30, 31 }, new[] { 1, 2, 3, 4, 5, 1, 2 })]
    public void A_missed_day_starts_the_calendar_again_at_day_1(int[] days, int[] expected)
    {
        ClaimOn(days);
        Assert.Equal(expected, claimed);
    }

    [Fact]
    public void A_clock_set_back_before_the_last_claim_starts_again_at_day_1()
    {
        ClaimOn(0, 1, 2);
        // Five days back from the third claim lies before the first one as well.
        now = now.AddDays(-5);
        Assert.True(calendar.CanClaimToday);
        Assert.Equal(1, calendar.CurrentDay);
    }

    [Fact]
    public void The_state_is_kept_in_the_preference_store_under_the_calendars_own_keys()
    {
        ClaimOn(0, 1);
        var prefs = host.Engine.Prefs;
        Assert.Equal(2, prefs.GetInt(DailyRewardCalendar.DayKey));
        // The last claim is stored as whole days since 1 January 2000; for 11 March 2025, the
        // second claim here, that is 9201.
        Assert.Equal((now.Date - new DateTime(2000, 1, 1)).Days, prefs.GetInt(DailyRewardCalendar.LastClaimDayKey));

        // A new calendar over the same store (the next run) goes on with the run.
        var nextRun = new DailyRewardCalendar(host.Engine) { Clock = () => now.AddDays(1) };
        Assert.Equal(3, nextRun.CurrentDay);
        nextRun.Clock = () => now;
        Assert.False(nextRun.CanClaimToday);
    }

    [Fact]
    public void A_damaged_stored_day_counts_as_a_broken_run()
    {
        ClaimOn(0);
        host.Engine.Prefs.SetInt(DailyRewardCalendar.DayKey, 42);
        // Moves to the very next day, when an intact run would continue at day 2, so the restart
        // can come only from the stored 42, which is outside 1 to 7.
        now = now.AddDays(1);
        Assert.Equal(1, calendar.CurrentDay);
    }

    [Fact]
    public void A_subscriber_that_left_hears_nothing()
    {
        // This removes the handler added in the constructor because two delegates with the same
        // target and method compare equal.
        calendar.onClaimPrize -= claimed.Add;
        Assert.True(calendar.Claim());
        Assert.Empty(claimed);
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 300)]
    [InlineData(4, 500)]
    [InlineData(5, 750)]
    [InlineData(6, 1000)]
    [InlineData(7, 2000)]
    public void Each_day_pays_its_coins(int day, int coins)
    {
        Assert.Equal(new DailyReward(coins, "coins"), calendar.GetReward(day));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_day_outside_the_calendar_is_refused(int day)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => calendar.GetReward(day));
        Assert.Contains("1 to 7", e.Message);
    }
}
