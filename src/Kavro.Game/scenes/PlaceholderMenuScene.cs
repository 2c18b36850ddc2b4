/*
 * Builds five menu screens from one layout: each public method passes a title and its Choice
 * records to the private Build, which turns them into a column of buttons. The way between screens
 * lies in the choices' actions, which load the next scene by name. Career passes through level
 * selection, while free mode goes straight to the truck choice, and both end in GamePlay. The only
 * state written here is the active mode; the coin balance is only read.
 */
using System.Numerics;
using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes;

/// <summary>
/// Plain stand-ins for the menu screens, enough to walk the road from the loading screen to a level and back: a
/// title, the coin balance and a few large buttons. The real menus replace them.
/// </summary>
public static class PlaceholderMenuScene
{
    /// <summary>One button of a stand-in screen.</summary>
    public readonly record struct Choice(string Name, string Label, Icon Icon, Action<Engine> Act);

    public static void MainMenu(Scene scene) => Build(scene, "KAVRO",
        new Choice("PlayBtn", "PLAY", Icon.Play, e => e.Scenes.Load(SceneNames.ModeSelection)),
        new Choice("GarageBtn", "GARAGE", Icon.Truck, e => e.Scenes.Load(SceneNames.VehicleSelection)),
        new Choice("ExitBtn", "EXIT", Icon.Exit, e => e.App.Quit()));

    public static void ModeSelection(Scene scene) => Build(scene, "CHOOSE MODE",
        new Choice("CareerBtn", "CAREER", Icon.Trophy, e => Choose(e, mode: 1, SceneNames.LevelSelection)),
        new Choice("FreeModeBtn", "FREE MODE", Icon.Map, e => Choose(e, mode: 2, SceneNames.CharacterSelection)),
        new Choice("BackBtn", "BACK", Icon.Back, e => e.Scenes.Load(SceneNames.MainMenu)));

    public static void LevelSelection(Scene scene) => Build(scene, "CHOOSE LEVEL",
        new Choice("PlayLevelBtn", "PLAY LEVEL", Icon.Play, e => e.Scenes.Load(SceneNames.CharacterSelection)),
        new Choice("BackBtn", "BACK", Icon.Back, e => e.Scenes.Load(SceneNames.ModeSelection)));

    /// <summary>
    /// Both modes lead here, and Back returns to the main menu for either, not to the screen
    /// before.
    /// </summary>
    public static void CharacterSelection(Scene scene) => Build(scene, "CHOOSE TRUCK",
        new Choice("StartBtn", "START", Icon.Play, e => e.Scenes.Load(SceneNames.GamePlay)),
        new Choice("BackBtn", "BACK", Icon.Back, e => e.Scenes.Load(SceneNames.MainMenu)));

    public static void VehicleSelection(Scene scene) => Build(scene, "GARAGE",
        new Choice("BackBtn", "BACK", Icon.Back, e => e.Scenes.Load(SceneNames.MainMenu)));

    /// <summary>
    /// The mode is stored before the load is requested, so whatever the next scene builds already
    /// finds the new value.
    /// </summary>
    private static void Choose(Engine engine, int mode, string next)
    {
        GameConstants.activeMode = mode;
        engine.Scenes.Load(next);
    }

    private static void Build(Scene scene, string title, params Choice[] choices)
    {
        var canvas = UiKit.Canvas(scene, "MenuCanvas", sortOrder: 0);
        UiKit.Box(canvas, "Background", UiRect.Stretch(), Color.FromHex("#24496E"));
        UiKit.Box(canvas, "Band", new UiRect().SetStretch(0f, 0f, 0f, 560f), Color.FromHex("#1C2B3A"));
        UiKit.WorldLabel(canvas, "Title", title, 72f, UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 40f), new Vector2(900f, 90f)));
        // Read once while the screen is built, with 0 when no balance is saved. A later change
        // shows only after the scene is built again.
        var coins = scene.Engine.Prefs.GetInt(GameConstants.currency, 0);
        // The invariant culture fixes the comma as separator on any system, so 12500 gives
        // "12,500"; the final 0 in the format makes an empty balance show "0".
        UiKit.Coins(canvas, "Coins", coins.ToString("#,###0", System.Globalization.CultureInfo.InvariantCulture),
            UiRect.Anchored(UiAnchor.TopRight, new Vector2(-40f, 50f), new Vector2(240f, 60f)));
        // Order matters: the first choice becomes the green button and the rest blue. Steps of 100
        // with a height of 84 leave gaps of 16, so three buttons sit at -40, 60 and 160 from the
        // middle.
        for (var i = 0; i < choices.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own choice. Using
            // choices[i] in the handler would read i after the loop has ended, beyond the array.
            var choice = choices[i];
            var engine = scene.Engine;
            UiKit.Button(canvas, choice.Name, choice.Label, choice.Icon, i == 0 ? UiKit.Green : UiKit.Blue,
                UiRect.Anchored(UiAnchor.Center, new Vector2(0f, -40f + i * 100f), new Vector2(420f, 84f)), () => choice.Act(engine));
        }
    }
}
