using System.Numerics;
using Kavro.Game.Menus;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Menus;

/// <summary>
/// The "VehicleSelection" scene: the showroom with the "Luxury Saloon" and the "HunchBack Coupe" on the turning
/// platform, the arrows, the name of the car shown and the button that takes it to the level selection.
/// </summary>
public static class VehicleSelectionScene
{
    public static void Build(Scene scene)
    {
        var platform = MenuStage.Showroom(scene, focus: new Vector3(0f, 0.3f, -0.6f), cameraOffset: new Vector3(-6f, 3.4f, 7f),
            platformDegreesPerSecond: 12f);
        var large = ShowroomCars.LuxurySaloon(scene, platform);
        var small = ShowroomCars.HunchbackCoupe(scene, platform);
        large.Transform.LocalPosition = new Vector3(0f, MenuStage.PlatformTop, 0f);
        small.Transform.LocalPosition = new Vector3(0f, MenuStage.PlatformTop, 0f);
        small.SetActive(false);

        var controller = scene.CreateObject("VehicleSelection");
        var showroom = controller.AddComponent<VehicleSelection>();
        var pick = controller.AddComponent<SelectVehicle>();
        showroom.btnSound = MenuKit.ClickSound(scene);
        showroom.largeCar = large;
        showroom.smallCar = small;
        pick.largeCar = large;
        pick.smallCar = small;

        var canvas = UiKit.Canvas(scene, "VehicleSelectionCanvas", MenuKit.ScreenOrder);
        var bar = MenuKit.TopBar(canvas, "SHOWROOM", Icon.Home, showroom.toMainMenu, showCoins: true);
        // Stepping has no sound of its own; the arrows click like every other button.
        UiKit.RoundButton(canvas, "PrevCarButton", Icon.Left, UiKit.Blue,
            UiRect.Anchored(UiAnchor.Left, new Vector2(40f, 10f), new Vector2(104f, 104f)), () =>
        {
            showroom.btnSound.Play();
            showroom.prevCar();
        });
        UiKit.RoundButton(canvas, "NextCarButton", Icon.Right, UiKit.Blue,
            UiRect.Anchored(UiAnchor.Right, new Vector2(-40f, 10f), new Vector2(104f, 104f)), () =>
        {
            showroom.btnSound.Play();
            showroom.nextCar();
        });
        var card = UiKit.Box(canvas, "CarCard", UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -24f), new Vector2(560f, 190f)),
            UiKit.PanelColor, UiKit.PanelRadius, shadow: true).SceneObject;
        UiKit.Box(card, "Edge", UiRect.Anchored(UiAnchor.Top, Vector2.Zero, new Vector2(500f, 6f)), UiKit.RibbonColor, 3f);
        // Until the player steps, a truck number from 3 up shows the small car (the start picks it) under its name.
        showroom.carName = UiKit.Label(card, "CarName", VehicleSelection.SmallCarName, 44f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 18f), new Vector2(520f, 56f)), bold: true);
        UiKit.Button(card, "ChooseCarButton", "SELECT", Icon.Check, UiKit.Green,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -24f), new Vector2(360f, 80f)), showroom.toLevelSelection);
        MenuKit.BindBackKey(scene, bar.Back);
    }
}
