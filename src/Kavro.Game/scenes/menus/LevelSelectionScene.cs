/*
 * Builds the level-choice screen and connects its buttons to one LevelSelection controller. Build
 * sets up the yard backdrop, then the controller, then the canvas with its grid of tiles, and last
 * the notice and the loading overlay that go over them. LevelTile makes one tile and returns its
 * lock, which Build stores at the level number less one. Tiles are built locked and clickable
 * alike, so whether a click starts a level or opens the notice is left to the controller.
 */
using System.Globalization;
using System.Numerics;
using Kavro.Game.Menus;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Menus;

/// <summary>
/// The "LevelSelection" scene: fifteen level tiles in three rows over the yard seen from above, each with the lock
/// that the controller lifts for the unlocked levels; the locked notice, the garage and showroom buttons, the top bar
/// and the loading overlay.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Sizes the lock array and the tile loop, but the grid's height is set for three rows. A
    /// sixteenth level would land in row 3, whose top is at 3 * 170 = 510, the grid's lower edge.
    /// </summary>
    public const int LevelCount = 15;
    private const int Columns = 5;
    private static readonly Vector2 TileSize = new(160f, 150f);
    /// <summary>
    /// Step from one tile to the next; with tiles of 160 by 150 it leaves gaps of 28 across and 20
    /// down.
    /// </summary>
    private static readonly Vector2 TilePitch = new(188f, 170f);
    private static readonly Color TileColor = Color.FromHex("#2F80ED");
    private static readonly Color LockShade = Color.FromHex("#101820C8");

    public static void Build(Scene scene)
    {
        MenuStage.Yard(scene, focus: new Vector3(-10f, 0f, -10f), cameraOffset: new Vector3(0f, 34f, 30f), aim: Vector2.Zero,
            degreesPerSecond: 2f);

        // Must exist before the top bar and the buttons, which take its methods as their click
        // actions.
        var levels = scene.CreateObject("LevelSelection").AddComponent<LevelSelection>();
        levels.btnSound = MenuKit.ClickSound(scene);

        var canvas = UiKit.Canvas(scene, "LevelSelectionCanvas", MenuKit.ScreenOrder);
        var bar = MenuKit.TopBar(canvas, "SELECT LEVEL", Icon.Back, levels.toModeSelection, showCoins: true);
        var grid = UiKit.Group(canvas, "LevelGrid",
            UiRect.Anchored(UiAnchor.Center, new Vector2(0f, 10f), new Vector2(Columns * TilePitch.X, 3 * TilePitch.Y)));
        levels.locks = new SceneObject[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            // A fresh variable per pass, because the click action keeps it. Capturing i instead
            // would leave every tile with the loop's final value, 15. Level 8 has i = 7, so it
            // goes to column 2, row 1.
            var level = i + 1;
            levels.locks[i] = LevelTile(grid, level, i % Columns, i / Columns, () => levels.selectLevel(level));
        }

        UiKit.Button(canvas, "ShowroomButton", "SHOWROOM", Icon.Star, UiKit.Purple,
            UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(40f, -28f), new Vector2(300f, UiKit.ButtonHeight)), levels.toVehicleSelection);
        UiKit.Button(canvas, "GarageButton", "GARAGE", Icon.Truck, UiKit.Orange,
            UiRect.Anchored(UiAnchor.BottomRight, new Vector2(-40f, -28f), new Vector2(300f, UiKit.ButtonHeight)), levels.LoadScreen);

        var notice = MenuKit.Dialog(scene, "LockedPanel", "LOCKED", new Vector2(620f, 320f), out var noticeRoot);
        UiKit.IconImage(notice, "LockIcon", Icon.Lock, UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 58f), new Vector2(64f, 64f)),
            UiKit.GoldColor);
        MenuKit.DialogMessage(notice, "LockedMessage", "Complete the previous level to unlock this one!", top: 120f);
        MenuKit.DialogButton(notice, "LockedOkButton", "OK", Icon.Check, UiKit.Green, 0f, 240f, () => levels.toggleLockedPanel(false));
        levels.lockedPanel = noticeRoot;
        levels.loading = MenuKit.LoadingOverlay(scene);
        MenuKit.BindBackKey(scene, bar.Back, noticeRoot, levels.loading);
    }

    /// <summary>A level's tile with its number; returns the lock over it, shown as the scene loads.</summary>
    private static SceneObject LevelTile(SceneObject grid, int level, int column, int row, Action onClick)
    {
        var number = level.ToString(CultureInfo.InvariantCulture);
        // Centre of the tile's cell, measured from the grid's top left corner. Level 8 gives x = 2
        // * 188 + 94 = 470 and y = 170 + 85 = 255, the middle of the 940 by 510 grid; half a tile
        // is then taken off to get its corner, (390, 180).
        var at = new Vector2(column * TilePitch.X + TilePitch.X * 0.5f, row * TilePitch.Y + TilePitch.Y * 0.5f);
        var face = UiKit.Box(grid, "Level" + number + "Button", UiRect.Anchored(UiAnchor.TopLeft, at - TileSize * 0.5f, TileSize),
            TileColor, UiKit.ButtonRadius, shadow: true);
        MenuKit.MakeButton(face, onClick);
        // Only decoration: it takes no clicks, so that a press on this part of the tile still
        // reaches the button under it.
        UiKit.Box(face.SceneObject, "Shade", new UiRect().SetStretch(0f, TileSize.Y * 0.66f, 0f, 0f), MenuKit.CardShade,
            UiKit.ButtonRadius).RaycastTarget = false;
        UiKit.WorldLabel(face.SceneObject, "Number", number, 64f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 14f), new Vector2(TileSize.X, 76f)));
        UiKit.Label(face.SceneObject, "Caption", "LEVEL", 24f,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -12f), new Vector2(TileSize.X, 30f)), bold: true);
        // The lock catches no clicks itself, so a click on a locked tile still reaches the tile and opens the notice.
        var shade = UiKit.Box(face.SceneObject, "Level" + number + "Lock", UiRect.Stretch(), LockShade, UiKit.ButtonRadius);
        shade.RaycastTarget = false;
        // A child of the shade, so hiding the returned object removes the dimming and the icon
        // together.
        UiKit.IconImage(shade.SceneObject, "LockIcon", Icon.Lock, UiRect.Center(new Vector2(64f, 64f)), UiKit.GoldColor);
        return shade.SceneObject;
    }
}
