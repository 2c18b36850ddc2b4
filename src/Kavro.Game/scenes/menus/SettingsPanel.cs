/*
 * Builds the settings dialog as scene objects and hands the controls that change later to a
 * SettingsMenu component on the dialog's root. Build makes the dialog and its tabs, then calls one
 * method per page; those lay out their rows with the small row, button and slider helpers and
 * write the texts, sliders and faces straight into the menu's fields. Clicks and slider moves call
 * back into the menu, so it has to exist before the first page is built. Arrays are filled by
 * position, which makes the order of tabs, volumes, modes and actions a contract with the menu's
 * methods.
 */
using System.Numerics;
using Kavro.Game.Menus;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Menus;

/// <summary>
/// The settings screen, a dialog on its own canvas that the main menu and the pause menu open: a row of tabs
/// (video, audio, controls, on-screen controls, privacy) over one page each, and a close button.
/// </summary>
public static class SettingsPanel
{
    /// <summary>Over the pause menu and the main menu's dialogs, under the loading overlay.</summary>
    public const int SortOrder = 40;

    private static readonly Vector2 PanelSize = new(1220f, 660f);
    /// <summary>
    /// The position of a name is the number its tab passes to ShowTab, so this order has to match
    /// the list of pages in Build. The tabs are counted by SettingsMenu.TabCount; with fewer names
    /// than that, Build would run past the end of this array.
    /// </summary>
    private static readonly string[] TabNames = ["VIDEO", "AUDIO", "CONTROLS", "ON-SCREEN", "PRIVACY"];
    private static readonly Color SlotColor = Color.FromHex("#2F3F50");
    /// <summary>
    /// Slot boxes are 40 high, so this leaves a gap of 6 between rows, the same as between the
    /// slots of one row.
    /// </summary>
    private const float RowPitch = 46f;
    private const float SlotWidth = 118f;

    /// <summary>The Controls tab's sub-pages: a title and the first action of each, in <see cref="InputActions.All"/>'s order.</summary>
    private static readonly (string Title, string FirstAction)[] ControlPages =
        [("DRIVING & WALKING", InputActions.Throttle), ("CAMERA & SPRAY", InputActions.LookLeft), ("MACHINES", InputActions.Lift)];

    /// <summary>The most rows a sub-page's column has.</summary>
    private const int RowsPerColumn = 6;

    /// <summary>Puts the middle sub-page button straight under the CONTROLS tab, so that the arrow keys and the d-pad go from one to the
    /// other.</summary>
    private const float SubPageButtonsLeft = 50f;

    /// <summary>Far enough below the tabs that going left or right along the sub-page buttons stays on them.</summary>
    private const float SubPageButtonsTop = 36f;

    /// <summary>Below the row of sub-page buttons.</summary>
    private const float SubPageTop = SubPageButtonsTop + 56f;

    /// <summary>
    /// Returns the menu with its dialog switched off, so nothing shows until root is activated. A
    /// null click is stored as it is.
    /// </summary>
    public static SettingsMenu Build(Scene scene, AudioSource? click)
    {
        var panel = MenuKit.Dialog(scene, "Settings", "SETTINGS", PanelSize, out var root, SortOrder);
        var menu = root.AddComponent<SettingsMenu>();
        menu.root = root;
        menu.btnSound = click;

        var faces = new Image[SettingsMenu.TabCount];
        for (var i = 0; i < faces.Length; i++)
        {
            // A for loop has one i that all its lambdas would share, so after the loop every tab
            // would ask for page 5. The copy gives each button its own number; the other loops of
            // this class do the same.
            var index = i;
            // Tabs are 196 wide and start 206 apart: the first at 36, the fifth at 36 + 4 * 206 =
            // 860, ending at 1056. The hyphen is dropped from the object's name only, so ON-SCREEN
            // gives SettingsTabONSCREEN.
            var face = UiKit.Box(panel, "SettingsTab" + TabNames[i].Replace("-", "", StringComparison.Ordinal),
                UiRect.Anchored(UiAnchor.TopLeft, new Vector2(36f + i * 206f, 52f), new Vector2(196f, 56f)), SlotColor, 18f, shadow: true);
            UiKit.Label(face.SceneObject, "Label", TabNames[i], 24f, UiRect.Stretch(), bold: true);
            MenuKit.MakeButton(face, () => menu.ShowTab(index));
            faces[i] = face;
        }
        menu.tabFaces = faces;
        UiKit.RoundButton(panel, "SettingsCloseBtn", Icon.Close, UiKit.Red,
            UiRect.Anchored(UiAnchor.TopRight, new Vector2(-30f, 50f), new Vector2(60f, 60f)), menu.Close);

        // The array is in the order of TabNames. All five pages fill the same rectangle and none
        // is switched off here, so showing just one is left to the menu.
        menu.pages = [Video(panel, menu), Audio(panel, menu), Controls(panel, menu), OnScreen(panel, menu), Privacy(panel, menu)];
        root.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The top inset of 130 clears the tabs, which end at 52 + 56 = 108. With the other insets a
    /// page has 1148 by 506 of the panel's 1220 by 660, and the fixed positions on the pages count
    /// on that room.
    /// </summary>
    private static SceneObject Page(SceneObject panel, string name) => UiKit.Group(panel, name,
        new UiRect().SetStretch(36f, 130f, 36f, 24f));

    /// <summary>
    /// Rows are 66 apart, so the note in row 7 starts at 462 and, being 44 high, ends at 506, the
    /// full height of a page. One more setting needs a smaller pitch or another place for the note.
    /// </summary>
    private static SceneObject Video(SceneObject panel, SettingsMenu menu)
    {
        var page = Page(panel, "VideoPage");
        menu.windowSizeText = ValueRow(page, "WindowSize", "WINDOW SIZE", 0, menu.NextWindowSize);
        menu.fullscreenText = ValueRow(page, "Fullscreen", "FULL SCREEN", 1, menu.ToggleFullscreen);
        menu.vsyncText = ValueRow(page, "VSync", "VERTICAL SYNC", 2, menu.ToggleVSync);
        menu.antiAliasingText = ValueRow(page, "AntiAliasing", "ANTI-ALIASING", 3, menu.NextAntiAliasing);
        menu.shadowsText = ValueRow(page, "Shadows", "SHADOWS", 4, menu.ToggleShadows);
        menu.renderScaleText = ValueRow(page, "RenderScale", "RENDER SCALE", 5, menu.NextRenderScale);
        menu.fpsText = ValueRow(page, "ShowFps", "FRAME RATE", 6, menu.ToggleFps);
        menu.antiAliasingNote = Note(page, "AntiAliasingNote", 7);
        return page;
    }

    private static SceneObject Audio(SceneObject panel, SettingsMenu menu)
    {
        var page = Page(panel, "AudioPage");
        string[] names = ["MASTER", "EFFECTS", "MUSIC", "ENGINE"];
        // Both arrays must exist before the loop, because each row writes its text through an out
        // argument straight into an array element.
        menu.volumeSliders = new Slider[names.Length];
        menu.volumeTexts = new Text[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var which = i;
            // The row number is the channel SetVolume receives, so the order of the names tells
            // the volumes apart: moving ENGINE calls SetVolume(3, v) with v between 0 and 100.
            menu.volumeSliders[i] = SliderRow(page, "Volume" + names[i], names[i], i, 0f, 100f, v => menu.SetVolume(which, v),
                out menu.volumeTexts[i]);
        }
        return page;
    }

    private static SceneObject Controls(SceneObject panel, SettingsMenu menu)
    {
        var page = Page(panel, "ControlsPage");
        var actions = InputActions.All;
        // One flat array serves all the sub-pages, with three entries per action at a * 3 + slot,
        // where slots 0, 1 and 2 are KEY, KEY 2 and PAD. The pad of action 4 is at 4 * 3 + 2 = 14.
        // The action counts from the start of InputActions.All, not from the top of its sub-page.
        menu.slotTexts = new Text[actions.Count * 3];
        menu.slotFaces = new Image[actions.Count * 3];
        menu.controlPages = new SceneObject[ControlPages.Length];
        menu.controlPageFaces = new Image[ControlPages.Length];
        for (var p = 0; p < ControlPages.Length; p++)
        {
            var index = p;
            var (title, first) = ControlPages[p];
            // The middle button starts at 50 + 310 = 360 and is 300 wide, so its centre is at 510
            // on the page, or 546 on the panel with the page's inset of 36. The CONTROLS tab has
            // its centre at 36 + 2 * 206 + 98 = 546 too. Changing a width or pitch in either row
            // breaks this match.
            var face = UiKit.Box(page, "ControlsPage" + p,
                UiRect.Anchored(UiAnchor.TopLeft, new Vector2(SubPageButtonsLeft + p * 310f, SubPageButtonsTop), new Vector2(300f, 44f)),
                    SlotColor, 12f, shadow: true);
            UiKit.Label(face.SceneObject, "Label", title, 20f, UiRect.Stretch(), bold: true);
            MenuKit.MakeButton(face, () => menu.ShowControlsPage(index));
            menu.controlPageFaces[p] = face;
            // A sub-page ends where the next one begins, and the last takes all that is left. An
            // action added to the list thus lands on a page by its position; one placed before the
            // first page's first action would get no slots. The first actions must stay in
            // ascending order, or a page comes out empty.
            var end = p + 1 < ControlPages.Length ? InputActions.IndexOf(ControlPages[p + 1].FirstAction) : actions.Count;
            menu.controlPages[p] = ControlsSubPage(page, menu, "ControlsSubPage" + p, InputActions.IndexOf(first), end);
        }
        // The bottom row keeps clear of a full column: 92 + 30 for the captions + 6 * 46 for the
        // rows + 8 = 406. A sub-page with more than 12 actions would need a seventh row, from 398
        // to 438, and run into it.
        var y = SubPageTop + 30f + RowsPerColumn * RowPitch + 8f;
        UiKit.Label(page, "SensitivityLabel", "STEERING", 20f,
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(0f, y), new Vector2(130f, 44f)), bold: true, TextAlignment.Left);
        // The row is 44 high and the slider 28, so 8 more at the top centres it.
        menu.sensitivitySlider = MakeSlider(page, "Sensitivity",
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(130f, y + 8f), new Vector2(250f, 28f)),
            InputBindings.MinSensitivity, InputBindings.MaxSensitivity, menu.SetSensitivity);
        menu.sensitivityText = UiKit.Label(page, "SensitivityValue", "", 20f,
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(390f, y), new Vector2(80f, 44f)), bold: true, TextAlignment.Left);
        UiKit.Label(page, "InvertLabel", "INVERT CAMERA", 20f,
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(480f, y), new Vector2(170f, 44f)), bold: true, TextAlignment.Left);
        menu.invertText = ValueButton(page, "InvertCamera",
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(650f, y), new Vector2(110f, 44f)), menu.ToggleInvert);
        UiKit.Button(page, "ResetControlsBtn", "DEFAULTS", Icon.Reset, UiKit.Orange,
            UiRect.Anchored(UiAnchor.TopRight, new Vector2(0f, y - 4f), new Vector2(230f, 52f)), menu.ResetControls);
        menu.statusText = UiKit.Label(page, "BindStatus",
            "Click a slot, then press the key or pad button for it. Page Up / Page Down or LB / RB turn the pages.", 20f,
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(0f, y + 54f), new Vector2(1140f, 30f)), color: UiKit.MutedTextColor);
        return page;
    }

    /// <summary>The bindings of the actions from <paramref name="first"/> up to <paramref name="end"/>, in two columns.</summary>
    private static SceneObject ControlsSubPage(SceneObject page, SettingsMenu menu, string name, int first, int end)
    {
        // The sub-page buttons end at 36 + 44 = 80 and this group starts at 92. All sub-pages
        // share this rectangle, and none is switched off here.
        var sub = UiKit.Group(page, name, new UiRect().SetStretch(0f, SubPageTop, 0f, 0f));
        var actions = InputActions.All;
        for (var column = 0; column < 2; column++)
        {
            // A column needs 196 for the action's name and three slots at 196, 320 and 444, the
            // last ending at 562, within the column pitch of 580. The captions repeat the slots'
            // offsets, so the two have to be changed together.
            var x = column * 580f;
            Caption(sub, "Header" + column, "ACTION", new Vector2(x, 0f), 190f);
            Caption(sub, "HeaderKey" + column, "KEY", new Vector2(x + 196f, 0f), SlotWidth);
            Caption(sub, "HeaderKey2" + column, "KEY 2", new Vector2(x + 196f + SlotWidth + 6f, 0f), SlotWidth);
            Caption(sub, "HeaderPad" + column, "PAD", new Vector2(x + 196f + 2f * (SlotWidth + 6f), 0f), SlotWidth);
        }
        // Split in halves, so that a page's two kinds of action (driving | walking, look | spray) sit in their own columns.
        var perColumn = (end - first + 1) / 2;
        // The half is rounded up, so an odd count puts the extra action on the left: 11 actions
        // split into 6 and 5. For an empty range perColumn is 0, but then the loop body, which
        // divides by it, does not run.
        for (var a = first; a < end; a++)
        {
            var row = a - first;
            // Integer division picks the column and the remainder the line in it. With perColumn =
            // 6, row 7 gives 7 / 6 = 1 and 7 % 6 = 1, so the origin is (580, 76).
            var origin = new Vector2(row / perColumn * 580f, 30f + row % perColumn * RowPitch);
            UiKit.Label(sub, "Action" + Compact(actions[a].Name), actions[a].Name.ToUpperInvariant(), 20f,
                UiRect.Anchored(UiAnchor.TopLeft, origin, new Vector2(190f, 40f)), bold: true, TextAlignment.Left);
            for (var slot = 0; slot < 3; slot++)
            {
                var (action, s) = (a, slot);
                var face = UiKit.Box(sub, "Bind" + Compact(actions[a].Name) + slot,
                    UiRect.Anchored(UiAnchor.TopLeft, origin + new Vector2(196f + slot * (SlotWidth + 6f), 0f),
                        new Vector2(SlotWidth, 40f)), SlotColor, 10f);
                menu.slotTexts[a * 3 + slot] = UiKit.Label(face.SceneObject, "Label", "", 20f, UiRect.Stretch(4f), bold: true);
                menu.slotFaces[a * 3 + slot] = face;
                MenuKit.MakeButton(face, () => menu.WaitForBinding(action, s));
            }
        }
        return sub;
    }

    private static SceneObject OnScreen(SceneObject panel, SettingsMenu menu)
    {
        var page = Page(panel, "OnScreenPage");
        UiKit.Label(page, "OnScreenHelp",
            "The steering wheel, pedals and joystick drawn over the game. AUTO shows them while the mouse or a touch works them and hides them while the keyboard or a pad drives. The HUD's control-mode button still switches between the wheel and the touch buttons.",
            24f, UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 10f), new Vector2(1000f, 130f)), color: UiKit.MutedTextColor);
        string[] modes = ["AUTO", "ALWAYS", "NEVER"];
        menu.onScreenFaces = new Image[modes.Length];
        for (var i = 0; i < modes.Length; i++)
        {
            // The position is the mode number passed on, so AUTO is 0, ALWAYS 1 and NEVER 2;
            // reordering the names would change what each button sets.
            var mode = i;
            // Subtracting 1 centres the three buttons, at -280, 0 and 280, with gaps of 30 between
            // them. Another number of modes needs another middle.
            var face = UiKit.Box(page, "OnScreen" + modes[i],
                UiRect.Anchored(UiAnchor.Top, new Vector2((i - 1) * 280f, 190f), new Vector2(250f, 76f)), SlotColor, UiKit.ButtonRadius,
                    shadow: true);
            UiKit.Label(face.SceneObject, "Label", modes[i], 30f, UiRect.Stretch(), bold: true);
            MenuKit.MakeButton(face, () => menu.SetOnScreenMode(mode));
            menu.onScreenFaces[i] = face;
        }
        return page;
    }

    /// <summary>
    /// The status line starts empty and is the only part of this page that the menu keeps.
    /// </summary>
    private static SceneObject Privacy(SceneObject panel, SettingsMenu menu)
    {
        var page = Page(panel, "PrivacyPage");
        UiKit.Label(page, "PrivacyHelp", "Review or change what you allowed the ad network to do with your data.", 28f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 30f), new Vector2(1000f, 90f)), color: UiKit.MutedTextColor);
        UiKit.Button(page, "PrivacyOptionsBtn", "PRIVACY OPTIONS", Icon.Privacy, UiKit.Blue,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 160f), new Vector2(440f, UiKit.ButtonHeight)), menu.OpenPrivacyOptions);
        menu.privacyStatus = UiKit.Label(page, "PrivacyStatus", "", 22f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 270f), new Vector2(1000f, 40f)), color: UiKit.MutedTextColor);
        return page;
    }

    /// <summary>A labelled row with a button showing the current value; a click changes it. Returns the value's text.</summary>
    private static Text ValueRow(SceneObject page, string name, string label, int row, Action onClick)
    {
        UiKit.Label(page, name + "Label", label, 26f,
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(180f, row * 66f), new Vector2(360f, 56f)), bold: true, TextAlignment.Left);
        return ValueButton(page, name, UiRect.Anchored(UiAnchor.TopLeft, new Vector2(600f, row * 66f), new Vector2(300f, 56f)), onClick);
    }

    /// <summary>
    /// Returns the text rather than the button, because the text is what changes with the setting.
    /// Nothing here fills it or refreshes it after a click; that is up to whoever holds the
    /// returned text.
    /// </summary>
    private static Text ValueButton(SceneObject page, string name, UiRect rect, Action onClick)
    {
        var face = UiKit.Box(page, name + "Btn", rect, SlotColor, 14f, shadow: true);
        MenuKit.MakeButton(face, onClick);
        return UiKit.Label(face.SceneObject, "Value", "", 24f, UiRect.Stretch(4f), bold: true);
    }

    /// <summary>
    /// Uses the left edge and the pitch of ValueRow, so row counts on the same grid and must be one
    /// that no setting takes.
    /// </summary>
    private static Text Note(SceneObject page, string name, int row) =>
        UiKit.Label(page, name, "", 22f, UiRect.Anchored(UiAnchor.TopLeft, new Vector2(180f, row * 66f), new Vector2(800f, 44f)),
            color: UiKit.GoldColor, alignment: TextAlignment.Left);

    /// <summary>
    /// The slider is 28 high in a row of 56, so 14 more at the top centres it. It ends at 930,
    /// which leaves 30 before the value's text at 960. That text is handed out on its own because
    /// the slider does not write to it.
    /// </summary>
    private static Slider SliderRow(SceneObject page, string name, string label, int row, float min, float max, Action<float> onChange,
        out Text value)
    {
        UiKit.Label(page, name + "Label", label, 26f,
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(180f, row * 80f), new Vector2(240f, 56f)), bold: true, TextAlignment.Left);
        value = UiKit.Label(page, name + "Value", "", 24f,
            UiRect.Anchored(UiAnchor.TopLeft, new Vector2(960f, row * 80f), new Vector2(120f, 56f)), bold: true, TextAlignment.Left);
        return MakeSlider(page, name, UiRect.Anchored(UiAnchor.TopLeft, new Vector2(430f, row * 80f + 14f), new Vector2(500f, 28f)), min,
            max, onChange);
    }

    private static Slider MakeSlider(SceneObject page, string name, UiRect rect, float min, float max, Action<float> onChange)
    {
        var slider = UiKit.Group(page, name + "Slider", rect).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        // Not whole numbers, so that the arrow keys and the d-pad move it by a tenth; the menu rounds what it stores.
        slider.FillColor = UiKit.Orange;
        // Added after the range is set, so that setting the range cannot call the menu. No start
        // value is given here, so the holder of the slider has to set one.
        slider.OnValueChanged.AddListener(onChange);
        return slider;
    }

    private static void Caption(SceneObject page, string name, string text, Vector2 at, float width) =>
        UiKit.Label(page, name, text, 18f, UiRect.Anchored(UiAnchor.TopLeft, at, new Vector2(width, 26f)), bold: true,
            color: UiKit.GoldColor);

    /// <summary>
    /// Takes the spaces out for use in object names, so "Look Left" would give "LookLeft"; the
    /// label on screen keeps them. Names that differ only in spaces would give equal object names.
    /// </summary>
    private static string Compact(string actionName) => actionName.Replace(" ", "", StringComparison.Ordinal);
}
