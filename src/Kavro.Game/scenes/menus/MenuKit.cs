using System.Numerics;
using Kavro.Game.Menus;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Menus;

/// <summary>
/// What the menu screens add to <see cref="UiKit"/>: the click sound, the top bar with its back button, title and
/// coins, tall cards for the big choices, dialogs on canvases of their own (so that the keyboard and gamepad focus
/// stays inside an open dialog), the loading overlay and the back key.
/// </summary>
public static class MenuKit
{
    /// <summary>Canvas order of a screen's own buttons.</summary>
    public const int ScreenOrder = 0;

    /// <summary>Canvas order of dialogs over a screen.</summary>
    public const int DialogOrder = 20;

    /// <summary>Canvas order of the loading overlay, over everything but the fader.</summary>
    public const int LoadingOrder = 50;

    public const float TopBarHeight = 96f;

    public static readonly Color BarColor = Color.FromHex("#0E1A26C8");
    public static readonly Color CardShade = Color.FromHex("#00000038");

    /// <summary>The screen's click sound, on an object of its own so that it keeps playing when a panel closes.</summary>
    public static AudioSource ClickSound(Scene scene, string name = "ButtonSound") => Sound(scene, name, SoundBank.Click);

    public static AudioSource Sound(Scene scene, string name, AudioClip clip)
    {
        var source = scene.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.IgnoreListenerPause = true;
        return source;
    }

    /// <summary>
    /// The strip along the top of a screen: a round back button on the left (named <paramref name="backName"/>), the
    /// title, and the coin balance on the right. <paramref name="showCoins"/> keeps the balance up to date; a
    /// controller that shows the balance itself takes <see cref="MenuBar.Coins"/> instead.
    /// </summary>
    public static MenuBar TopBar(SceneObject canvas, string title, Icon backIcon, Action back, bool showCoins,
        string backName = "BackButton")
    {
        var bar = UiKit.Box(canvas, "TopBar", Strip(UiAnchor.Top, TopBarHeight), BarColor).SceneObject;
        UiKit.Box(bar, "Edge", Strip(UiAnchor.Bottom, 4f), UiKit.RibbonColor);
        var button = UiKit.RoundButton(bar, backName, backIcon, UiKit.Orange,
            UiRect.Anchored(UiAnchor.Left, new Vector2(24f, 0f), new Vector2(72f, 72f)), back);
        // Beside the back button: the middle of the strip is the banner ad's.
        UiKit.WorldLabel(bar, "Title", title, 38f,
            UiRect.Anchored(UiAnchor.Left, new Vector2(112f, 0f), new Vector2(316f, 70f))).Alignment = TextAlignment.Left;
        var coins = CoinPill(bar, "Coins", UiRect.Anchored(UiAnchor.Right, new Vector2(-24f, 0f), new Vector2(260f, 64f)));
        if (showCoins) bar.AddComponent<CoinBalance>().coinText = coins;
        return new MenuBar(button, coins);
    }

    /// <summary>A band of <paramref name="height"/> across the whole width, along the top or the bottom edge.</summary>
    public static UiRect Strip(Vector2 edge, float height) => new()
    {
        AnchorMin = new Vector2(0f, edge.Y),
        AnchorMax = new Vector2(1f, edge.Y),
        Pivot = new Vector2(0.5f, edge.Y),
        Size = new Vector2(0f, height),
    };

    /// <summary>A rounded dark pill holding the coin icon and the balance; returns the balance's text.</summary>
    public static Text CoinPill(SceneObject parent, string name, UiRect rect)
    {
        var pill = UiKit.Box(parent, name, rect, UiKit.PanelColor, rect.Size.Y * 0.5f, shadow: true).SceneObject;
        var amount = UiKit.Coins(pill, "Balance", "0", new UiRect().SetStretch(16f, 8f, 16f, 8f), fontSize: rect.Size.Y * 0.55f);
        amount.SceneObject.Name = name + "Amount";
        return amount;
    }

    /// <summary>A tall card button: a big icon over a title and a line of explanation.</summary>
    public static Button Card(SceneObject parent, string name, string title, string caption, Icon icon, Color color, UiRect rect,
        Action onClick)
    {
        var image = UiKit.Box(parent, name, rect, color, UiKit.PanelRadius, shadow: true);
        var button = MakeButton(image, onClick);
        var face = image.SceneObject;
        var size = rect.Size;
        UiKit.Box(face, "Shade", new UiRect().SetStretch(0f, size.Y * 0.62f, 0f, 0f), CardShade, UiKit.PanelRadius).RaycastTarget = false;
        UiKit.IconImage(face, "CardIcon", icon, UiRect.Anchored(UiAnchor.Top, new Vector2(0f, size.Y * 0.1f),
            new Vector2(size.Y * 0.42f, size.Y * 0.42f)));
        UiKit.WorldLabel(face, "CardTitle", title, 46f,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -size.Y * 0.2f), new Vector2(size.X - 24f, 56f)));
        UiKit.Label(face, "CardCaption", caption, 24f,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -size.Y * 0.06f), new Vector2(size.X - 32f, 40f)),
            color: UiKit.MutedTextColor);
        return button;
    }

    /// <summary>Turns a filled box into a button that shows its pressed and hovered tints on the box.</summary>
    public static Button MakeButton(Image face, Action onClick)
    {
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A dialog on a canvas of its own above the screen, switched off; returns the panel to fill. <paramref name="root"/>
    /// is the object to switch on and off.
    /// </summary>
    public static SceneObject Dialog(Scene scene, string name, string title, Vector2 size, out SceneObject root, int order = DialogOrder)
    {
        var canvas = UiKit.Canvas(scene, name + "Canvas", order);
        var panel = UiKit.Dialog(canvas, name, title, size, out root);
        root.SetActive(false);
        return panel;
    }

    /// <summary>A line of text inside a dialog, between its title ribbon and its buttons.</summary>
    public static Text DialogMessage(SceneObject panel, string name, string content, float top = 60f, float bottom = 130f) =>
        UiKit.Label(panel, name, content, 32f, new UiRect().SetStretch(48f, top, 48f, bottom));

    /// <summary>The overlay shown while a scene change is pending: a dimmed screen with a truck icon and "LOADING...".</summary>
    public static SceneObject LoadingOverlay(Scene scene, string name = "LoadingOverlay")
    {
        var canvas = UiKit.Canvas(scene, name + "Canvas", LoadingOrder, navigable: false);
        var root = UiKit.Overlay(canvas, name, Color.FromHex("#0B1520E6"));
        var card = UiKit.Box(root, "Card", UiRect.Center(new Vector2(460f, 220f)), UiKit.PanelColor, UiKit.PanelRadius,
            shadow: true).SceneObject;
        UiKit.IconImage(card, "TruckIcon", Icon.Truck, UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 28f), new Vector2(96f, 96f)),
            UiKit.GoldColor);
        UiKit.WorldLabel(card, "LoadingText", "LOADING...", 40f,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -30f), new Vector2(400f, 56f)));
        root.SetActive(false);
        return root;
    }

    /// <summary>Escape and the gamepad's B button press <paramref name="button"/> unless one of <paramref name="blockedBy"/> is
    /// open.</summary>
    public static BackKey BindBackKey(Scene scene, Button button, params SceneObject[] blockedBy)
    {
        var key = scene.CreateObject("BackKey").AddComponent<BackKey>();
        key.button = button;
        key.blockedBy = blockedBy;
        return key;
    }

    /// <summary>A big button of a dialog's bottom row.</summary>
    public static Button DialogButton(SceneObject panel, string name, string label, Icon icon, Color color, float x, float width,
        Action onClick) =>
        UiKit.Button(panel, name, label, icon, color,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(x, -32f), new Vector2(width, UiKit.ButtonHeight)), onClick);
}
