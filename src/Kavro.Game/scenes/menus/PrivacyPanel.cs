using System.Numerics;
using Kavro.Game.Menus;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Menus;

/// <summary>
/// The privacy question: a panel with accept, decline and read-the-policy buttons and a close button, its controller,
/// and the analytics object that an acceptance makes. The loading scene's is open as the scene loads; the main menu's
/// opens only for a question still unanswered in this run.
/// </summary>
public static class PrivacyPanel
{
    /// <summary>Over the loading screen, under its fader.</summary>
    public const int SortOrder = 30;

    public const string Message =
        "Kavro is free thanks to ads. Accept, and the ad networks may use data from this computer to pick ads for " +
        "you. Decline, and the ads are not picked for you; we ask again next time. Either way the game counts the " +
        "levels played, without your name.";

    public static PrivacyPolicy Build(Scene scene, bool askWhenUnanswered = false)
    {
        var click = MenuKit.ClickSound(scene, "PrivacyClickSound");
        var controller = scene.CreateObject("PrivacyPolicy");
        var privacy = controller.AddComponent<PrivacyPolicy>();
        privacy.privacyLink = GameLinks.PrivacyPolicy;
        privacy.GameAnalyticsObj = AnalyticsTemplate(scene);
        privacy.askWhenUnanswered = askWhenUnanswered;

        var canvas = UiKit.Canvas(scene, "PrivacyCanvas", SortOrder);
        var panel = UiKit.Dialog(canvas, "PrivacyPanel", "PRIVACY POLICY", new Vector2(860f, 440f), out var root);
        privacy.privacyPanel = root;
        root.SetActive(!askWhenUnanswered);
        UiKit.IconImage(panel, "ShieldIcon", Icon.Lock, UiRect.Anchored(UiAnchor.TopLeft, new Vector2(48f, 70f), new Vector2(96f, 96f)),
            UiKit.GoldColor);
        UiKit.Label(panel, "PrivacyMessage", Message, 30f, new UiRect().SetStretch(170f, 64f, 48f, 150f), alignment: TextAlignment.Left);
        UiKit.Button(panel, "ReadPolicyButton", "POLICY", Icon.Info, UiKit.Blue, Bottom(-270f), () => Clicked(click, privacy.visitWebsite));
        UiKit.Button(panel, "DeclineButton", "DECLINE", Icon.Close, UiKit.Gray, Bottom(0f), () => Clicked(click, privacy.declinePolicy));
        UiKit.Button(panel, "AcceptButton", "ACCEPT", Icon.Check, UiKit.Green, Bottom(270f), () => Clicked(click, privacy.acceptPolicy));
        UiKit.RoundButton(panel, "PrivacyCloseButton", Icon.Close, UiKit.Red,
            UiRect.Anchored(UiAnchor.TopRight, new Vector2(24f, -24f), new Vector2(64f, 64f)),
            () => Clicked(click, () => privacy.togglePrivacyPanel(false)));
        return privacy;
    }

    private static UiRect Bottom(float x) => UiRect.Anchored(UiAnchor.Bottom, new Vector2(x, -36f), new Vector2(250f, UiKit.ButtonHeight));

    private static void Clicked(AudioSource click, Action answer)
    {
        click.Play();
        answer();
    }

    /// <summary>
    /// The analytics service's scene object. The service itself runs inside the engine; its object records in the
    /// scene that it was started there. The template waits in a switched-off holder, so that only its copies are live.
    /// </summary>
    private static SceneObject AnalyticsTemplate(Scene scene)
    {
        var holder = scene.CreateObject("Templates");
        holder.SetActive(false);
        var template = holder.CreateChild("GameAnalytics");
        return template;
    }
}
