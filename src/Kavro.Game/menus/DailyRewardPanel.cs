using System.Globalization;
using Kavro.Game.State;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Rewards;
using Kavro.Platform.UI;

namespace Kavro.Game.Menus;

/// <summary>
/// The main menu's calendar of seven daily prizes: it marks the days already claimed in the current run, highlights
/// the day a claim pays today, offers the claim while one is due (with a badge on the menu's gift button) and claims
/// through the calendar; the coins themselves are added by <see cref="DailyRewardScript"/>.
/// </summary>
public sealed class DailyRewardPanel : Component
{
    public AudioSource btnSound = null!;

    /// <summary>Played when a prize has been claimed.</summary>
    public AudioSource claimSound = null!;

    public SceneObject panel = null!;

    /// <summary>Per day (element i for day i + 1): the tick over a claimed day.</summary>
    public SceneObject[] claimedMarks = [];

    /// <summary>Per day: the frame around the day a claim pays today.</summary>
    public SceneObject[] todayMarks = [];

    public SceneObject claimButton = null!;

    /// <summary>Shown instead of the claim button once today's prize has been claimed.</summary>
    public SceneObject comeBackNotice = null!;

    /// <summary>The dot on the menu's gift button while a prize is due.</summary>
    public SceneObject badge = null!;

    /// <summary>The balance on the panel, the text that <see cref="DailyRewardScript"/> updates after a claim.</summary>
    public Text cash = null!;

    protected override void Start() => Refresh();

    public void Open()
    {
        btnSound.Play();
        cash.Content = Progress.Of(Engine).Coins.ToString(CultureInfo.InvariantCulture);
        Refresh();
        panel.SetActive(true);
    }

    public void Close()
    {
        btnSound.Play();
        panel.SetActive(false);
    }

    /// <summary>Claims today's prize, if it is still due.</summary>
    public void Claim()
    {
        if (DailyRewardCalendar.Of(Engine).Claim()) claimSound.Play();
        Refresh();
    }

    /// <summary>Shows the calendar's state: claimed days, today's day, and whether a claim is due.</summary>
    public void Refresh()
    {
        var calendar = DailyRewardCalendar.Of(Engine);
        var due = calendar.CanClaimToday;
        var today = calendar.CurrentDay;
        for (var i = 0; i < claimedMarks.Length; i++)
        {
            var day = i + 1;
            claimedMarks[i].SetActive(day < today || (day == today && !due));
            if (i < todayMarks.Length) todayMarks[i].SetActive(day == today && due);
        }
        claimButton.SetActive(due);
        comeBackNotice.SetActive(!due);
        badge.SetActive(due);
    }
}
