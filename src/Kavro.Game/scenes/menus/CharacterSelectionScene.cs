using System.Numerics;
using Kavro.Game.Menus;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Menus;

/// <summary>
/// The "CharacterSelection" scene: the seven trucks on the showroom's turning platform, one shown at a time, the
/// arrows that step round them, the truck's name, lock and price, the play and buy buttons, the balance, the two
/// purchase panels and the loading overlay.
/// </summary>
public static class CharacterSelectionScene
{
    private static readonly Color PriceColor = UiKit.GoldColor;

    public static void Build(Scene scene)
    {
        var platform = MenuStage.Showroom(scene, focus: new Vector3(0f, 0.4f, -0.8f), cameraOffset: new Vector3(-9.5f, 5.4f, 11f),
            platformDegreesPerSecond: 14f);
        var trucks = new SceneObject[TruckRoster.Count];
        for (var i = 0; i < trucks.Length; i++)
        {
            trucks[i] = ShowroomTrucks.Build(scene, i + 1, platform, new Vector3(0f, MenuStage.PlatformTop, 0.6f), yaw: 0f);
            // The screen opens on truck 1; the arrows switch the others on.
            trucks[i].SetActive(i == 0);
        }

        // The controller comes first: its start picks the truck that the loader's start then paints.
        var selection = scene.CreateObject("CharacterSelection").AddComponent<CharacterSelection>();
        selection.btnSound = MenuKit.ClickSound(scene);
        selection.characters = trucks;
        var loader = scene.CreateObject("TruckLoader").AddComponent<LoadPlayer>();
        loader.objectsToRender = trucks;
        loader.materialToRender = ShowroomTrucks.AllPaints();
        loader.MaterialLayerNumber = ShowroomTrucks.PaintSlot;

        var canvas = UiKit.Canvas(scene, "CharacterSelectionCanvas", MenuKit.ScreenOrder);
        var bar = MenuKit.TopBar(canvas, "SELECT TRUCK", Icon.Home, selection.toMainMenu, showCoins: false);
        selection.coinsReward = bar.Coins;
        UiKit.RoundButton(canvas, "PrevTruckButton", Icon.Left, UiKit.Blue,
            UiRect.Anchored(UiAnchor.Left, new Vector2(40f, 10f), new Vector2(104f, 104f)), () =>
        {
            selection.prevCar();
            ShowChosen(loader);
        });
        UiKit.RoundButton(canvas, "NextTruckButton", Icon.Right, UiKit.Blue,
            UiRect.Anchored(UiAnchor.Right, new Vector2(-40f, 10f), new Vector2(104f, 104f)), () =>
        {
            selection.nextCar();
            ShowChosen(loader);
        });

        var lockBadge = UiKit.Box(canvas, "LockBadge", UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 130f), new Vector2(96f, 96f)),
            UiKit.PanelColor, 48f, shadow: true);
        UiKit.IconImage(lockBadge.SceneObject, "LockIcon", Icon.Lock, UiRect.Center(new Vector2(56f, 56f)), UiKit.GoldColor);
        selection.lockImg = lockBadge.SceneObject;

        var card = UiKit.Box(canvas, "TruckCard", UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -16f), new Vector2(620f, 236f)),
            UiKit.PanelColor, UiKit.PanelRadius, shadow: true).SceneObject;
        UiKit.Box(card, "Edge", UiRect.Anchored(UiAnchor.Top, Vector2.Zero, new Vector2(560f, 6f)), UiKit.RibbonColor, 3f);
        var caption = card.AddComponent<TruckCaption>();
        caption.names = ShowroomTrucks.Names;
        caption.nameText = UiKit.Label(card, "TruckName", "", 44f,
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(32f, 18f), new Vector2(360f, 56f)), bold: true, TextAlignment.Left);
        caption.countText = UiKit.Label(card, "TruckCount", "", 26f,
            UiRect.Anchored(UiAnchor.TopRight, new Vector2(-32f, 28f), new Vector2(160f, 40f)),
            alignment: TextAlignment.Right, color: UiKit.MutedTextColor);
        var price = UiKit.Label(card, "Price", "", 40f, UiRect.Anchored(UiAnchor.TopLeft, new Vector2(92f, 80f), new Vector2(300f, 50f)),
            bold: true, TextAlignment.Left, PriceColor);
        // The coin icon belongs to the price, so that it goes with it.
        UiKit.IconImage(price.SceneObject, "PriceCoin", Icon.Coin,
            UiRect.Anchored(UiAnchor.Left, new Vector2(-56f, 0f), new Vector2(46f, 46f)), PriceColor);
        selection.costTxt = price;
        // Play and buy share one place: only one of them is shown at a time.
        selection.selectBtn = UiKit.Button(card, "SelectButton", "PLAY", Icon.Play, UiKit.Green, ActionButtonRect(),
            selection.toGamePlay).SceneObject;
        selection.unlockBtn = UiKit.Button(card, "BuyButton", "BUY", Icon.Cart, UiKit.Orange, ActionButtonRect(),
            selection.buyVehicle).SceneObject;

        var notEnough = MenuKit.Dialog(scene, "NotEnoughPanel", "NOT ENOUGH COINS", new Vector2(640f, 340f), out var notEnoughRoot);
        selection.notEnoughTxt = MenuKit.DialogMessage(notEnough, "NotEnoughMessage", "");
        MenuKit.DialogButton(notEnough, "NotEnoughOkButton", "OK", Icon.Check, UiKit.Green, 0f, 240f,
            () => selection.toggleNotEnoughPanel(false));
        selection.notEnoughPanel = notEnoughRoot;

        var complete = MenuKit.Dialog(scene, "CompletionPanel", "CONGRATULATIONS", new Vector2(640f, 340f), out var completeRoot);
        UiKit.IconImage(complete, "TruckIcon", Icon.Truck, UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 54f), new Vector2(64f, 64f)),
            UiKit.GoldColor);
        selection.completeTxt = MenuKit.DialogMessage(complete, "CompleteMessage", "", top: 116f);
        // Closing after a purchase must leave the lock off: this close only hides the panel.
        MenuKit.DialogButton(complete, "UnlockedOkButton", "OK", Icon.Check, UiKit.Green, 0f, 240f,
            () => selection.toggleCompletePanel(false));
        selection.completionPanel = completeRoot;

        selection.loading = MenuKit.LoadingOverlay(scene);
        MenuKit.BindBackKey(scene, bar.Back, notEnoughRoot, completeRoot, selection.loading);
    }

    private static UiRect ActionButtonRect() => UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -20f), new Vector2(360f, 80f));

    /// <summary>Shows the chosen truck's model and paints it.</summary>
    private static void ShowChosen(LoadPlayer loader)
    {
        loader.loadObject();
        loader.loadMaterial();
    }
}
