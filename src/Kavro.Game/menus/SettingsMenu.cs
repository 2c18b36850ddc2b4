using System.Globalization;
using Kavro.Game.Ads;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Menus;

/// <summary>
/// The settings screen over the main menu or the pause menu: five tabs (video, audio, controls, on-screen controls,
/// privacy), every change applied and stored at once. A binding slot clicked waits for the next key (or pad input);
/// Escape cancels the wait, Delete clears the slot, and a key another action uses is swapped over to it. Escape or
/// the pad's B closes the screen when nothing waits.
/// </summary>
public sealed class SettingsMenu : Component
{
    public const string On = "ON";
    public const string Off = "OFF";
    public const int TabCount = 5;

    private const int ControlsTab = 2;

    private static readonly string[] AntiAliasingNames = ["OFF", "2×", "4×"];
    private static readonly string[] Percents = BuildPercents();
    private static readonly Color SelectedTab = Color.FromHex("#F2B233");
    private static readonly Color IdleTab = Color.FromHex("#2F3F50");
    private static readonly Color SlotColor = Color.FromHex("#2F3F50");
    private static readonly Color WaitingColor = Color.FromHex("#2F80ED");
    private static readonly Color ClashColor = Color.FromHex("#EB5757");

    public SceneObject root = null!;
    public SceneObject[] pages = [];
    public Image[] tabFaces = [];
    public Text windowSizeText = null!;
    public Text fullscreenText = null!;
    public Text vsyncText = null!;
    public Text antiAliasingText = null!;
    public Text antiAliasingNote = null!;
    public Text shadowsText = null!;
    public Text renderScaleText = null!;
    public Text fpsText = null!;

    /// <summary>Master, then the groups in <see cref="SoundGroup"/>'s order.</summary>
    public Slider[] volumeSliders = [];
    public Text[] volumeTexts = [];

    /// <summary>Three per action (key 1, key 2, pad), in <see cref="InputActions.All"/>'s order.</summary>
    public Text[] slotTexts = [];

    /// <summary>The Controls tab's sub-pages of bindings and the buttons that show them.</summary>
    public SceneObject[] controlPages = [];
    public Image[] controlPageFaces = [];
    public Image[] slotFaces = [];
    public Slider sensitivitySlider = null!;
    public Text sensitivityText = null!;
    public Text invertText = null!;
    public Text statusText = null!;

    /// <summary>In <see cref="OnScreenControlsMode"/>'s order.</summary>
    public Image[] onScreenFaces = [];
    public Text privacyStatus = null!;
    public AudioSource? btnSound;

    /// <summary>The screen opens over a menu that shows the medium-rectangle ad (the pause menu): it hides the ad while open.</summary>
    public bool overMrec;

    private InputBindings bindings = null!;
    private VideoSettings video = null!;
    private SoundSettings sound = null!;
    private AntiAliasing startAntiAliasing;
    private int shownBindings = -1;
    private int tab;
    private int controlPage;
    private int waitAction = -1;
    private int waitSlot;
    private long waitFrom;
    private long closedInFrame = -1;
    private bool ignoreEscapeUp;

    public bool IsOpen => root.ActiveSelf;

    /// <summary>Every setting of the screen back to its default: picture, volumes, controls and the on-screen controls.</summary>
    public static void ResetAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        VideoSettings.Of(engine).ResetToDefaults();
        SoundSettings.Of(engine).ResetToDefaults();
        InputBindings.Of(engine).ResetToDefaults();
        OnScreenControlsVisibility.SetMode(engine.Prefs, OnScreenControlsMode.Auto);
        engine.Prefs.Save();
    }

    public int Tab => tab;

    public int ControlPage => controlPage;

    /// <summary>The action a binding slot waits for, or -1.</summary>
    public int WaitingAction => waitAction;

    /// <summary>The screen has the back key: it is open or it closed on this frame's press. The screens under it leave Escape alone
    /// then.</summary>
    public bool OwnsBackKey => root.ActiveSelf || closedInFrame == Time.FrameCount;

    protected override void Awake()
    {
        bindings = InputBindings.Of(Engine);
        video = VideoSettings.Of(Engine);
        sound = SoundSettings.Of(Engine);
        // The window's buffers were made with the setting of the start; a change shows at the next one.
        startAntiAliasing = video.AntiAliasing;
    }

    public void Open() => Open(0);

    /// <summary>Opens the screen on a tab (0 video, 1 audio, 2 controls, 3 on-screen controls, 4 privacy).</summary>
    public void Open(int startTab)
    {
        btnSound?.Play();
        if (overMrec && !root.ActiveSelf) OrvikAdHandler.hideMREC();
        root.SetActive(true);
        ShowTab(startTab);
        Refresh();
    }

    public void Close()
    {
        btnSound?.Play();
        StopWaiting();
        if (overMrec && root.ActiveSelf) OrvikAdHandler.showMREC();
        root.SetActive(false);
        closedInFrame = Time.FrameCount;
        Engine.Prefs.Save();
    }

    public void ShowTab(int index)
    {
        StopWaiting();
        tab = Math.Clamp(index, 0, TabCount - 1);
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == tab);
            tabFaces[i].Color = i == tab ? SelectedTab : IdleTab;
        }
        ShowControlsPage(controlPage);
    }

    /// <summary>Shows one sub-page of the Controls tab's bindings.</summary>
    public void ShowControlsPage(int index)
    {
        StopWaiting();
        controlPage = Math.Clamp(index, 0, controlPages.Length - 1);
        for (var i = 0; i < controlPages.Length; i++)
        {
            controlPages[i].SetActive(i == controlPage);
            controlPageFaces[i].Color = i == controlPage ? SelectedTab : IdleTab;
        }
    }

    public void NextWindowSize()
    {
        video.WindowSizeIndex = (video.WindowSizeIndex + 1) % VideoSettings.WindowSizes.Count;
        Refresh();
    }

    public void ToggleFullscreen() => Change(() => video.Fullscreen = !video.Fullscreen);

    public void ToggleVSync() => Change(() => video.VSync = !video.VSync);

    public void NextAntiAliasing() => Change(() => video.AntiAliasing = video.AntiAliasing switch
    {
        AntiAliasing.Off => AntiAliasing.X2,
        AntiAliasing.X2 => AntiAliasing.X4,
        _ => AntiAliasing.Off,
    });

    public void ToggleShadows() => Change(() => video.Shadows = !video.Shadows);

    /// <summary>Automatic, then each of the fixed scales in turn.</summary>
    public void NextRenderScale() => Change(() =>
    {
        var scales = VideoSettings.RenderScales;
        var now = 0;
        while (now < scales.Count - 1 && scales[now] != video.RenderScale) now++;
        video.RenderScale = scales[(now + 1) % scales.Count];
    });

    public void ToggleFps() => Change(() => video.ShowFps = !video.ShowFps);

    /// <summary>0 master, 1 + a <see cref="SoundGroup"/> for the groups; percent 0 to 100.</summary>
    public void SetVolume(int which, float percent)
    {
        var value = (int)MathF.Round(percent);
        if (which == 0) sound.Master = value;
        else sound.Set((SoundGroup)(which - 1), value);
        volumeTexts[which].Content = Percents[Math.Clamp(value, 0, 100)];
    }

    public void SetSensitivity(float percent)
    {
        bindings.SteeringSensitivity = (int)MathF.Round(percent);
        sensitivityText.Content = Percents[Math.Clamp(bindings.SteeringSensitivity, 0, Percents.Length - 1)];
    }

    public void ToggleInvert() => Change(() => bindings.InvertCamera = !bindings.InvertCamera);

    public void SetOnScreenMode(int mode) => Change(() => OnScreenControlsVisibility.SetMode(Engine.Prefs, (OnScreenControlsMode)mode));

    /// <summary>Every control back to its default keys, pad inputs, sensitivity and invert.</summary>
    public void ResetControls()
    {
        StopWaiting();
        bindings.ResetToDefaults();
        statusText.Content = "Every control is back to its default.";
        Refresh();
    }

    public void OpenPrivacyOptions()
    {
        btnSound?.Play();
        if (AdCalls.instance is { } ads)
        {
            ads.OpenPrivacyOptions();
            privacyStatus.Content = "";
        }
        else privacyStatus.Content = "The ad network has not started yet: try again from the main menu.";
    }

    /// <summary>Waits for the key (slot 0 or 1) or the pad input (<see cref="InputBindings.PadSlot"/>) to bind to an action.</summary>
    public void WaitForBinding(int action, int slot)
    {
        btnSound?.Play();
        StopWaiting();
        waitAction = action;
        waitSlot = slot;
        // The press that chose the slot (Enter, the pad's A) must not be taken as the new binding.
        waitFrom = Time.FrameCount + 1;
        // The arrow keys are bindable: while waiting they must not move the focus, here or on the screen below.
        Engine.Ui.NavigationHeld = true;
        var name = InputActions.All[action].Name;
        statusText.Content = slot == InputBindings.PadSlot
            ? $"Press a pad button or push a stick for {name} (Back or Esc cancels)."
            : $"Press a key for {name} (Esc cancels, Delete clears).";
        slotFaces[action * 3 + slot].Color = WaitingColor;
    }

    protected override void Update()
    {
        if (!root.ActiveSelf) return;
        if (waitAction >= 0)
        {
            if (Time.FrameCount >= waitFrom) TakeBinding();
            return;
        }
        if (bindings.Version != shownBindings) Refresh();
        // The Escape that cancelled a wait is let go later: that release does not close the screen.
        var escape = Input.GetKeyUp(Key.Escape) && !ignoreEscapeUp;
        if (Input.GetKeyUp(Key.Escape)) ignoreEscapeUp = false;
        if (escape || Input.GetGamepadButtonDown(GamepadButton.FaceRight)) Close();
        else if (tab == ControlsTab) TurnControlsPage();
    }

    // Page Down and the right shoulder show the next sub-page of bindings, Page Up and the left shoulder the one before.
    private void TurnControlsPage()
    {
        var count = controlPages.Length;
        if (Input.GetKeyDown(Key.PageDown) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) ShowControlsPage((controlPage
            + 1) % count);
        else if (Input.GetKeyDown(Key.PageUp) || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) ShowControlsPage((controlPage
            + count - 1) % count);
    }

    private void TakeBinding()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Back))
        {
            ignoreEscapeUp = Input.GetKey(Key.Escape);
            statusText.Content = "Nothing changed.";
            StopWaiting();
            return;
        }
        var action = waitAction;
        var name = InputActions.All[action].Name;
        BindOutcome outcome;
        if (waitSlot == InputBindings.PadSlot)
        {
            var pad = bindings.FirstPadDown();
            if (pad == PadInput.None) return;
            outcome = bindings.BindPad(action, pad);
        }
        else
        {
            var key = Input.FirstKeyDown();
            if (key == Key.None) return;
            if (key is Key.Delete or Key.Backspace)
            {
                bindings.Clear(action, waitSlot);
                statusText.Content = $"{name} has no key in that slot now.";
                StopWaiting();
                return;
            }
            outcome = bindings.BindKey(action, waitSlot, key);
        }
        statusText.Content = outcome.Result switch
        {
            BindResult.Swapped when outcome.Other == action => $"{name}: its two keys traded places.",
            BindResult.Swapped
                => $"{name}: {Named(action, waitSlot)}. It was {InputActions.All[outcome.Other].Name}'s, which took the old key where it did not clash.",
            BindResult.Refused => $"{name}: that cannot be bound.",
            _ => $"{name}: {Named(action, waitSlot)}.",
        };
        StopWaiting();
    }

    protected override void OnDisable() => StopWaiting();

    private string Named(int action, int slot) =>
        slot == InputBindings.PadSlot ? BindingNames.Of(bindings.GetPad(action)) : BindingNames.Of(bindings.GetKey(action, slot));

    private void StopWaiting()
    {
        if (waitAction < 0) return;
        waitAction = -1;
        Engine.Ui.NavigationHeld = false;
        Refresh();
    }

    private void Change(Action change)
    {
        btnSound?.Play();
        change();
        Refresh();
    }

    /// <summary>Writes every label from the settings; runs on a change, not every frame.</summary>
    private void Refresh()
    {
        var size = video.WindowSize;
        windowSizeText.Content = size.Width.ToString(CultureInfo.InvariantCulture) + " × "
            + size.Height.ToString(CultureInfo.InvariantCulture);
        fullscreenText.Content = video.Fullscreen ? On : Off;
        vsyncText.Content = video.VSync ? On : Off;
        antiAliasingText.Content = AntiAliasingNames[(int)video.AntiAliasing / 2];
        antiAliasingNote.Content = video.AntiAliasing == startAntiAliasing ? "" : "Anti-aliasing changes at the next start of the game.";
        shadowsText.Content = video.Shadows ? On : Off;
        renderScaleText.Content = video.RenderScale == VideoSettings.AutomaticRenderScale ? "AUTO" : Percents[video.RenderScale];
        fpsText.Content = video.ShowFps ? On : Off;
        for (var i = 0; i < volumeSliders.Length; i++)
        {
            var value = i == 0 ? sound.Master : sound.Get((SoundGroup)(i - 1));
            volumeSliders[i].SetValueWithoutNotify(value);
            volumeTexts[i].Content = Percents[value];
        }
        sensitivitySlider.SetValueWithoutNotify(bindings.SteeringSensitivity);
        sensitivityText.Content = Percents[bindings.SteeringSensitivity];
        invertText.Content = bindings.InvertCamera ? On : Off;
        for (var a = 0; a < InputActions.All.Count; a++)
        {
            for (var slot = 0; slot < 3; slot++)
            {
                var i = a * 3 + slot;
                slotTexts[i].Content = Named(a, slot);
                slotFaces[i].Color = a == waitAction && slot == waitSlot ? WaitingColor : bindings.Clashes(a, slot) ? ClashColor
                    : SlotColor;
            }
        }
        var mode = OnScreenControlsVisibility.ModeOf(Engine.Prefs);
        for (var i = 0; i < onScreenFaces.Length; i++) onScreenFaces[i].Color = i == (int)mode ? SelectedTab : IdleTab;
        shownBindings = bindings.Version;
    }

    private static string[] BuildPercents()
    {
        var texts = new string[InputBindings.MaxSensitivity + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + " %";
        return texts;
    }
}
