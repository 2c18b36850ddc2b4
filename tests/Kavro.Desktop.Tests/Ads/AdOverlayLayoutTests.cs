/*
 * Pins the overlay's rectangles as plain numbers, calling AdOverlayLayout directly with a window
 * size and no engine. Input tests aim at the centres of these same rectangles.
 */
using Kavro.Desktop.Ads;
using Kavro.Platform.Packages.Ads;
using Kavro.Platform.UI;

namespace Kavro.Desktop.Tests.Ads;

public sealed class AdOverlayLayoutTests
{
    /// <summary>
    /// A 400 by 62.5 banner in a 1280 by 720 window is centred at x (1280 - 400) / 2 = 440 and ends
    /// flush right at 880; its bottom row starts at 720 - 62.5 = 657.5.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 440f, 0f)]
    [InlineData(AdPosition.Bottom, 440f, 657.5f)]
    [InlineData(AdPosition.TopLeft, 0f, 0f)]
    [InlineData(AdPosition.TopRight, 880f, 0f)]
    [InlineData(AdPosition.BottomLeft, 0f, 657.5f)]
    [InlineData(AdPosition.BottomRight, 880f, 657.5f)]
    [InlineData(AdPosition.Center, 440f, 328.75f)]
    public void ABannerSitsAtItsPositionCode(AdPosition position, float x, float y) =>
        Assert.Equal(new Rect(x, y, 400f, 62.5f), AdOverlayLayout.Banner(AdSize.Banner, position, 1280, 720));

    /// <summary>
    /// At 1920 by 1080 both sides grow 1.5 times, 375 to 562.5. Widening alone changes nothing:
    /// 1920 by 720 gives the same size as 1280 by 720.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 375f, 312.5f)]
    [InlineData(1920, 1080, 562.5f, 468.75f)]
    [InlineData(1920, 720, 375f, 312.5f)]
    public void TheMediumRectangleScalesWithTheWindowLikeTheGamesCanvases(int width, int height, float w, float h)
    {
        var rect = AdOverlayLayout.Banner(AdSize.MediumRectangle, AdPosition.BottomLeft, width, height);
        Assert.Equal(new Rect(0f, height - h, w, h), rect);
    }

    [Fact]
    public void AFullWidthBannerSpansTheWindowAndNothingOutgrowsASmallOne()
    {
        // Only the width follows the window; the height stays 62.5 because the window is still 720
        // high.
        Assert.Equal(new Rect(0f, 0f, 1600f, 62.5f), AdOverlayLayout.Banner(AdSize.SmartBanner, AdPosition.Top, 1600, 720));
        var tiny = AdOverlayLayout.Banner(AdSize.MediumRectangle, AdPosition.Center, 100, 50);
        Assert.True(tiny is { X: >= 0f, Y: >= 0f, Width: <= 100f, Height: <= 50f }, tiny.ToString());
    }

    [Fact]
    public void TheButtonsOfAFullScreenAdAndOfAFormDoNotOverlap()
    {
        var close = AdOverlayLayout.CloseButton(1280, 720);
        var creative = AdOverlayLayout.Creative(1280, 720);
        Assert.True(close.Y + close.Height <= creative.Y, $"{close} {creative}");
        Assert.True(AdOverlayLayout.SkipButton(1280, 720).Y >= creative.Y + creative.Height);
        var card = AdOverlayLayout.FormCard(1280, 720);
        var consent = AdOverlayLayout.FormButton(card, 0, 1f);
        var decline = AdOverlayLayout.FormButton(card, 1, 1f);
        // Button 0 consents and sits to the right of button 1, with a gap between them.
        Assert.True(decline.X + decline.Width < consent.X);
        Assert.True(consent.X + consent.Width <= card.X + card.Width && consent.Y + consent.Height <= card.Y + card.Height);
    }
}
