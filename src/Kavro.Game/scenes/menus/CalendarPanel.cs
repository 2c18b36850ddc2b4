/*
 * Lays out the daily-reward dialog once and wires it to the two components that drive it
 * afterwards. Build makes the controller object first, because the buttons need its methods, then
 * fills the dialog and hands the finished objects to the controller's fields. Which day is claimed
 * or due is not decided here: the ticks and frames are only stored by day index. Prize amounts are
 * read from the calendar during the build, so the labels keep the text they get then.
 */
using System.Globalization;
using System.Numerics;
using Kavro.Game.Menus;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Rewards;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Menus;

/// <summary>
/// The daily-reward calendar of the main menu: seven day cards with their prizes, a tick over the days claimed, a
/// golden frame round the day a claim pays today, the claim button (or the note to come back tomorrow), the balance
/// and a close button; with the controller that claims and the one that turns a claim into coins.
/// </summary>
public static class CalendarPanel
{
    private static readonly Vector2 PanelSize = new(1080f, 500f);
    private static readonly Vector2 DayCard = new(128f, 176f);
    /// <summary>
    /// Distance between card centres: 142 less the card width of 128 leaves a gap of 14. Seven
    /// cards span 6 * 142 + 128 = 980 of the panel's 1080.
    /// </summary>
    private const float DayPitch = 142f;
    private static readonly Color CardColor = Color.FromHex("#27425C");
    private static readonly Color ClaimedShade = Color.FromHex("#1E7A3CD0");

    /// <summary>Builds the panel, switched off, and returns its controller; the caller places the badge.</summary>
    public static DailyRewardPanel Build(Scene scene, AudioSource click)
    {
        // The components sit on an object of their own, not under the dialog, so hiding the
        // dialog's root does not switch them off.
        var controllerObject = scene.CreateObject("DailyReward");
        var panel = controllerObject.AddComponent<DailyRewardPanel>();
        var coins = controllerObject.AddComponent<DailyRewardScript>();
        panel.btnSound = click;
        panel.claimSound = MenuKit.Sound(scene, "ClaimSound", SoundBank.Coin);

        var body = MenuKit.Dialog(scene, "CalendarPanel", "DAILY REWARD", PanelSize, out var root);
        panel.panel = root;
        UiKit.Label(body, "CalendarHint", "Come back every day: the prizes grow for seven days in a row!", 26f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 52f), new Vector2(PanelSize.X - 120f, 36f)), color: UiKit.MutedTextColor);
        var calendar = DailyRewardCalendar.Of(scene.Engine);
        panel.claimedMarks = new SceneObject[DailyRewardCalendar.DayCount];
        panel.todayMarks = new SceneObject[DailyRewardCalendar.DayCount];
        for (var i = 0; i < DailyRewardCalendar.DayCount; i++)
        {
            var day = i + 1;
            // Index 3, the fourth day, sits in the middle, so the centres run from -426 to 426.
            // The 3 is fixed and centres the row only for seven days.
            var at = new Vector2((i - 3) * DayPitch, -8f);
            // Built before the card so that the card covers its middle. Being 14 larger both ways,
            // it shows as a rim 7 wide, which just fits the gap between neighbours.
            panel.todayMarks[i] = UiKit.Box(body, "Today" + day, UiRect.Anchored(UiAnchor.Center, at, DayCard + new Vector2(14f, 14f)),
                UiKit.GoldColor, 22f).SceneObject;
            var card = UiKit.Box(body, "Day" + day, UiRect.Anchored(UiAnchor.Center, at, DayCard), CardColor, 18f,
                shadow: true).SceneObject;
            UiKit.Label(card, "DayName", "DAY " + day.ToString(CultureInfo.InvariantCulture), 24f,
                UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 10f), new Vector2(DayCard.X, 30f)), bold: true);
            UiKit.IconImage(card, "Prize", day == DailyRewardCalendar.DayCount ? Icon.Trophy : Icon.Coin,
                UiRect.Center(new Vector2(64f, 64f)), UiKit.GoldColor);
            var prize = calendar.GetReward(day);
            UiKit.Label(card, "Amount", CoinText.Format(prize.reward), 28f,
                UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -10f), new Vector2(DayCard.X, 34f)),
                bold: true, color: UiKit.GoldColor);
            // Built last so that it lies over the card's texts and icon. The tick is its child, so
            // switching this one object shows or hides both.
            var claimed = UiKit.Box(card, "Claimed", UiRect.Stretch(), ClaimedShade, 18f).SceneObject;
            UiKit.IconImage(claimed, "Tick", Icon.Check, UiRect.Center(new Vector2(72f, 72f)));
            panel.claimedMarks[i] = claimed;
        }

        panel.claimButton = UiKit.Button(body, "ClaimButton", "CLAIM", Icon.Gift, UiKit.Green,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -34f), new Vector2(300f, UiKit.ButtonHeight)), panel.Claim).SceneObject;
        // Takes the same place at the bottom as the claim button, so the two must not be shown
        // together.
        panel.comeBackNotice = UiKit.Label(body, "ComeBackNotice", "Claimed! Come back tomorrow for the next prize.", 28f,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -50f), new Vector2(620f, 44f)), bold: true,
                color: UiKit.GoldColor).SceneObject;
        var balance = UiKit.Coins(body, "CalendarBalance", "0",
            UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(48f, -50f), new Vector2(220f, 44f)), fontSize: 32f);
        balance.SceneObject.Name = "CalendarCash";
        // Both components write to the same label, so the balance has one display whichever of
        // them changes it.
        coins.cash = balance;
        panel.cash = balance;
        UiKit.RoundButton(body, "CalendarCloseButton", Icon.Close, UiKit.Red,
            UiRect.Anchored(UiAnchor.TopRight, new Vector2(24f, -24f), new Vector2(64f, 64f)), panel.Close);
        return panel;
    }
}
