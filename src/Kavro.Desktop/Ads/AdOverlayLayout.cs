using Kavro.Platform.Packages.Ads;
using Kavro.Platform.UI;

namespace Kavro.Desktop.Ads;

/// <summary>
/// Where the simulated ads go in a window of a given size, in pixels. Sizes follow the game's 1280 × 720 reference
/// screen, scaled like its canvases; an ad's density-independent pixel is a little larger than a reference unit, as
/// on a phone held in landscape.
/// </summary>
public static class AdOverlayLayout
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Reference units per density-independent pixel of an ad size.</summary>
    public const float UnitsPerDp = 1.25f;

    private const float Margin = 20f;

    /// <summary>Window pixels per reference unit.</summary>
    public static float Scale(int width, int height) => MathF.Max(0.01f, MathF.Min(width / ReferenceWidth, height / ReferenceHeight));

    /// <summary>A banner of <paramref name="size"/> at its position code; a full-width banner spans the window.</summary>
    public static Rect Banner(AdSize size, AdPosition position, int width, int height)
    {
        var dp = UnitsPerDp * Scale(width, height);
        var w = size.IsFullWidth ? width : MathF.Min(width, size.Width * dp);
        var h = MathF.Min(height, size.Height * dp);
        var left = 0f;
        var centre = (width - w) * 0.5f;
        var right = width - w;
        var top = 0f;
        var middle = (height - h) * 0.5f;
        var bottom = height - h;
        var (x, y) = position switch
        {
            AdPosition.Top => (centre, top),
            AdPosition.Bottom => (centre, bottom),
            AdPosition.TopLeft => (left, top),
            AdPosition.TopRight => (right, top),
            AdPosition.BottomLeft => (left, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (centre, middle),
        };
        return new Rect(x, y, w, h);
    }

    /// <summary>The round close button of a full-screen ad, at the top right.</summary>
    public static Rect CloseButton(int width, int height)
    {
        var s = Scale(width, height);
        var side = 56f * s;
        return new Rect(width - (Margin * s) - side, Margin * s, side, side);
    }

    /// <summary>The countdown of a video, where the close button comes once it has played.</summary>
    public static Rect Countdown(int width, int height)
    {
        var s = Scale(width, height);
        return new Rect(width - (Margin + 280f) * s, Margin * s, 280f * s, 56f * s);
    }

    /// <summary>The skip button of a second-network video, at the bottom right.</summary>
    public static Rect SkipButton(int width, int height)
    {
        var s = Scale(width, height);
        return new Rect(width - (Margin + 190f) * s, height - (Margin + 60f) * s, 190f * s, 60f * s);
    }

    /// <summary>The "continue to the app" button of an app-open ad, at the bottom centre.</summary>
    public static Rect ContinueButton(int width, int height)
    {
        var s = Scale(width, height);
        return new Rect((width - 380f * s) * 0.5f, height - (Margin + 64f) * s, 380f * s, 64f * s);
    }

    /// <summary>The ad's picture and message in the middle of a full-screen ad.</summary>
    public static Rect Creative(int width, int height)
    {
        var s = Scale(width, height);
        var w = MathF.Min(width - 80f * s, 1100f * s);
        var h = MathF.Min(height - 200f * s, 500f * s);
        return new Rect((width - w) * 0.5f, (height - h) * 0.5f, w, h);
    }

    /// <summary>The card of a consent or privacy-options form.</summary>
    public static Rect FormCard(int width, int height) => Centered(width, height, 720f, 470f);

    /// <summary>The two buttons at the bottom of a form card: 0 the positive answer on the right, 1 the other on the left.</summary>
    public static Rect FormButton(Rect card, int index, float scale)
    {
        var w = (card.Width - 3f * 28f * scale) * 0.5f;
        var h = 64f * scale;
        var x = index == 0 ? card.X + card.Width - 28f * scale - w : card.X + 28f * scale;
        return new Rect(x, card.Y + card.Height - 28f * scale - h, w, h);
    }

    /// <summary>The card of the ad inspector.</summary>
    public static Rect InspectorCard(int width, int height) => Centered(width, height, 900f, 580f);

    /// <summary>The close button at the top right of a card.</summary>
    public static Rect CardClose(Rect card, float scale)
    {
        var side = 48f * scale;
        return new Rect(card.X + card.Width - 16f * scale - side, card.Y + 16f * scale, side, side);
    }

    private static Rect Centered(int width, int height, float w, float h)
    {
        var s = Scale(width, height);
        w = MathF.Min(width, w * s);
        h = MathF.Min(height, h * s);
        return new Rect((width - w) * 0.5f, (height - h) * 0.5f, w, h);
    }
}
