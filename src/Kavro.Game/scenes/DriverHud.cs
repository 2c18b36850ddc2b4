/*
 * Creates the driver's readouts, key hints and route line and wires them to the components that
 * run them. Build must come after the world is built and after both control groups are stored in
 * the GamePlayManager, since it reads them at once; GamePlayHud therefore calls it last.
 */
using System.Numerics;
using Kavro.Game.Play;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes;

/// <summary>
/// The driver's part of the HUD: the speed in km/h under the hearts, the current objective as a line under the level
/// clock, a hint of the keys bound now along the bottom, and the satnav line on the road to the arrow's target.
/// </summary>
public static class DriverHud
{
    /// <summary>
    /// Braces hold an action's name instead of a key, because the hint shows the keys bound now;
    /// ControlHint receives the text with the braces still in it.
    /// </summary>
    public const string DrivingHint =
        "{Throttle} / {Brake} drive and brake · {Steer Left} / {Steer Right} steer · {Handbrake} handbrake · {Camera View} view · {Spray} spray · {Pause} pause";
    public const string WalkingHint = "{Walk Forward} {Walk Left} {Walk Back} {Walk Right} walk · {Run} run · {Spray} hose · {Pause} pause";
    public const string DialogHint =
        "Drive {Throttle} {Steer Left} {Brake} {Steer Right} · walk {Walk Forward} {Walk Left} {Walk Back} {Walk Right} · {Pause} pauses";

    public static void Build(GamePlayRig rig, SceneObject hud, SceneObject fuelGauge)
    {
        var gpm = rig.Gpm;
        var readouts = hud.AddComponent<DriverReadouts>();
        readouts.gpm = gpm;
        readouts.fuelGauge = fuelGauge;
        // The hearts' row ends at 112 + 40 = 152, so the box at 160 clears it by 8.
        var box = UiKit.Box(hud, "SpeedBox", UiRect.Anchored(UiAnchor.TopLeft, new Vector2(24f, 160f), new Vector2(190f, 64f)),
            UiKit.PanelColor, 32f, shadow: true);
        readouts.speedBox = box.SceneObject;
        readouts.speedText = UiKit.Label(box.SceneObject, "SpeedText", "0", 36f,
            UiRect.Anchored(UiAnchor.Left, new Vector2(18f, 0f), new Vector2(90f, 56f)), bold: true, TextAlignment.Right, UiKit.GoldColor);
        UiKit.Label(box.SceneObject, "SpeedUnit", "km/h", 22f,
            UiRect.Anchored(UiAnchor.Left, new Vector2(114f, 2f), new Vector2(70f, 40f)), bold: true, TextAlignment.Left,
                UiKit.MutedTextColor);
        readouts.objectiveText = UiKit.WorldLabel(hud, "ObjectiveLine", "", 28f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 104f), new Vector2(760f, 40f)));

        // Both hints occupy the same strip, so each is tied to its own control group: the truck's
        // here, the walker's below.
        UiKit.WorldLabel(hud, "DrivingHint", "", 20f, BottomLine()).SceneObject.AddComponent<ControlHint>().Set(DrivingHint,
            gpm.rccControls);
        UiKit.WorldLabel(hud, "WalkingHint", "", 20f, BottomLine()).SceneObject.AddComponent<ControlHint>().Set(WalkingHint,
            gpm.invectorControls);

        // The line belongs to the scene and not to the HUD canvas, as its points are world
        // positions on the road.
        var route = rig.Scene.CreateObject("RouteLine");
        var line = route.AddComponent<LineRenderer>();
        line.Width = 1.2f;
        line.Color = new Color(0.2f, 0.65f, 1f, 0.85f);
        var planner = route.AddComponent<RouteLine>();
        // RouteLine reads all three references in its Start, so they have to be set before that
        // runs.
        planner.roads = rig.World!.Roads;
        planner.gpm = gpm;
        planner.line = line;
    }

    /// <summary>
    /// Gives each label a rectangle of its own, since a UiRect is a component of the object it
    /// places.
    /// </summary>
    private static UiRect BottomLine() => UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -10f), new Vector2(1000f, 30f));
}
