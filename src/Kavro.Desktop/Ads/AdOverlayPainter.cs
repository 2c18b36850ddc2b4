/*
 * Shows the simulated ads and forms that AdScreen holds and turns the player's presses into calls
 * back to it. TakeInput and Paint both read that state afresh at each call and take the rectangles
 * of what can be pressed from AdOverlayLayout, so a change to the layout moves picture and hit
 * area together. A press is remembered in fields between calls to TakeInput and acts on release,
 * through Act or, for a banner, directly on the BannerView. Paint changes none of these fields. An
 * ad's serial number picks its truck and tagline, so an ad looks the same in every frame.
 */
using System.Globalization;
using System.Numerics;
using Kavro.Desktop.UI;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Ads;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Desktop.Ads;

/// <summary>
/// Draws what the simulated ad networks have on screen over the game: banners at their position codes, the medium
/// rectangle, full-screen interstitials and app-open ads with a close button, videos with their countdown, the
/// consent and privacy-options forms and the ad inspector. Every ad is a house ad for the game's own trucks and says
/// that it is a test ad. It answers the player's clicks (and Enter, Escape, the pad's A and B on a covering ad or
/// form) and keeps them from the game.
/// </summary>
public sealed class AdOverlayPainter : IOverlayPainter
{
    /// <summary>
    /// The largest number of seconds with a prepared text. The countdown arrays hold one entry
    /// more, for 0, and a longer wait shows 99 until it drops below that.
    /// </summary>
    private const int MaxCountdown = 99;

    private const string Brand = "KAVRO";
    private const string BrandLine = "Zoo Truck Transport";
    private const string BannerTitle = "KAVRO · Zoo Truck Transport";
    private const string TestAdTag = "TEST AD";
    private const string PlayLabel = "PLAY FREE";
    private const string ConsentTitle = "Kavro asks for your consent to use your personal data to:";
    private const string PrivacyTitle = "Privacy options: change your choice";
    private const string ConsentBody =
        "•  Personalised advertising and content, advertising and content measurement, audience research and services development\n" +
        "•  Store and/or access information on a device\n\n" +
        "Your choice is kept on this computer. You can change it at any time in the privacy options.";
    private const string FormTag = "TEST FORM · ad network 1 (simulated)";
    private const string ConsentLabel = "Consent";
    private const string DeclineLabel = "Do not consent";
    private const string InspectorTitle = "Ad inspector · ad network 1 (simulated)";
    private const string SkipLabel = "Skip video";
    private const string ContinueLabel = "Continue to app";
    private const string RewardEarned = "Reward earned";

    /// <summary>
    /// TaglineIndex picks by serial modulo the length, so adding or removing a line changes which
    /// text a serial shows, and the array must not be empty. With three lines, serial 4 shows the
    /// second.
    /// </summary>
    private static readonly string[] Taglines =
    [
        "Carry caged animals across the city to the City Zoo!",
        "Seven trucks, fifteen levels and a free mode to roam.",
        "Put out fires, work the crane and dodge the traffic!",
    ];

    private static readonly Color Backdrop = Color.FromHex("#0E1726F5");
    private static readonly Color Dim = Color.FromHex("#0000008C");
    private static readonly Color Card = Color.FromHex("#FFFFFF");
    private static readonly Color DarkCard = Color.FromHex("#1C2B3AF8");
    private static readonly Color Ink = Color.FromHex("#1B2633");
    private static readonly Color MutedInk = Color.FromHex("#5B6B7B");
    private static readonly Color LightText = Color.FromHex("#FFFFFF");
    private static readonly Color MutedLight = Color.FromHex("#C9D6E3");
    private static readonly Color TagColor = Color.FromHex("#FFC93C");
    private static readonly Color Positive = Color.FromHex("#2F80ED");
    private static readonly Color Neutral = Color.FromHex("#E3E8EE");
    private static readonly Color Play = Color.FromHex("#3DBE5A");
    private static readonly Color CloseColor = Color.FromHex("#000000B0");
    private static readonly Color IconTile = Color.FromHex("#DCEBFF");
    private static readonly Color Track = Color.FromHex("#FFFFFF40");

    private readonly AdScreen screen;
    private readonly HouseAdArt art;
    /// <summary>
    /// Built once, so that painting a countdown looks up a text by its seconds instead of joining
    /// strings in each frame.
    /// </summary>
    private readonly string[] rewardCountdown = Countdowns("Reward in ");
    private readonly string[] videoCountdown = Countdowns("Video ends in ");
    /// <summary>
    /// One headline per truck colour, indexed by HouseAdArt.TruckNumber minus 1.
    /// </summary>
    private readonly string[] truckHeadlines;

    /// <summary>
    /// Where the current press began, kept until the button is released; None when nothing that can
    /// be clicked was hit.
    /// </summary>
    private Target pressed;
    /// <summary>
    /// Tells apart the banners, which all share Target.Banner. It has meaning only while pressed is
    /// Target.Banner.
    /// </summary>
    private BannerView? pressedBanner;
    /// <summary>
    /// The three button states of the previous TakeInput call. A press or release is the difference
    /// from the current state, so a button that is held down acts once.
    /// </summary>
    private bool pointerWasDown;
    private bool confirmWasDown;
    private bool backWasDown;

    /// <param name="truckColors">The body colours of the game's trucks, which the house ads show.</param>
    public AdOverlayPainter(Engine engine, IReadOnlyList<Color> truckColors)
    {
        ArgumentNullException.ThrowIfNull(engine);
        screen = AdScreen.Of(engine);
        // HouseAdArt throws on an empty list, so there is at least one colour from here on. It
        // keeps the list itself, while the headlines are sized once below, so the list's length
        // must not change afterwards.
        art = new HouseAdArt(truckColors);
        truckHeadlines = new string[truckColors.Count];
        for (var i = 0; i < truckHeadlines.Length; i++)
        {
            // Numbers start at 1 for the player: with seven colours, index 0 reads "Drive truck 1
            // of 7".
            truckHeadlines[i] = "Drive truck " + (i + 1).ToString(CultureInfo.InvariantCulture) + " of "
                + truckColors.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>What a press landed on.</summary>
    private enum Target
    {
        /// <summary>
        /// The zero value, so the pressed field starts out as None without being set.
        /// </summary>
        None,
        Close,
        Skip,
        AdBody,
        Consent,
        Decline,
        CloseInspector,
        /// <summary>
        /// Set only by TakeInput, together with pressedBanner. HitCovering does not return it and
        /// Act has no case for it.
        /// </summary>
        Banner,
    }

    /// <summary>
    /// Finds what changed since the last call, then serves either the covering ad or form, or the
    /// banners, but not both. The result says how much of the input is kept from the game.
    /// </summary>
    public OverlayCapture TakeInput(in OverlayInput input, int width, int height)
    {
        // The changes are worked out before the stored states are overwritten, and both happen
        // before any return. Otherwise a button held while a cover comes or goes would count as
        // pressed a second time.
        var pressedNow = input.PointerDown && !pointerWasDown;
        var releasedNow = !input.PointerDown && pointerWasDown;
        var confirm = input.ConfirmDown && !confirmWasDown;
        var back = input.BackDown && !backWasDown;
        pointerWasDown = input.PointerDown;
        confirmWasDown = input.ConfirmDown;
        backWasDown = input.BackDown;

        if (screen.IsCovered)
        {
            // A miss is stored as None too, so a press on empty space that is released over a
            // button does nothing.
            if (pressedNow) pressed = HitCovering(input.Pointer, width, height);
            if (releasedNow)
            {
                // Pressing and releasing must hit the same target, so the player can back out by
                // sliding off before letting go. A press that began on a banner before the cover
                // came up matches nothing here and is dropped.
                if (pressed != Target.None && pressed == HitCovering(input.Pointer, width, height)) Act(pressed);
                pressed = Target.None;
            }
            // Confirm goes before back when both arrive in one call. A full-screen ad is served
            // before a form, as in HitCovering, and confirm closes the ad instead of clicking it.
            // Only on a consent or privacy form do the two keys differ: confirm consents, back
            // declines.
            if (confirm) Act(screen.FullScreen is not null ? Target.Close : screen.Form == AdForm.AdInspector ? Target.CloseInspector
                : Target.Consent);
            else if (back) Act(screen.FullScreen is not null ? Target.Close : screen.Form == AdForm.AdInspector ? Target.CloseInspector
                : Target.Decline);
            // The game gets no input while covered, even when nothing was hit.
            return OverlayCapture.Everything;
        }

        // Looked up in each uncovered call, not only on a press, because a pointer merely resting
        // on a banner is kept from the game as well.
        var banner = HitBanner(input.Pointer, width, height);
        if (pressedNow && banner is not null)
        {
            pressed = Target.Banner;
            pressedBanner = banner;
        }
        // A press that began on a banner holds the pointer until its release, the releasing call
        // included, even after sliding off. The game therefore does not see the tail of a banner
        // click.
        if (pressed == Target.Banner)
        {
            if (releasedNow)
            {
                // Comparing with the stored banner stops a slide from one banner to another from
                // clicking the second.
                if (banner is not null && banner == pressedBanner) banner.Click();
                pressed = Target.None;
                pressedBanner = null;
            }
            return OverlayCapture.Pointer;
        }
        // Clears a press left over from a cover that went away while the button was still down,
        // for example an ad closed with Escape during a mouse press.
        if (releasedNow) pressed = Target.None;
        return banner is not null ? OverlayCapture.Pointer : OverlayCapture.None;
    }

    /// <summary>
    /// Draws from back to front: banners first, so that a full-screen ad or a form lies over them.
    /// </summary>
    public void Paint(UiPainter painter, int width, int height)
    {
        var s = AdOverlayLayout.Scale(width, height);
        var banners = screen.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (!banner.IsVisible) continue;
            var rect = AdOverlayLayout.Banner(banner.Size, banner.Position, width, height);
            // The layout follows the height alone: a banner at least as tall as the medium
            // rectangle gets the card with a picture, a lower one the strip.
            if (banner.Size.Height >= AdSize.MediumRectangle.Height) PaintMediumRectangle(painter, rect, banner.Serial, s);
            else PaintBanner(painter, rect, banner.Serial, s);
        }
        if (screen.FullScreen is { } ad) PaintFullScreen(painter, ad, width, height, s);
        if (screen.Form is { } form)
        {
            if (form == AdForm.AdInspector) PaintInspector(painter, width, height, s);
            else PaintConsentForm(painter, form, width, height, s);
        }
    }

    /// <summary>
    /// Finds the target under the pointer on the covering ad or form. The order matters: the ad's
    /// buttons are tested before its card, so they win where they overlap it, and a button that is
    /// not available yet lets the press through to the later tests.
    /// </summary>
    private Target HitCovering(Vector2 p, int width, int height)
    {
        if (screen.FullScreen is { } ad)
        {
            if (ad.CanClose && (AdOverlayLayout.CloseButton(width, height).Contains(p)
                || (ad.Format == AdFormat.AppOpen && AdOverlayLayout.ContinueButton(width, height).Contains(p)))) return Target.Close;
            if (ad.CanSkip && AdOverlayLayout.SkipButton(width, height).Contains(p)) return Target.Skip;
            // The whole card counts as the ad, including the painted play button, which has no hit
            // area of its own.
            return AdOverlayLayout.Creative(width, height).Contains(p) ? Target.AdBody : Target.None;
        }
        var s = AdOverlayLayout.Scale(width, height);
        if (screen.Form == AdForm.AdInspector)
        {
            return AdOverlayLayout.CardClose(AdOverlayLayout.InspectorCard(width, height), s).Contains(p) ? Target.CloseInspector
                : Target.None;
        }
        // Reached for the consent and privacy forms alike. Button 0 consents and button 1
        // declines, and PaintConsentForm must use the same indexes.
        var card = AdOverlayLayout.FormCard(width, height);
        if (AdOverlayLayout.FormButton(card, 0, s).Contains(p)) return Target.Consent;
        return AdOverlayLayout.FormButton(card, 1, s).Contains(p) ? Target.Decline : Target.None;
    }

    /// <summary>
    /// Returns the visible banner under the point, or null. It uses the same rectangle as Paint, so
    /// a hidden banner neither clicks nor blocks the game.
    /// </summary>
    private BannerView? HitBanner(Vector2 p, int width, int height)
    {
        var banners = screen.Banners;
        // The last drawn is on top.
        for (var i = banners.Count - 1; i >= 0; i--)
        {
            var banner = banners[i];
            if (banner.IsVisible && AdOverlayLayout.Banner(banner.Size, banner.Position, width, height).Contains(p)) return banner;
        }
        return null;
    }

    /// <summary>
    /// Carries out a finished press or key. The full-screen ad is read again here, and if it has
    /// gone meanwhile nothing happens; None and Banner fall through without effect.
    /// </summary>
    private void Act(Target target)
    {
        switch (target)
        {
            case Target.Close: screen.FullScreen?.Close(); break;
            case Target.Skip: screen.FullScreen?.Skip(); break;
            case Target.AdBody: screen.FullScreen?.Click(); break;
            case Target.Consent: screen.AnswerForm(consent: true); break;
            case Target.Decline: screen.AnswerForm(consent: false); break;
            case Target.CloseInspector: screen.CloseInspector(); break;
        }
    }

    /// <summary>
    /// Almost all measures are fractions of the strip's height, so the layout keeps its proportions
    /// at any banner height; the width only stretches the text.
    /// </summary>
    private void PaintBanner(UiPainter painter, Rect rect, int serial, float s)
    {
        var h = rect.Height;
        painter.Panel(rect, Card, 6f * s, shadow: true);
        var tile = new Rect(rect.X + h * 0.12f, rect.Y + h * 0.12f, h * 0.76f * 1.3f, h * 0.76f);
        painter.Panel(tile, IconTile, 6f * s, shadow: false);
        painter.DrawIcon(Icon.Truck, tile, art.TruckColor(serial));
        var textX = tile.X + tile.Width + h * 0.2f;
        var button = new Rect(rect.X + rect.Width - h * 1.9f, rect.Y + h * 0.2f, h * 1.7f, h * 0.6f);
        // The text gets what is left between tile and button. In a strip of 640 by 100 it starts
        // at 130.8, the button at 450, and 10 stay free, which leaves 309.2.
        var textW = button.X - textX - h * 0.1f;
        painter.Label(Brand, new Rect(textX, rect.Y + h * 0.1f, textW, h * 0.42f), h * 0.34f, Ink, TextAlignment.Left, bold: true);
        // TruckNumber counts from 1 and the array from 0. It uses the same modulo as TruckColor,
        // so the headline names the truck whose colour is shown.
        painter.Label(truckHeadlines[art.TruckNumber(serial) - 1], new Rect(textX, rect.Y + h * 0.54f, textW, h * 0.34f), h * 0.24f,
            MutedInk, TextAlignment.Left);
        painter.Panel(button, Play, h * 0.3f, shadow: false);
        painter.Label("PLAY", button, h * 0.26f, LightText, bold: true);
        // Drawn last so that no other part of the banner covers the test tag.
        Tag(painter, new Rect(rect.X, rect.Y, 62f * s, 16f * s), 11f * s);
    }

    private void PaintMediumRectangle(UiPainter painter, Rect rect, int serial, float s)
    {
        painter.Panel(rect, Card, 8f * s, shadow: true);
        var picture = new Rect(rect.X + rect.Width * 0.04f, rect.Y + rect.Height * 0.04f, rect.Width * 0.92f, rect.Height * 0.56f);
        HouseAdArt.Landscape(painter, picture, 6f * s);
        var truckW = picture.Width * 0.7f;
        // The truck's box is 5:2, centred, with its wheels at 92% of the picture's height. In a
        // 300 by 250 ad the picture is 276 by 140, so the truck is 193.2 by 77.28 and starts 51.52
        // below the picture's top.
        HouseAdArt.Truck(painter, new Rect(picture.X + (picture.Width - truckW) * 0.5f, picture.Y + picture.Height * 0.92f - truckW * 0.4f,
            truckW, truckW * 0.4f), art.TruckColor(serial));
        var textTop = picture.Y + picture.Height + rect.Height * 0.03f;
        var inner = rect.Width * 0.92f;
        var x = rect.X + rect.Width * 0.04f;
        painter.Label(BannerTitle, new Rect(x, textTop, inner, rect.Height * 0.1f), rect.Height * 0.07f, Ink, TextAlignment.Left,
            bold: true);
        painter.Label(Taglines[TaglineIndex(serial)], new Rect(x, textTop + rect.Height * 0.1f, inner, rect.Height * 0.14f),
            rect.Height * 0.052f, MutedInk, TextAlignment.TopLeft, wrap: true);
        // Ends at 96% of the height, leaving the same 4% margin below as the picture has above.
        var button = new Rect(x, rect.Y + rect.Height * 0.86f, inner, rect.Height * 0.1f);
        painter.Panel(button, Play, button.Height * 0.5f, shadow: false);
        painter.Label(PlayLabel, button, button.Height * 0.6f, LightText, bold: true);
        Tag(painter, new Rect(rect.X + 8f * s, rect.Y + 8f * s, 74f * s, 20f * s), 13f * s);
    }

    /// <summary>
    /// Paints the house ad first and then, on top, the controls that its state allows. The controls
    /// come from the same AdOverlayLayout rectangles that HitCovering tests.
    /// </summary>
    private void PaintFullScreen(UiPainter painter, ScreenAd ad, int width, int height, float s)
    {
        painter.Panel(new Rect(0f, 0f, width, height), Backdrop, 0f, shadow: false);
        Tag(painter, new Rect(20f * s, 20f * s, 150f * s, 44f * s), 24f * s);
        painter.Label(SourceLabel(ad), new Rect(186f * s, 20f * s, 640f * s, 44f * s), 22f * s, MutedLight, TextAlignment.Left);

        var creative = AdOverlayLayout.Creative(width, height);
        painter.Panel(creative, Card, 24f * s, shadow: true);
        var picture = new Rect(creative.X + 20f * s, creative.Y + 20f * s, creative.Width * 0.56f, creative.Height - 40f * s);
        HouseAdArt.Landscape(painter, picture, 16f * s);
        var truckW = picture.Width * 0.82f;
        // The wheels stand at 90% of the picture's height, the lower edge of the road that
        // Landscape draws from 72% over 18%.
        HouseAdArt.Truck(painter, new Rect(picture.X + (picture.Width - truckW) * 0.5f, picture.Y + picture.Height * 0.9f - truckW * 0.4f,
            truckW, truckW * 0.4f), art.TruckColor(ad.Serial));

        var textX = picture.X + picture.Width + 36f * s;
        // The text column takes the rest of the card. At scale 1 a card 1200 wide has a picture of
        // 672, so the text starts 728 from its left edge and is 440 wide.
        var textW = creative.X + creative.Width - textX - 32f * s;
        painter.Label(Brand, new Rect(textX, creative.Y + 40f * s, textW, 80f * s), 76f * s, Ink, TextAlignment.Left, bold: true);
        painter.Label(BrandLine, new Rect(textX, creative.Y + 124f * s, textW, 40f * s), 30f * s, Positive, TextAlignment.Left, bold: true);
        painter.Label(Taglines[TaglineIndex(ad.Serial)], new Rect(textX, creative.Y + 186f * s, textW, 110f * s), 26f * s, MutedInk,
            TextAlignment.TopLeft, wrap: true);
        painter.Label(truckHeadlines[art.TruckNumber(ad.Serial) - 1], new Rect(textX, creative.Y + 300f * s, textW, 36f * s), 24f * s, Ink,
            TextAlignment.Left);
        var play = new Rect(textX, creative.Y + creative.Height - 110f * s, textW, 72f * s);
        painter.Panel(play, Play, 36f * s, shadow: true);
        painter.Label(PlayLabel, play, 32f * s, LightText, bold: true);

        // The check also protects PaintVideoBar, which divides by the length.
        if (ad.VideoLength > 0f) PaintVideoBar(painter, ad, creative, s);
        // The close button and the countdown exclude each other: the countdown shows for as long
        // as the ad cannot be closed.
        if (ad.CanClose)
        {
            var close = AdOverlayLayout.CloseButton(width, height);
            painter.Panel(close, CloseColor, close.Width * 0.5f, shadow: false);
            painter.DrawIcon(Icon.Close, Inset(close, close.Width * 0.28f), LightText);
            if (ad.Format == AdFormat.Rewarded)
            {
                // Starts 240 to the left of the close button and is 220 wide, which leaves a gap
                // of 20 between them, all times the scale.
                var pill = new Rect(close.X - 240f * s, close.Y + 6f * s, 220f * s, close.Height - 12f * s);
                painter.Panel(pill, Play, pill.Height * 0.5f, shadow: false);
                painter.Label(RewardEarned, pill, 22f * s, LightText, bold: true);
            }
        }
        else
        {
            var pill = AdOverlayLayout.Countdown(width, height);
            painter.Panel(pill, CloseColor, pill.Height * 0.5f, shadow: false);
            // Rounding up keeps 0 from showing while time remains: 4.2 seconds read as 5. The
            // clamp keeps the index inside the prepared texts, so 120.5 seconds show as 99.
            var seconds = Math.Clamp((int)MathF.Ceiling(ad.SecondsLeft), 0, MaxCountdown);
            painter.Label(ad.Format == AdFormat.Rewarded ? rewardCountdown[seconds] : videoCountdown[seconds], pill, 24f * s, LightText,
                bold: true);
        }
        if (ad.CanSkip)
        {
            var skip = AdOverlayLayout.SkipButton(width, height);
            painter.Panel(skip, CloseColor, skip.Height * 0.5f, shadow: false);
            painter.Label(SkipLabel, skip, 24f * s, LightText, bold: true);
        }
        if (ad.Format == AdFormat.AppOpen)
        {
            var go = AdOverlayLayout.ContinueButton(width, height);
            painter.Panel(go, Positive, go.Height * 0.5f, shadow: true);
            painter.Label(ContinueLabel, go, 28f * s, LightText, bold: true);
        }
    }

    private static void PaintVideoBar(UiPainter painter, ScreenAd ad, Rect creative, float s)
    {
        var bar = new Rect(creative.X, creative.Y + creative.Height + 18f * s, creative.Width, 8f * s);
        painter.Panel(bar, Track, bar.Height * 0.5f, shadow: false);
        // With 12 of 30 seconds left the bar is 0.6 full. An ended video fills it whatever time is
        // left, and the clamp keeps the bar within its track.
        var played = ad.VideoEnded ? 1f : Math.Clamp(1f - ad.SecondsLeft / ad.VideoLength, 0f, 1f);
        painter.Panel(bar with { Width = bar.Width * played }, TagColor, bar.Height * 0.5f, shadow: false);
    }

    /// <summary>
    /// Serves both the consent form and the privacy options; only the title differs.
    /// </summary>
    private void PaintConsentForm(UiPainter painter, AdForm form, int width, int height, float s)
    {
        painter.Panel(new Rect(0f, 0f, width, height), Dim, 0f, shadow: false);
        var card = AdOverlayLayout.FormCard(width, height);
        painter.Panel(card, Card, 18f * s, shadow: true);
        var x = card.X + 28f * s;
        var w = card.Width - 56f * s;
        Tag(painter, new Rect(x, card.Y + 24f * s, 330f * s, 30f * s), 17f * s, FormTag);
        var icon = new Rect(x, card.Y + 72f * s, 56f * s, 56f * s);
        painter.Panel(icon, IconTile, 28f * s, shadow: false);
        painter.DrawIcon(Icon.Privacy, Inset(icon, 12f * s), Positive);
        var titleX = icon.X + icon.Width + 18f * s;
        painter.Label(form == AdForm.ConsentForm ? ConsentTitle : PrivacyTitle,
            new Rect(titleX, icon.Y - 4f * s, card.X + card.Width - 28f * s - titleX, 64f * s), 26f * s, Ink, TextAlignment.Left,
                bold: true, wrap: true);
        painter.Label(ConsentBody, new Rect(x, card.Y + 150f * s, w, 170f * s), 20f * s, MutedInk, TextAlignment.TopLeft, wrap: true);
        var lines = screen.FormLines;
        // Only the first line is shown here, and none when the list is empty; the inspector lists
        // them all as far as they fit.
        if (lines.Count > 0) painter.Label(lines[0], new Rect(x, card.Y + 318f * s, w, 30f * s), 20f * s, Ink, TextAlignment.Left,
            bold: true);
        var consent = AdOverlayLayout.FormButton(card, 0, s);
        var decline = AdOverlayLayout.FormButton(card, 1, s);
        painter.Panel(consent, Positive, 12f * s, shadow: false);
        painter.Label(ConsentLabel, consent, 26f * s, LightText, bold: true);
        painter.Panel(decline, Neutral, 12f * s, shadow: false);
        painter.Label(DeclineLabel, decline, 26f * s, Ink, bold: true);
    }

    private void PaintInspector(UiPainter painter, int width, int height, float s)
    {
        painter.Panel(new Rect(0f, 0f, width, height), Dim, 0f, shadow: false);
        var card = AdOverlayLayout.InspectorCard(width, height);
        painter.Panel(card, DarkCard, 18f * s, shadow: true);
        var x = card.X + 28f * s;
        var w = card.Width - 56f * s;
        Tag(painter, new Rect(x, card.Y + 24f * s, 90f * s, 30f * s), 17f * s, "TEST");
        // Starts behind the 90 wide tag with a gap of 14. Its width gives up those 104 and another
        // 66 at the right, where the close button sits.
        painter.Label(InspectorTitle, new Rect(x + 104f * s, card.Y + 20f * s, w - 170f * s, 38f * s), 26f * s, LightText,
            TextAlignment.Left, bold: true);
        var close = AdOverlayLayout.CardClose(card, s);
        painter.Panel(close, CloseColor, close.Width * 0.5f, shadow: false);
        painter.DrawIcon(Icon.Close, Inset(close, close.Width * 0.28f), LightText);
        var lines = screen.FormLines;
        var y = card.Y + 84f * s;
        var lineHeight = 30f * s;
        // Stops before a line would enter the bottom margin of 20; later lines are left out, as
        // there is no scrolling. At scale 1 a card 500 tall shows 13 lines, the last starting at
        // 444.
        for (var i = 0; i < lines.Count && y + lineHeight <= card.Y + card.Height - 20f * s; i++, y += lineHeight)
        {
            // The first four lines are brighter than the rest.
            painter.Label(lines[i], new Rect(x, y, w, lineHeight), 19f * s, i < 4 ? LightText : MutedLight, TextAlignment.Left);
        }
    }

    private static void Tag(UiPainter painter, Rect rect, float fontSize, string text = TestAdTag)
    {
        painter.Panel(rect, TagColor, rect.Height * 0.25f, shadow: false);
        painter.Label(text, rect, fontSize, Ink, bold: true);
    }

    /// <summary>
    /// The arms are tried from top to bottom, so the special formats must stay above the catch-all
    /// of their network. Any network other than 1 is labelled as network 2, and there every format
    /// but rewarded reads as interstitial video.
    /// </summary>
    private static string SourceLabel(ScreenAd ad) => (ad.Network, ad.Format) switch
    {
        (1, AdFormat.Rewarded) => "Ad network 1 (simulated) · rewarded video",
        (1, AdFormat.AppOpen) => "Ad network 1 (simulated) · app open ad",
        (1, _) => "Ad network 1 (simulated) · interstitial",
        (_, AdFormat.Rewarded) => "Ad network 2 (simulated) · rewarded video",
        _ => "Ad network 2 (simulated) · interstitial video",
    };

    /// <summary>
    /// The unsigned cast keeps the index in range for a negative serial, where a plain remainder
    /// could be negative: -1 becomes 4294967295, which gives 0 with three taglines.
    /// </summary>
    private static int TaglineIndex(int serial) => (int)((uint)serial % (uint)Taglines.Length);

    /// <summary>
    /// Takes the margin off all four sides, so the size shrinks by twice as much. An inset of 0.28
    /// of a 40 wide button leaves an icon 17.6 wide.
    /// </summary>
    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    /// <summary>
    /// Builds the texts for 0 to MaxCountdown, each at the index of its seconds. It must stay
    /// static, because field initialisers call it.
    /// </summary>
    private static string[] Countdowns(string prefix)
    {
        var texts = new string[MaxCountdown + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture) + " s";
        return texts;
    }
}
