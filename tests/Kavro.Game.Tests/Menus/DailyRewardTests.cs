/*
 * Tests the daily reward calendar on the main menu, from opening the panel to the coins stored in
 * the preferences. The calendar reads its date from a clock the constructor replaces, so a test
 * moves to another day by changing a field. A claim reaches the balance through the reward script,
 * which must be enabled, and the panel and the menu then show the new total.
 */
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.State;
using Kavro.Platform.Packages.Rewards;

namespace Kavro.Game.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class DailyRewardTests : IDisposable
{
    private readonly GameHost game = MenuSteps.NewGame();
    private DateTime today = new(2026, 3, 9, 10, 0, 0);

    /// <summary>
    /// The function reads the field at each call, so a later change to today is seen without
    /// setting the clock again. It is installed before a menu is opened, which keeps the real date
    /// out of the tests.
    /// </summary>
    public DailyRewardTests() => DailyRewardCalendar.Of(game.Engine).Clock = () => today;

    public void Dispose() => game.Dispose();

    private DailyRewardPanel Panel => game.Get<DailyRewardPanel>();

    private void OpenMenu(int coins)
    {
        game.Engine.Prefs.SetInt(GameConstants.currency, coins);
        game.Open(SceneNames.MainMenu);
    }

    private bool[] Claimed() => Panel.claimedMarks.Select(m => m.ActiveSelf).ToArray();

    [Fact]
    public void A_claimed_prize_of_100_on_2950_coins_stores_and_shows_3050()
    {
        OpenMenu(2950);
        Assert.True(Panel.badge.ActiveSelf);
        game.Press("DailyRewardButton");
        Assert.True(Panel.panel.ActiveSelf);
        Assert.Equal("2950", Panel.cash.Content);
        Assert.True(Panel.todayMarks[0].ActiveSelf);

        game.Press("ClaimButton");
        Assert.Equal(3050, game.Pref(GameConstants.currency));
        // The panel shows the balance without a separator, while the main menu groups its digits
        // as 3,050.
        Assert.Equal("3050", Panel.cash.Content);
        Assert.True(game.Host.LogLines.Contains(DailyRewardCalendar.Unit));
        Assert.True(game.Host.LogLines.Contains("100"));
        Assert.Equal("3,050", game.Get<MainMenu>().coinText.Content);
        Assert.Equal([true, false, false, false, false, false, false], Claimed());
        Assert.False(Panel.claimButton.ActiveSelf);
        Assert.True(Panel.comeBackNotice.ActiveSelf);
        Assert.False(Panel.badge.ActiveSelf);
        Assert.False(Panel.todayMarks[0].ActiveSelf);
    }

    [Fact]
    public void Days_in_a_row_are_marked_and_the_next_prize_is_the_one_offered()
    {
        OpenMenu(0);
        game.Press("DailyRewardButton");
        game.Press("ClaimButton");
        // Exactly one day later, so the claims count as consecutive; the menu is then opened again
        // to show the new day.
        today = today.AddDays(1);
        game.Open(SceneNames.MainMenu);
        game.Press("DailyRewardButton");
        Assert.Equal([true, false, false, false, false, false, false], Claimed());
        Assert.True(Panel.todayMarks[1].ActiveSelf);

        game.Press("ClaimButton");
        // The first day pays 100 and the second 200, on a starting balance of 0.
        Assert.Equal(100 + 200, game.Pref(GameConstants.currency));
        Assert.Equal([true, true, false, false, false, false, false], Claimed());
    }

    [Fact]
    public void Only_an_enabled_reward_script_turns_claims_into_coins()
    {
        OpenMenu(500);
        game.Get<DailyRewardScript>().Enabled = false;
        // Claims on the calendar itself, without the panel, so the disabled script is what keeps
        // the balance at 500.
        DailyRewardCalendar.Of(game.Engine).Claim();
        Assert.Equal(500, game.Pref(GameConstants.currency));
    }

    [Fact]
    public void The_calendar_closes_with_its_button()
    {
        OpenMenu(0);
        game.Press("DailyRewardButton");
        game.Press("CalendarCloseButton");
        Assert.False(Panel.panel.ActiveSelf);
    }
}
