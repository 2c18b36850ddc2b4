using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes;

/// <summary>
/// The in-game HUD: the fuel gauge, the row of five health hearts, the pause, control-mode and reset-truck buttons,
/// and the two sets of on-screen controls (the truck's pedals and steering, the keeper's joystick and run button).
/// </summary>
public static class GamePlayHud
{
    public const int SortOrder = 1;

    private const float RoundSize = 88f;
    private const float PadSize = 120f;
    private const float WheelSize = 230f;

    private static readonly Color PadColor = new(0.08f, 0.12f, 0.18f, 0.55f);

    public static void Build(GamePlayRig rig)
    {
        var gpm = rig.Gpm;
        var hud = UiKit.Canvas(rig.Scene, "MainCanvas", SortOrder, navigable: false);
        gpm.mainCanvas = hud;

        var gauge = UiKit.Box(hud, "FuelGauge", UiRect.Anchored(UiAnchor.TopLeft, new Vector2(24f, 24f), new Vector2(360f, 76f)),
            UiKit.PanelColor, 38f, shadow: true);
        UiKit.IconImage(gauge.SceneObject, "FuelIcon", Icon.Fuel,
            UiRect.Anchored(UiAnchor.Left, new Vector2(18f, 0f), new Vector2(44f, 44f)), UiKit.Orange);
        UiKit.Label(gauge.SceneObject, "FuelLabel", "FUEL", 18f,
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(76f, 8f), new Vector2(120f, 22f)), bold: true, TextAlignment.Left,
                UiKit.MutedTextColor);
        var sliderObj = UiKit.Group(gauge.SceneObject, "FuelSlider", new UiRect().SetStretch(76f, 36f, 26f, 16f));
        var slider = sliderObj.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = CarController.FullTank;
        slider.Value = CarController.FullTank;
        // A gauge the player reads, not a control he drags: it keeps its full colours although it takes no input.
        slider.Interactable = false;
        slider.DisabledTint = Color.White;
        slider.HandleSize = 0f;
        slider.Color = Color.FromHex("#0E1620");
        slider.FillColor = UiKit.Orange;
        gpm.fuelSlider = slider;
        BuildHealth(hud);

        UiKit.RoundButton(hud, "PauseBtn", Icon.Pause, UiKit.Blue,
            UiRect.Anchored(UiAnchor.TopRight, new Vector2(-24f, 24f), new Vector2(RoundSize, RoundSize)), gpm.pauseGame);
        UiKit.RoundButton(hud, "ResetCarBtn", Icon.Reset, UiKit.Orange,
            UiRect.Anchored(UiAnchor.TopRight, new Vector2(-24f, 128f), new Vector2(RoundSize, RoundSize)), gpm.resetCar);
        BuildControlModeButton(rig, hud);
        BuildTruckControls(rig, hud);
        BuildOnFootControls(rig, hud);
        DriverHud.Build(rig, hud, gauge.SceneObject);
    }

    /// <summary>
    /// The control-mode button: a round face with the icon on top; the icon's own object carries the button, so that
    /// the controller swaps the icon on the object it was given.
    /// </summary>
    private static void BuildControlModeButton(GamePlayRig rig, SceneObject hud)
    {
        var gpm = rig.Gpm;
        gpm.steeringBtn = Sprite.Of(Icon.Steering);
        gpm.ButtonBtn = Sprite.Of(Icon.Buttons);
        var face = UiKit.Box(hud, "ChangeControlsFace",
            UiRect.Anchored(UiAnchor.TopRight, new Vector2(-24f, 232f), new Vector2(RoundSize, RoundSize)), UiKit.Purple, RoundSize * 0.5f,
                shadow: true);
        var icon = UiKit.IconImage(face.SceneObject, "ChangeControlsBtn", Icon.Buttons, UiRect.Stretch(10f));
        icon.Sprite = gpm.ButtonBtn;
        icon.RaycastTarget = true;
        icon.SceneObject.AddComponent<Button>().OnClick.AddListener(gpm.changeControls);
        gpm.changeControlsBtn = icon.SceneObject;
    }

    /// <summary>Five hearts under the fuel gauge, shown in the shooter levels; the row's <see cref="UserHealth"/> hides them from the
    /// right.</summary>
    private static void BuildHealth(SceneObject hud)
    {
        var row = UiKit.Group(hud, "Health", UiRect.Anchored(UiAnchor.TopLeft, new Vector2(30f, 112f), new Vector2(5f * 48f, 40f)));
        var hearts = new SceneObject[5];
        for (var i = 0; i < hearts.Length; i++)
        {
            hearts[i] = UiKit.IconImage(row, "Health" + (i + 1), Icon.Heart,
                UiRect.Anchored(UiAnchor.Left, new Vector2(i * 48f, 0f), new Vector2(40f, 40f)), UiKit.Red).SceneObject;
        }
        var health = row.AddComponent<UserHealth>();
        (health.health1, health.health2, health.health3, health.health4, health.health5) =
            (hearts[0], hearts[1], hearts[2], hearts[3], hearts[4]);
        // Hearts mean something only where shots and blasts take them: a shooter level's hearts show them.
        row.SetActive(false);
    }

    /// <summary>
    /// The truck's controls: the steering wheel or the left and right buttons (the control mode shows one set), and
    /// the pedals and the handbrake that both sets share.
    /// </summary>
    private static void BuildTruckControls(GamePlayRig rig, SceneObject hud)
    {
        var controls = UiKit.Group(hud, "RccControls", UiRect.Stretch());
        var driving = controls.AddComponent<OnScreenDrivingControls>();
        controls.AddComponent<OnScreenControlsVisibility>();

        var wheelSet = UiKit.Group(controls, "SteeringWheelSet", UiRect.Stretch());
        var face = UiKit.Box(wheelSet, "SteeringWheel",
            UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(36f, -30f), new Vector2(WheelSize, WheelSize)), PadColor, WheelSize * 0.5f);
        UiKit.IconImage(face.SceneObject, "Icon", Icon.Steering, UiRect.Stretch(18f));
        var wheel = face.SceneObject.AddComponent<SteeringWheel>();
        wheel.Marker = UiKit.Box(face.SceneObject, "Marker", UiRect.Center(new Vector2(22f, 22f)), UiKit.Orange,
            11f).SceneObject.GetComponent<UiRect>();
        driving.SteeringWheelSet = wheelSet;
        driving.Wheel = wheel;

        var buttonSet = UiKit.Group(controls, "TouchButtonSet", UiRect.Stretch());
        driving.LeftButton = Pad(buttonSet, "SteerLeft", Icon.Left, UiAnchor.BottomLeft, new Vector2(36f, -36f));
        driving.RightButton = Pad(buttonSet, "SteerRight", Icon.Right, UiAnchor.BottomLeft, new Vector2(176f, -36f));
        driving.TouchButtonSet = buttonSet;

        driving.BrakePedal = Pad(controls, "Brake", Icon.Brake, UiAnchor.BottomRight, new Vector2(-176f, -36f));
        driving.GasPedal = Pad(controls, "Accelerator", Icon.Accelerator, UiAnchor.BottomRight, new Vector2(-36f, -36f));
        driving.HandbrakeButton = Pad(controls, "Handbrake", Icon.Hand, UiAnchor.BottomRight, new Vector2(-106f, -176f));
        rig.Gpm.rccControls = controls;
        // Without its controls on screen (on foot, in a scene) the truck takes no input and stands on its handbrake.
        rig.Gpm.player.GetComponent<PlayerCarInput>()!.Controls = controls;
    }

    /// <summary>The keeper's controls: a joystick to walk and a button held to run.</summary>
    private static void BuildOnFootControls(GamePlayRig rig, SceneObject hud)
    {
        var controls = UiKit.Group(hud, "InvectorControls", UiRect.Stretch());
        var walking = controls.AddComponent<OnScreenWalkingControls>();
        controls.AddComponent<OnScreenControlsVisibility>();
        var stick = UiKit.Box(controls, "Joystick", UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(40f, -40f), new Vector2(200f, 200f)),
            PadColor, 100f);
        var joystick = stick.SceneObject.AddComponent<TouchJoystick>();
        var knob = UiKit.Box(stick.SceneObject, "Knob", UiRect.Center(new Vector2(84f, 84f)), new Color(1f, 1f, 1f, 0.8f), 42f,
            shadow: true);
        // The knob only shows where the stick points; presses go to the stick under it.
        knob.RaycastTarget = false;
        joystick.Knob = knob.SceneObject.GetComponent<UiRect>();
        walking.Joystick = joystick;
        walking.RunButton = Pad(controls, "Run", Icon.Walk, UiAnchor.BottomRight, new Vector2(-40f, -40f));
        controls.SetActive(false);
        rig.Gpm.invectorControls = controls;
    }

    /// <summary>A translucent round pad with an icon, held by touch or mouse.</summary>
    private static Button Pad(SceneObject parent, string name, Icon icon, Vector2 anchor, Vector2 position)
    {
        var pad = UiKit.Box(parent, name, UiRect.Anchored(anchor, position, new Vector2(PadSize, PadSize)), PadColor, PadSize * 0.5f);
        UiKit.IconImage(pad.SceneObject, "Icon", icon, UiRect.Center(new Vector2(64f, 64f)));
        var button = pad.SceneObject.AddComponent<Button>();
        button.TargetGraphic = pad;
        return button;
    }
}
