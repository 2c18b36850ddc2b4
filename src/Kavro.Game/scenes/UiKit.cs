using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes;

/// <summary>
/// The game's look for screens, shared by every scene builder: canvases, rounded panels with shadows, large buttons
/// with an icon and a label, round icon buttons, titles, labels and coin amounts with their icon.
/// </summary>
public static class UiKit
{
    public static readonly Color PanelColor = Color.FromHex("#1C2B3AF0");
    public static readonly Color RibbonColor = Color.FromHex("#F2B233");
    public static readonly Color DimColor = Color.FromHex("#000000A0");
    public static readonly Color TextColor = Color.FromHex("#FFFFFF");
    public static readonly Color MutedTextColor = Color.FromHex("#C9D6E3");
    public static readonly Color GoldColor = Color.FromHex("#FFC93C");
    public static readonly Color Green = Color.FromHex("#3DBE5A");
    public static readonly Color Blue = Color.FromHex("#2F80ED");
    public static readonly Color Orange = Color.FromHex("#F2994A");
    public static readonly Color Red = Color.FromHex("#EB5757");
    public static readonly Color Purple = Color.FromHex("#9B51E0");
    public static readonly Color Gray = Color.FromHex("#5B6B7B");

    public const float ButtonHeight = 76f;
    public const float ButtonRadius = 22f;
    public const float PanelRadius = 28f;

    /// <summary>A root canvas for the 1280×720 reference screen.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder, bool navigable = true)
    {
        var obj = scene.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Navigable = navigable;
        return obj;
    }

    /// <summary>An empty UI object laid out by <paramref name="rect"/>, to group others.</summary>
    public static SceneObject Group(SceneObject parent, string name, UiRect rect)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(rect);
        return obj;
    }

    /// <summary>A filled, optionally rounded rectangle.</summary>
    public static Image Box(SceneObject parent, string name, UiRect rect, Color color, float radius = 0f, bool shadow = false)
    {
        var obj = Group(parent, name, rect);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Shadow = shadow;
        return image;
    }

    /// <summary>A full-screen dimming layer that keeps every input (pointer, keys, gamepad) away from what is behind it.</summary>
    public static SceneObject Overlay(SceneObject parent, string name, Color color)
    {
        var layer = Box(parent, name, UiRect.Stretch(), color);
        layer.Modal = true;
        return layer.SceneObject;
    }

    /// <summary>A dimmed screen with a rounded panel in its middle and a title on the panel's top edge; returns the panel.</summary>
    public static SceneObject Dialog(SceneObject parent, string name, string title, Vector2 size, out SceneObject root)
    {
        root = Overlay(parent, name, DimColor);
        var panel = Box(root, "Panel", UiRect.Center(size), PanelColor, PanelRadius, shadow: true).SceneObject;
        var ribbon = Box(panel, "TitleRibbon", UiRect.Anchored(UiAnchor.Top, new Vector2(0f, -34f),
            new Vector2(MathF.Min(size.X - 80f, 520f), 68f)), RibbonColor, 34f, shadow: true);
        Label(ribbon.SceneObject, "Title", title, 36f, UiRect.Stretch(), bold: true);
        return panel;
    }

    public static Text Label(SceneObject parent, string name, string content, float fontSize, UiRect rect, bool bold = false,
        TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var obj = Group(parent, name, rect);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Alignment = alignment;
        text.Wrap = true;
        text.Color = color ?? TextColor;
        return text;
    }

    /// <summary>A text over the 3-D world, outlined so that it reads on any background.</summary>
    public static Text WorldLabel(SceneObject parent, string name, string content, float fontSize, UiRect rect)
    {
        var text = Label(parent, name, content, fontSize, rect, bold: true);
        text.Outline = true;
        return text;
    }

    public static Image IconImage(SceneObject parent, string name, Icon icon, UiRect rect, Color? color = null)
    {
        var obj = Group(parent, name, rect);
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite.Of(icon);
        image.Color = color ?? TextColor;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A large rounded button: icon on the left, label beside it.</summary>
    public static Button Button(SceneObject parent, string name, string label, Icon icon, Color color, UiRect rect, Action onClick)
    {
        var face = Box(parent, name, rect, color, ButtonRadius, shadow: true);
        var height = rect.Size.Y > 0f ? rect.Size.Y : ButtonHeight;
        var iconSize = height * 0.56f;
        IconImage(face.SceneObject, "Icon", icon,
            UiRect.Anchored(UiAnchor.Left, new Vector2(height * 0.3f, 0f), new Vector2(iconSize, iconSize)));
        Label(face.SceneObject, "Label", label, MathF.Min(30f, height * 0.4f),
            new UiRect().SetStretch(height * 0.3f + iconSize + 8f, 4f, 16f, 4f), bold: true);
        return AddButton(face, onClick);
    }

    /// <summary>A round button showing only an icon (pause, reset, control mode).</summary>
    public static Button RoundButton(SceneObject parent, string name, Icon icon, Color color, UiRect rect, Action onClick)
    {
        var face = Box(parent, name, rect, color, rect.Size.Y * 0.5f, shadow: true);
        IconImage(face.SceneObject, "Icon", icon, UiRect.Center(rect.Size * 0.58f));
        return AddButton(face, onClick);
    }

    /// <summary>A coin icon followed by an amount; returns the amount's text.</summary>
    public static Text Coins(SceneObject parent, string name, string amount, UiRect rect, float fontSize = 40f)
    {
        var group = Group(parent, name, rect);
        var iconSize = fontSize * 1.2f;
        IconImage(group, "CoinIcon", Icon.Coin, UiRect.Anchored(UiAnchor.Left, Vector2.Zero, new Vector2(iconSize, iconSize)), GoldColor);
        return Label(group, "Amount", amount, fontSize, new UiRect().SetStretch(iconSize + 12f, 0f, 0f, 0f), bold: true,
            TextAlignment.Left, GoldColor);
    }

    private static Button AddButton(Image face, Action onClick)
    {
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
