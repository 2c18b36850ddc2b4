/*
 * Builds the dialogs and overlays of a level on one canvas and wires them to the level's
 * controller. Build runs one private builder after another and returns the settings screen, which
 * the scene passes on to its pause key. A builder lays out its panel, binds the buttons to methods
 * of the GamePlayManager, switches the root object off and leaves a reference in a field of that
 * manager, the only link between panels and game afterwards. The rig's manager must have its click
 * sound before Build runs, because the settings screen is built with it.
 */
using System.Numerics;
using Kavro.Game.Menus;
using Kavro.Game.Play;
using Kavro.Game.Scenes.Menus;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes;

/// <summary>
/// The panels of a level, above the HUD and all switched off at the start: the objective dialog, the pause menu, the
/// failed panel with its leave confirmation and skip offer, the complete panel with the reward, the rate-us prompt,
/// the out-of-fuel dialog and the loading overlay, plus the line that reports an unavailable video.
/// </summary>
public static class GamePlayPanels
{
    /// <summary>
    /// One order for the single canvas that Build creates, so the panels, the loading overlay and
    /// the reward message move together in front of or behind other canvases.
    /// </summary>
    public const int SortOrder = 10;

    /// <summary>
    /// How far right of the centre the dialogs sit: the medium-rectangle ad that the game shows with them takes the
    /// bottom-left corner (375 × 312.5 units), and no button or text of a dialog may be under it.
    /// </summary>
    public const float AdClearance = 100f;

    /// <summary>
    /// Has to stay narrower than the panels that stack their buttons in a column: it leaves 80
    /// units on each side of the 560-wide pause menu and 100 on each side of the 600-wide fail
    /// panel.
    /// </summary>
    private const float WideButton = 400f;
    private static readonly Vector2 ButtonSize = new(WideButton, UiKit.ButtonHeight);
    /// <summary>
    /// Sized for the 640-wide dialogs that use RowRect: two buttons of 270 and two side margins of
    /// 40 take 620 units, which leaves a gap of 20 in the middle. A narrower dialog or a wider pair
    /// soon makes the buttons overlap.
    /// </summary>
    private static readonly Vector2 PairSize = new(270f, UiKit.ButtonHeight);

    /// <returns>The settings screen that the pause menu opens.</returns>
    public static SettingsMenu Build(GamePlayRig rig)
    {
        var gpm = rig.Gpm;
        var canvas = UiKit.Canvas(rig.Scene, "PanelsCanvas", SortOrder);
        canvas.AddComponent<OneDialogAtATime>();
        BuildObjectiveDialog(gpm, canvas);
        // Built ahead of the pause menu, whose SETTINGS button binds to the Open method of this
        // very instance.
        var settings = SettingsPanel.Build(rig.Scene, gpm.BtnSound);
        settings.overMrec = true;
        BuildPauseMenu(gpm, canvas, settings);
        BuildFailPanels(gpm, canvas);
        BuildCompletePanel(gpm, canvas);
        BuildRatePanel(gpm, canvas);
        BuildFuelDialog(gpm, canvas);
        BuildLoadingOverlay(gpm, canvas);
        // Under the banner ad's band.
        gpm.rewardText = UiKit.WorldLabel(canvas, "RewardMessage", "", 30f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 76f), new Vector2(900f, 44f)));
        gpm.rewardText.Color = Color.FromHex("#FFD5D5");
        return settings;
    }

    /// <summary>
    /// Differs from the other dialogs in two ways: it opens and closes with an animation, and the
    /// controller receives its DialogScript instead of its root object.
    /// </summary>
    private static void BuildObjectiveDialog(GamePlayManager gpm, SceneObject canvas)
    {
        var size = new Vector2(700f, 290f);
        var panel = Dialog(canvas, "ObjectiveDialog", "MISSION", size, out var root);
        // In the upper half, so that the truck waiting below stays in view, and under the banner ad's band.
        panel.GetComponent<UiRect>()!.Position = new Vector2(AdClearance, -110f);
        // Replaces the colour that the root's image got from UiKit.Dialog, for this dialog alone.
        // The root must carry an Image, or this line throws.
        root.GetComponent<Image>()!.Color = Color.FromHex("#00000050");
        UiKit.IconImage(panel, "MapIcon", Icon.Map, UiRect.Anchored(UiAnchor.Left, new Vector2(40f, -20f), new Vector2(96f, 96f)),
            UiKit.GoldColor);
        var text = UiKit.Label(panel, "DialogText", "", 40f, new UiRect().SetStretch(160f, 70f, 40f, 120f), bold: true);
        // The label is created empty because its words come from the ControlHint added to it,
        // which is given DriverHud.DialogHint.
        UiKit.Label(panel, "DialogHint", "", 20f, UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -108f), new Vector2(640f, 28f)),
            color: UiKit.MutedTextColor)
            .SceneObject.AddComponent<ControlHint>().Set(DriverHud.DialogHint);
        // Must exist before the start button below, which binds to its hideObjBox. It sits on the
        // root, the same object that gets the Animator.
        var script = root.AddComponent<DialogScript>();
        script.dialogText = text;
        script.gpm = gpm;
        UiKit.Button(panel, "StartBtn", "LET'S GO", Icon.Play, UiKit.Green,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -28f), new Vector2(320f, UiKit.ButtonHeight)), script.hideObjBox);
        root.AddComponent<Animator>().Controller = DialogAnimation();
        // The box opens while the game is held behind it.
        root.GetComponent<Animator>()!.UpdateInScaledTime = false;
        root.SetActive(false);
        gpm.dialogScript = script;
    }

    /// <summary>"complete" false: the box grows to its size; true: it shrinks away over the closing time.</summary>
    private static AnimatorController DialogAnimation()
    {
        // Seconds the box takes to grow. The closing time comes from DialogScript.CloseTime
        // instead, so that the clip and the script cannot drift apart.
        const float openTime = 0.25f;
        var controller = new AnimatorController("ObjectiveDialog").AddBool(DialogScript.CompleteParameter);
        // Grows from 0.7 to full size: at 0.1 s the factor is 0.7 + 0.3 × 0.4 = 0.82. The clamp
        // holds it at 1 once 0.25 s have passed.
        controller.AddState("Open", new AnimationClip("open", openTime).Procedural("Panel",
            (t, time) => Resize(t, 0.7f + 0.3f * MathX.Clamp01(time / openTime))));
        // Runs from factor 1 down to 0, so halfway through the closing time the box has half its
        // size. The clamp keeps the factor from turning negative if the state outlasts the clip.
        controller.AddState("Close", new AnimationClip("close", DialogScript.CloseTime).Procedural("Panel",
            (t, time) => Resize(t, 1f - MathX.Clamp01(time / DialogScript.CloseTime))));
        controller.AddTransition("Open", "Close").WhenTrue(DialogScript.CompleteParameter);
        // The way back lets the same box be shown again: once the parameter is cleared, the Open
        // clip takes over from the shrunken state.
        controller.AddTransition("Close", "Open").WhenFalse(DialogScript.CompleteParameter);
        return controller;
    }

    /// <summary>
    /// Changes the scale of the UI rect only, so the box keeps the position and size it was built
    /// with. An object without a UiRect is left as it is.
    /// </summary>
    private static void Resize(Transform panel, float factor)
    {
        var rect = panel.SceneObject.GetComponent<UiRect>();
        if (rect is not null) rect.Scale = factor;
    }

    /// <summary>
    /// The 500 units of height must hold four rows. The last one starts at 80 + 3 × (ButtonHeight +
    /// 22) and ends at 146 + 4 × ButtonHeight, so a button height above 88.5 would push MAIN MENU
    /// out of the panel.
    /// </summary>
    private static void BuildPauseMenu(GamePlayManager gpm, SceneObject canvas, SettingsMenu settings)
    {
        var panel = Dialog(canvas, "PausePanel", "PAUSED", new Vector2(560f, 500f), out var root);
        UiKit.Button(panel, "PauseResumeBtn", "RESUME", Icon.Play, UiKit.Green, ColumnRect(0), gpm.resumeGame);
        UiKit.Button(panel, "PauseRestartBtn", "RESTART", Icon.Restart, UiKit.Blue, ColumnRect(1), gpm.restartGame);
        UiKit.Button(panel, "PauseSettingsBtn", "SETTINGS", Icon.Gear, UiKit.Purple, ColumnRect(2), settings.Open);
        UiKit.Button(panel, "PauseMenuBtn", "MAIN MENU", Icon.Home, UiKit.Orange, ColumnRect(3), gpm.toMainMenu);
        root.SetActive(false);
        gpm.pausePanel = root;
    }

    /// <summary>
    /// Builds three dialogs, of which the first opens the other two through the manager's toggles.
    /// Its buttons may refer to panels that are created further down, because the lambdas run only
    /// on a click, when the fields are filled.
    /// </summary>
    private static void BuildFailPanels(GamePlayManager gpm, SceneObject canvas)
    {
        var panel = Dialog(canvas, "LevelFailPanel", "LEVEL FAILED", new Vector2(600f, 470f), out var fail);
        // Shows the unknown reason until the controller writes another text into it.
        gpm.failReasonText = UiKit.Label(panel, "FailReason", FailReason.Unknown, 30f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 54f), new Vector2(540f, 44f)), bold: true, color: UiKit.GoldColor);
        // The column starts at row 0.6 to make room for the reason, which takes the units from 54
        // to 98. Row 0 would start at 80 and cover it, while row 0.6 starts at 93.2 + 0.6 ×
        // ButtonHeight.
        UiKit.Button(panel, "FailRestartBtn", "RESTART", Icon.Restart, UiKit.Green, ColumnRect(0.6f), gpm.restartGame);
        UiKit.Button(panel, "FailSkipBtn", "SKIP LEVEL", Icon.Video, UiKit.Purple, ColumnRect(1.6f), () => gpm.toggleUnlockPanel(true));
        // Asks first, unlike the menu buttons of the pause and complete panels, which call
        // toMainMenu directly. The YES button below then leaves by way of toMainMenuWithAd.
        UiKit.Button(panel, "FailMenuBtn", "MAIN MENU", Icon.Home, UiKit.Orange, ColumnRect(2.6f), () => gpm.toggleConfirmPanel(true));
        fail.SetActive(false);
        gpm.levelFailPanel = fail;

        var ask = Dialog(canvas, "ConfirmPanel", "LEAVE LEVEL?", new Vector2(640f, 380f), out var confirm);
        UiKit.Label(ask, "Message", "Leave for the main menu? This level starts over next time.", 28f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 64f), new Vector2(520f, 90f)), color: UiKit.MutedTextColor);
        UiKit.Button(ask, "ConfirmYesBtn", "YES", Icon.Check, UiKit.Red, RowRect(left: true), gpm.toMainMenuWithAd);
        UiKit.Button(ask, "ConfirmNoBtn", "NO", Icon.Close, UiKit.Green, RowRect(left: false), () => gpm.toggleConfirmPanel(false));
        confirm.SetActive(false);
        gpm.confirmPanel = confirm;

        var offer = Dialog(canvas, "UnlockPanel", "SKIP LEVEL", new Vector2(640f, 380f), out var unlock);
        UiKit.Label(offer, "Message", "Watch a short video to skip to the next level.", 28f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 64f), new Vector2(520f, 90f)), color: UiKit.MutedTextColor);
        // The argument tells the rewarded videos apart: 1 for this offer, 2 for the fuel refill
        // and 3 for the doubled reward. These numbers must keep matching what
        // showConsoliRewardedAd expects.
        UiKit.Button(offer, "UnlockWatchBtn", "WATCH", Icon.Video, UiKit.Purple, RowRect(left: true), () => gpm.showConsoliRewardedAd(1));
        UiKit.Button(offer, "UnlockCloseBtn", "CLOSE", Icon.Close, UiKit.Gray, RowRect(left: false), () => gpm.toggleUnlockPanel(false));
        unlock.SetActive(false);
        gpm.unlockPanel = unlock;
    }

    private static void BuildCompletePanel(GamePlayManager gpm, SceneObject canvas)
    {
        var panel = Dialog(canvas, "LevelCompletePanel", "LEVEL COMPLETE", new Vector2(800f, 500f), out var root);
        // The offsets are -96, 0 and 96. The middle star is larger and starts higher, at 52
        // instead of 66, and ends at 148, just above the reward label at 164. Side stars of 76
        // leave 10 units between neighbours.
        for (var i = 0; i < 3; i++)
        {
            UiKit.IconImage(panel, "Star", Icon.Star,
                UiRect.Anchored(UiAnchor.Top, new Vector2((i - 1) * 96f, i == 1 ? 52f : 66f),
                    new Vector2(i == 1 ? 96f : 76f, i == 1 ? 96f : 76f)), UiKit.GoldColor);
        }
        UiKit.Label(panel, "RewardLabel", "REWARD", 24f, UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 164f), new Vector2(300f, 30f)),
            bold: true, color: UiKit.MutedTextColor);
        // Reads "0" until the controller fills in the amount.
        gpm.currencyText = UiKit.Coins(panel, "Reward", "0", UiRect.Anchored(UiAnchor.Top, new Vector2(30f, 196f), new Vector2(260f, 60f)),
            48f);
        // Shares the panel's height with the bottom row: it ends at 280 + ButtonHeight, and NEXT
        // LEVEL starts at 464 - ButtonHeight, so the two stay apart up to a button height of 92.
        var doubleBtn = UiKit.Button(panel, "DoubleBtn", "DOUBLE REWARD", Icon.Video, UiKit.Purple,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 280f), new Vector2(440f, UiKit.ButtonHeight)),
                () => gpm.showConsoliRewardedAd(3));
        gpm.doubleBtn = doubleBtn.SceneObject;
        var next = UiKit.Button(panel, "NextBtn", "NEXT LEVEL", Icon.Next, UiKit.Green,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -36f), new Vector2(300f, UiKit.ButtonHeight)), gpm.continueBtn);
        gpm.nextBtn = next.SceneObject;
        // The first of two round buttons left of NEXT LEVEL, which takes the units from 250 to 550
        // of the 800-wide panel. Their left edges, 56 and 148, are 92 apart, so a button height
        // above 92 would make them overlap.
        UiKit.RoundButton(panel, "CompleteRestartBtn", Icon.Restart, UiKit.Blue,
            UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(56f, -36f), new Vector2(UiKit.ButtonHeight, UiKit.ButtonHeight)),
                gpm.restartGame);
        // The level earned coins: a new truck may be in reach.
        UiKit.RoundButton(panel, "CompleteTrucksBtn", Icon.Truck, UiKit.Purple,
            UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(148f, -36f), new Vector2(UiKit.ButtonHeight, UiKit.ButtonHeight)),
                gpm.toVehicleSelection);
        UiKit.RoundButton(panel, "CompleteMenuBtn", Icon.Home, UiKit.Orange,
            UiRect.Anchored(UiAnchor.BottomRight, new Vector2(-56f, -36f), new Vector2(UiKit.ButtonHeight, UiKit.ButtonHeight)),
                gpm.toMainMenu);
        root.SetActive(false);
        gpm.levelCompletePanel = root;
    }

    private static void BuildRatePanel(GamePlayManager gpm, SceneObject canvas)
    {
        var panel = Dialog(canvas, "RateUsPanel", "RATE US", new Vector2(640f, 400f), out var root);
        // Five stars centred on the panel: the offsets run from -140 to 140 in steps of 70, which
        // leaves 10 units between stars of 60.
        for (var i = 0; i < 5; i++)
        {
            UiKit.IconImage(panel, "Star", Icon.Star,
                UiRect.Anchored(UiAnchor.Top, new Vector2((i - 2) * 70f, 64f), new Vector2(60f, 60f)), UiKit.GoldColor);
        }
        UiKit.Label(panel, "Message", "Enjoying Kavro? Tell us with a rating!", 28f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 140f), new Vector2(520f, 80f)), color: UiKit.MutedTextColor);
        UiKit.Button(panel, "RateNowBtn", "RATE NOW", Icon.Rate, UiKit.Green, RowRect(left: true), gpm.RateUs);
        UiKit.Button(panel, "RateLaterBtn", "LATER", Icon.Close, UiKit.Gray, RowRect(left: false), () => gpm.toggleRatePanel(false));
        root.SetActive(false);
        gpm.rateUsPanel = root;
    }

    /// <summary>
    /// Has no close button: the player goes on through the refill video or a restart.
    /// </summary>
    private static void BuildFuelDialog(GamePlayManager gpm, SceneObject canvas)
    {
        var panel = Dialog(canvas, "FuelDialog", "OUT OF FUEL", new Vector2(640f, 440f), out var root);
        UiKit.IconImage(panel, "FuelIcon", Icon.Fuel, UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 60f), new Vector2(100f, 100f)),
            UiKit.Orange);
        UiKit.Label(panel, "Message", "Your tank is almost empty! Watch a video for a full tank.", 28f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 170f), new Vector2(540f, 80f)), color: UiKit.MutedTextColor);
        UiKit.Button(panel, "FuelRefillBtn", "FILL UP", Icon.Video, UiKit.Purple, RowRect(left: true), () => gpm.showConsoliRewardedAd(2));
        UiKit.Button(panel, "FuelRestartBtn", "RESTART", Icon.Restart, UiKit.Blue, RowRect(left: false), gpm.restartGame);
        root.SetActive(false);
        gpm.fuelDialog = root;
    }

    private static void BuildLoadingOverlay(GamePlayManager gpm, SceneObject canvas)
    {
        var overlay = UiKit.Overlay(canvas, "LoadingPanel", Color.FromHex("#0B1622F5"));
        // The overlay is not made by Dialog, so the icon and the text each apply AdClearance
        // themselves. The icon ends 20 units below the centre and the text starts at 40.
        UiKit.IconImage(overlay, "TruckIcon", Icon.Truck,
            UiRect.Anchored(UiAnchor.Center, new Vector2(AdClearance, -60f), new Vector2(160f, 160f)), UiKit.GoldColor);
        UiKit.WorldLabel(overlay, "LoadingText", "Loading...", 44f,
            UiRect.Anchored(UiAnchor.Center, new Vector2(AdClearance, 70f), new Vector2(440f, 60f)));
        overlay.SetActive(false);
        gpm.loadingPanel = overlay;
    }

    /// <summary>A dialog of the level, moved clear of the medium-rectangle ad.</summary>
    private static SceneObject Dialog(SceneObject canvas, string name, string title, Vector2 size, out SceneObject root)
    {
        // Two objects come back: the root, which callers switch on and off, and the panel, which
        // holds the content and is the parent for labels and buttons.
        var panel = UiKit.Dialog(canvas, name, title, size, out root);
        // Only the panel moves, while the root stays where it is. A caller can still set another
        // position afterwards, as the objective dialog does.
        panel.GetComponent<UiRect>()!.Position = new Vector2(AdClearance, 0f);
        return panel;
    }

    /// <summary>The rect of row <paramref name="row"/> of a panel's column of buttons, counted from the top.</summary>
    private static UiRect ColumnRect(float row) =>
        UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 80f + row * (UiKit.ButtonHeight + 22f)), ButtonSize);

    /// <summary>The rect of the left or right button of a pair at the bottom of a panel.</summary>
    private static UiRect RowRect(bool left) => left
        ? UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(40f, -36f), PairSize)
        : UiRect.Anchored(UiAnchor.BottomRight, new Vector2(-40f, -36f), PairSize);
}
