/*
 * Assembles the loading screen: Build creates the music object, then a canvas whose children are
 * added from back to front, then the fader, the loading controller, the privacy panel and the ad
 * mediator. Nothing here moves the progress on; Build only hands the fill, the percent text, the
 * fader and the Loading component to LoadingProgress through its fields. The two Draw methods add
 * decoration that no other code here refers to. BuildAdMediator is internal, so a scene elsewhere
 * in the assembly can create the same mediator.
 */
using System.Numerics;
using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Ads;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes;

/// <summary>
/// The first scene: the game's title over a truck on the road, a progress bar that fills during the wait for the main
/// menu, the background music and the ad mediator that stay for the whole run, and the loading controller.
/// </summary>
public static class LoadingScene
{
    private static readonly Color SkyTop = Color.FromHex("#2D6CDF");
    private static readonly Color SkyLow = Color.FromHex("#8EC5FF");
    private static readonly Color Grass = Color.FromHex("#4CAF50");
    private static readonly Color Road = Color.FromHex("#3C3F44");
    private static readonly Color RoadLine = Color.FromHex("#F5F5F5");

    /// <summary>Fader speed that brings the screen close to black within the last second of the wait.</summary>
    private const float FadeOutSpeed = 300f;

    public static void Build(Scene scene)
    {
        var music = scene.CreateObject("BgSound");
        music.Tag = "Music";
        var source = music.AddComponent<AudioSource>();
        source.Clip = SoundBank.Music;
        source.Group = SoundGroup.Music;
        source.Loop = true;
        source.Volume = 0.6f;
        source.PlayOnAwake = true;
        music.AddComponent<BgSoundController>();

        var canvas = UiKit.Canvas(scene, "LoadingCanvas", sortOrder: 0);
        DrawBackdrop(canvas);
        // Offsets grow rightward and downward from the anchor, so the picture sits 95 units below
        // the middle. DrawTruck places its shapes relative to this 520 by 200 box, so moving the
        // box moves the whole truck.
        DrawTruck(UiKit.Group(canvas, "TruckPicture", UiRect.Anchored(UiAnchor.Center, new Vector2(0f, 95f), new Vector2(520f, 200f))));
        UiKit.WorldLabel(canvas, "Title", "KAVRO", 120f, UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 70f), new Vector2(900f, 140f)));
        UiKit.WorldLabel(canvas, "Subtitle", "ZOO TRUCK TRANSPORT", 34f,
            UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 195f), new Vector2(900f, 50f)));

        // Negative offsets lift objects off the bottom edge. The bar covers 70 to 104 units above
        // it, and the loading text starts at 112, which leaves a gap of 8.
        var bar = UiKit.Box(canvas, "ProgressBar", UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -70f), new Vector2(720f, 34f)),
            UiKit.PanelColor, 17f, shadow: true);
        // The 4-unit inset leaves a bar 34 - 8 = 26 high, and its radius of 13 is half of that, so
        // its round ends run parallel to the outer bar's radius of 17.
        var fill = UiKit.Box(bar.SceneObject, "Fill", UiRect.Stretch(4f), UiKit.Green, 13f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = UiKit.Label(bar.SceneObject, "Percent", "0 %", 22f, UiRect.Stretch(), bold: true);
        UiKit.WorldLabel(canvas, "LoadingText", "Loading...", 28f,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -112f), new Vector2(720f, 40f)));

        var fader = Fader.Build(scene, "LoadingFader", FadeOutSpeed);

        // Loading and LoadingProgress share one object, but the link between them is set by hand
        // here, as are the three UI references. A new bar or label must be assigned here too.
        var controller = scene.CreateObject("Loading");
        var loading = controller.AddComponent<Loading>();
        var progress = controller.AddComponent<LoadingProgress>();
        progress.loading = loading;
        progress.fill = fill;
        progress.percentText = percent;
        progress.fader = fader;
        Menus.PrivacyPanel.Build(scene);
        BuildAdMediator(scene);
    }

    /// <summary>The ad mediator with its consent controller. This build has no ad accounts: test mode is on and the
    /// editor units are the first network's public test units.</summary>
    internal static AdCalls BuildAdMediator(Scene scene)
    {
        // Consent and mediation sit on the same object and are linked before the mediator is
        // returned. Build drops the result; another caller can use it to reach the mediator.
        var ads = scene.CreateObject("AdCalls");
        var consent = ads.AddComponent<ConsentController>();
        var mediator = ads.AddComponent<AdCalls>();
        mediator._consentController = consent;
        mediator.SecondIdAndroid = "5801937";
        mediator.Admob_Banner_Android1 = AdCalls.TestBannerUnit;
        mediator.Admob_Banner_Android2 = AdCalls.TestBannerUnit;
        mediator.Admob_Interstitial_Android = AdCalls.TestInterstitialUnit;
        mediator.Admob_Big_Banner_Android = AdCalls.TestBannerUnit;
        mediator.Admob_Rewarded_Android = AdCalls.TestRewardedUnit;
        mediator.Admob_App_Open_ID1 = AdCalls.TestAppOpenUnit;
        mediator._bannerType = AdCalls.AdSizes.Banner;
        mediator._bannerPosition1 = AdPosition.Top;
        mediator._bannerPosition2 = AdPosition.Bottom;
        mediator.TestAds = true;
        // With one banner chosen, the second banner's unit and bottom position are still filled in
        // above.
        mediator.TwoBanners = false;
        return mediator;
    }

    /// <summary>
    /// Paints from far to near, since later boxes cover earlier ones. SetStretch takes insets from
    /// left, top, right and bottom: on a 720-high canvas the road runs from 430 to 720 - 190 = 530
    /// and hides the top of the grass, which starts at 470.
    /// </summary>
    private static void DrawBackdrop(SceneObject canvas)
    {
        UiKit.Box(canvas, "Sky", UiRect.Stretch(), SkyTop);
        UiKit.Box(canvas, "SkyLow", new UiRect().SetStretch(0f, 260f, 0f, 0f), SkyLow);
        UiKit.Box(canvas, "Sun", UiRect.Anchored(UiAnchor.TopRight, new Vector2(-140f, 60f), new Vector2(120f, 120f)), UiKit.GoldColor,
            60f);
        UiKit.Box(canvas, "Grass", new UiRect().SetStretch(0f, 470f, 0f, 0f), Grass);
        UiKit.Box(canvas, "Road", new UiRect().SetStretch(0f, 430f, 0f, 190f), Road);
        // Dashes of 90 every 170 units leave gaps of 80. The last one runs from 40 + 7 × 170 =
        // 1230 to 1320, past the 1280 reference width, so the line leaves the screen instead of
        // stopping short.
        for (var i = 0; i < 8; i++)
        {
            UiKit.Box(canvas, "RoadLine", UiRect.Anchored(UiAnchor.TopLeft, new Vector2(40f + i * 170f, 505f), new Vector2(90f, 8f)),
                RoadLine, 4f);
        }
    }

    /// <summary>A side view of the truck with a caged lion on its bed, in flat shapes.</summary>
    private static void DrawTruck(SceneObject picture)
    {
        // The picture takes the first roster truck's paint, whichever truck the player has chosen.
        var paint = TruckPrefab.BodyColors[0];
        UiKit.Box(picture, "Chassis", UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(20f, -42f), new Vector2(480f, 22f)),
            Color.FromHex("#2B2B30"), 6f);
        UiKit.Box(picture, "Bed", UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(20f, -62f), new Vector2(320f, 22f)),
            Color.FromHex("#8A5A34"), 4f);
        // The cage's base at 84 is the bed's base of 62 plus its height of 22, so it rests on the
        // bed. Change one and the other must follow.
        var cage = UiKit.Box(picture, "Cage", UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(40f, -84f), new Vector2(270f, 110f)),
            Color.FromHex("#C9A227"), 8f, shadow: true);
        // Seven bars, 38 apart, run from 18 to 18 + 6 × 38 + 8 = 254 inside the 270-wide cage,
        // leaving nearly equal margins of 18 and 16.
        for (var i = 0; i < 7; i++)
        {
            UiKit.Box(cage.SceneObject, "Bar", UiRect.Anchored(UiAnchor.Left, new Vector2(18f + i * 38f, 0f), new Vector2(8f, 100f)),
                Color.FromHex("#7A5F12"), 3f);
        }
        // Added after the bars, so the icon is painted over them.
        UiKit.IconImage(cage.SceneObject, "Lion", Icon.Paw, UiRect.Center(new Vector2(70f, 70f)), Color.FromHex("#5A3A12"));
        var cab = UiKit.Box(picture, "Cab", UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(350f, -62f), new Vector2(150f, 130f)), paint,
            18f, shadow: true);
        UiKit.Box(cab.SceneObject, "Window", UiRect.Anchored(UiAnchor.TopRight, new Vector2(-14f, 16f), new Vector2(70f, 50f)),
            Color.FromHex("#1E3346"), 8f);
        UiKit.Box(cab.SceneObject, "Lamp", UiRect.Anchored(UiAnchor.BottomRight, new Vector2(-4f, -18f), new Vector2(14f, 18f)),
            Color.FromHex("#FFF3B0"), 4f);
        // Wheels come last to cover the chassis edge. Two stand under the bed and the one at 420
        // under the cab, which spans 350 to 500. A radius of half the size turns each square into
        // a circle, for the rims too.
        foreach (var x in (ReadOnlySpan<float>)[70f, 250f, 420f])
        {
            var wheel = UiKit.Box(picture, "Wheel", UiRect.Anchored(UiAnchor.BottomLeft, new Vector2(x, 0f), new Vector2(64f, 64f)),
                Color.FromHex("#1A1A1A"), 32f);
            UiKit.Box(wheel.SceneObject, "Rim", UiRect.Center(new Vector2(28f, 28f)), Color.FromHex("#B8BEC6"), 14f);
        }
    }
}
