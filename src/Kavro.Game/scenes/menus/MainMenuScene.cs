/*
 * Assembles the main menu in one pass of Build, which the scene's loader is expected to run on a
 * Scene that this code only adds to. The 3-D backdrop comes first, then the MainMenu controller,
 * then the canvas whose buttons call that controller or open a panel. Objects made later, such as
 * the exit dialog and the loading overlay, are handed back to the controller through its fields.
 * Column and RoundButton turn a row or slot number into a screen position. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Kavro.Game.Menus;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Menus;

/// <summary>
/// The "MainMenu" scene: the chosen truck parked by the road under a slowly circling camera, the title, the coin
/// balance, the big buttons to play, to the career's levels, the garage and the showroom, a row of round buttons
/// (daily reward, rate us, more apps, privacy, settings, exit), the exit confirmation, the settings screen, the daily-reward calendar and
/// the loading
/// overlay.
/// </summary>
public static class MainMenuScene
{
    private static readonly Vector2 BigButton = new(400f, 84f);
    private const float RoundSize = 84f;

    public static void Build(Scene scene)
    {
        // The negative aim.X points the camera left of the focus, so the truck appears right of
        // centre, clear of the button column. The camera circles about 15.8 m out (9 and 13 on the
        // ground), inside the 24 m that Yard keeps free of trees. At 4 degrees a second a full
        // turn takes 90 seconds.
        MenuStage.Yard(scene, focus: new Vector3(0f, 1.6f, 0f), cameraOffset: new Vector3(-9f, 3.6f, 13f), aim: new Vector2(-4.5f, 0.3f),
            degreesPerSecond: 4f);
        ShowroomTrucks.Build(scene, GameConstants.activeCharacter, parent: null, new Vector3(0f, 0f, -1.8f), yaw: -90f);

        var click = MenuKit.ClickSound(scene);
        var controller = scene.CreateObject("MainMenu");
        // Created before the canvas because the buttons below bind their handlers to this
        // instance. The fields filled in further down belong to the same object, so those handlers
        // see them once Build has finished.
        var menu = controller.AddComponent<MainMenu>();
        menu.btnSound = click;

        var canvas = UiKit.Canvas(scene, "MainMenuCanvas", MenuKit.ScreenOrder);
        UiKit.WorldLabel(canvas, "Title", "KAVRO", 110f, UiRect.Anchored(UiAnchor.TopLeft, new Vector2(60f, 68f), new Vector2(370f, 110f)));
        var subtitle = UiKit.WorldLabel(canvas, "Subtitle", "ZOO TRUCK TRANSPORT", 30f,
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(60f, 178f), new Vector2(370f, 40f)));
        subtitle.Color = UiKit.GoldColor;
        // The pill starts at "0" and gets no CoinBalance here, unlike TopBar with showCoins; its
        // text goes to the controller instead.
        menu.coinText = MenuKit.CoinPill(canvas, "Coins",
            UiRect.Anchored(UiAnchor.TopRight, new Vector2(-32f, 32f), new Vector2(260f, 64f)));

        UiKit.Button(canvas, "PlayButton", "PLAY", Icon.Play, UiKit.Green, Column(0), menu.toModeSelection);
        UiKit.Button(canvas, "CareerButton", "CAREER", Icon.Trophy, UiKit.Blue, Column(1), menu.toLevelSelection);
        UiKit.Button(canvas, "GarageButton", "GARAGE", Icon.Truck, UiKit.Orange, Column(2), menu.toCharacterSelection);
        UiKit.Button(canvas, "ShowroomButton", "SHOWROOM", Icon.Star, UiKit.Purple, Column(3), menu.toVehicleSelection);

        // Built before its button, which needs rewards.Open as its handler.
        var rewards = CalendarPanel.Build(scene, click);
        var gift = RoundButton(canvas, "DailyRewardButton", "DAILY", Icon.Gift, UiKit.Red, 0, rewards.Open);
        rewards.badge = UiKit.Box(gift, "Badge", UiRect.Anchored(UiAnchor.TopRight, new Vector2(4f, -4f), new Vector2(26f, 26f)),
            UiKit.GoldColor, 13f, shadow: true).SceneObject;
        // The badge lies over the button's corner, so it must not catch the pointer, or clicks
        // there would miss the button.
        rewards.badge.GetComponent<Image>()!.RaycastTarget = false;
        RoundButton(canvas, "RateButton", "RATE US", Icon.Rate, UiKit.Orange, 1, menu.RateUs);
        RoundButton(canvas, "MoreAppsButton", "MORE", Icon.MoreApps, UiKit.Blue, 2, menu.MoreApps);
        RoundButton(canvas, "PrivacyButton", "PRIVACY", Icon.Lock, UiKit.Gray, 3, menu.OpenPrivacyLink);
        var settings = SettingsPanel.Build(scene, click);
        RoundButton(canvas, "SettingsButton", "SETTINGS", Icon.Gear, UiKit.Purple, 4, settings.Open);
        RoundButton(canvas, "ExitButton", "EXIT", Icon.Exit, UiKit.Red, 5, () => menu.toggleExitScreen(true));
        menu.settings = settings;

        // Order 25 puts this dialog above those at the default 20, yet below the privacy panel at
        // 30 and the loading overlay at 50.
        var exit = MenuKit.Dialog(scene, "ExitPanel", "EXIT GAME", new Vector2(620f, 320f), out var exitRoot, MenuKit.DialogOrder + 5);
        MenuKit.DialogMessage(exit, "ExitMessage", "Do you really want to leave the game?");
        MenuKit.DialogButton(exit, "ExitYesButton", "YES", Icon.Check, UiKit.Red, -140f, 240f, menu.YesExit);
        MenuKit.DialogButton(exit, "ExitNoButton", "NO", Icon.Close, UiKit.Green, 140f, 240f, menu.NoResumePlay);
        menu.exitPanel = exitRoot;
        menu.loading = MenuKit.LoadingOverlay(scene);
        PrivacyPanel.Build(scene, askWhenUnanswered: true);
    }

    /// <summary>
    /// Rows are 104 apart for buttons 84 high, leaving gaps of 20: row 0 starts at 236 and row 3 at
    /// 548.
    /// </summary>
    private static UiRect Column(int row) => UiRect.Anchored(UiAnchor.TopLeft, new Vector2(60f, 236f + row * 104f), BigButton);

    /// <summary>A round button of the bottom-right row with a small caption under it; returns the button's object.</summary>
    private static SceneObject RoundButton(SceneObject canvas, string name, string caption, Icon icon, Color color, int slot,
        Action onClick)
    {
        // Slots count from the left, and slot 5 sits 40 from the right edge: slot 0 gives -40 - 5
        // * 112 = -600. A seventh button would need the 5 changed.
        var x = -40f - (5 - slot) * 112f;
        var button = UiKit.RoundButton(canvas, name, icon, color,
            UiRect.Anchored(UiAnchor.BottomRight, new Vector2(x, -56f), new Vector2(RoundSize, RoundSize)), onClick);
        // The caption is 112 wide against the button's 84, so moving it right by half the
        // difference, 14, centres it. Its width equals the slot pitch, so neighbouring captions
        // touch without overlapping.
        UiKit.WorldLabel(canvas, name + "Caption", caption, 20f,
            UiRect.Anchored(UiAnchor.BottomRight, new Vector2(x + 14f, -22f), new Vector2(112f, 28f)));
        return button.SceneObject;
    }
}
