using System.Globalization;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Rewards;
using Kavro.Platform.UI;

namespace Kavro.Game.Menus;

/// <summary>
/// Turns a claimed daily-reward prize into coins: while enabled it listens to the calendar, adds the claimed day's
/// prize to the balance (in the claim's own saved change) and shows the new balance as a plain number.
/// </summary>
public sealed class DailyRewardScript : Component
{
    /// <summary>Shows the balance after a claim.</summary>
    public Text cash = null!;

    private DailyRewardCalendar? calendar;
    private Action<int>? handler;

    protected override void OnEnable()
    {
        calendar ??= DailyRewardCalendar.Of(Engine);
        handler ??= OnClaimPrizeDailyRewards;
        calendar.onClaimPrize += handler;
    }

    protected override void OnDisable()
    {
        if (calendar is not null) calendar.onClaimPrize -= handler;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        var prize = (calendar ?? DailyRewardCalendar.Of(Engine)).GetReward(day);
        Log.Info(prize.unit);
        Log.Info(prize.reward.ToString(CultureInfo.InvariantCulture));
        var balance = Progress.Of(Engine).AddCoins(prize.reward);
        cash.Content = balance.ToString(CultureInfo.InvariantCulture);
    }
}
