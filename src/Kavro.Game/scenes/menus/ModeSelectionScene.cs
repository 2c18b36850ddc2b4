/*
 * Builds the mode choice in a single Build call: the yard backdrop, the ModeSelection controller,
 * then the top bar and cards whose clicks call that controller. The back key is bound last, since
 * it needs both the bar's button and the loading overlay.
 */
using System.Numerics;
using Kavro.Game.Menus;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Menus;

/// <summary>The "ModeSelection" scene: two big cards, career and free mode, over the yard, with the top bar and the loading
/// overlay.</summary>
public static class ModeSelectionScene
{
    /// <summary>
    /// With centres at -250 and 250, a width of 440 leaves a gap of 60 between the cards.
    /// </summary>
    private static readonly Vector2 CardSize = new(440f, 400f);

    public static void Build(Scene scene)
    {
        MenuStage.Yard(scene, focus: new Vector3(20f, 2f, -6f), cameraOffset: new Vector3(0f, 9f, 26f), aim: new Vector2(0f, 2f),
            degreesPerSecond: 3f);

        var controller = scene.CreateObject("ModeSelection");
        var modes = controller.AddComponent<ModeSelection>();
        modes.btnSound = MenuKit.ClickSound(scene);

        var canvas = UiKit.Canvas(scene, "ModeSelectionCanvas", MenuKit.ScreenOrder);
        // Must be set before BindBackKey below, which takes this overlay as its blocker.
        modes.loading = MenuKit.LoadingOverlay(scene);
        var bar = MenuKit.TopBar(canvas, "SELECT MODE", Icon.Back, modes.toMainMenu, showCoins: true);
        MenuKit.Card(canvas, "CareerModeButton", "CAREER", "15 levels, one after another", Icon.Trophy, UiKit.Blue,
            UiRect.Anchored(UiAnchor.Center, new Vector2(-250f, 50f), CardSize), modes.careerMode);
        MenuKit.Card(canvas, "FreeModeButton", "FREE MODE", "Drive anywhere you want", Icon.Map, UiKit.Green,
            UiRect.Anchored(UiAnchor.Center, new Vector2(250f, 50f), CardSize), modes.freeMode);
        // The key presses the bar's own back button, so both routes end in toMainMenu.
        MenuKit.BindBackKey(scene, bar.Back, modes.loading);
    }
}
