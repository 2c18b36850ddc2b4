/*
 * Draws the notice's current address on a card and dismisses it on a click. Paint and TakeInput
 * both get the card from CardRect, so the drawn area and the clickable area agree for the same
 * window size. Without an address, nothing is drawn and no pointer is captured.
 */
using Kavro.Desktop.UI;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Desktop.Links;

/// <summary>Shows a link that no browser opened: a short line and the address to copy, in a card a click closes.</summary>
public sealed class LinkNoticePainter : IOverlayPainter
{
    public const string Message = "No web browser could be opened. Copy this address:";

    private static readonly Color Card = Color.FromHex("#1C2B3AF8");
    private static readonly Color Muted = Color.FromHex("#C9D6E3");
    private static readonly Color Address = Color.FromHex("#FFC93C");

    private readonly LinkNotice notice;
    private bool pointerWasDown;

    public LinkNoticePainter(LinkNotice notice) => this.notice = notice;

    /// <summary>The card: in the middle of the window, above the centre, where no ad is placed.</summary>
    public static Rect CardRect(int width, int height)
    {
        // The tighter side sets the scale: 1920x720 gives min(1.5, 1) = 1, so a 900 by 130 card at
        // (510, 216). The floor keeps it above zero in an empty window.
        var s = MathF.Max(0.01f, MathF.Min(width / 1280f, height / 720f));
        var w = MathF.Min(width - 20f * s, 900f * s);
        var h = 130f * s;
        return new Rect((width - w) * 0.5f, height * 0.3f, w, h);
    }

    public void Paint(UiPainter painter, int width, int height)
    {
        if (notice.Current is not { } address) return;
        var card = CardRect(width, height);
        var s = card.Height / 130f;
        painter.Panel(card, Card, 20f * s, shadow: true, s);
        painter.Label(Message, new Rect(card.X, card.Y + 18f * s, card.Width, 40f * s), 26f * s, Muted);
        painter.Label(address, new Rect(card.X + 16f * s, card.Y + 66f * s, card.Width - 32f * s, 44f * s), 30f * s, Address, bold: true);
    }

    public OverlayCapture TakeInput(in OverlayInput input, int width, int height)
    {
        if (notice.Current is null)
        {
            // Tracked without a notice too, so a new notice's first call compares against the real
            // previous state.
            pointerWasDown = input.PointerDown;
            return OverlayCapture.None;
        }
        var over = CardRect(width, height).Contains(input.Pointer);
        // A click counts on release: down at the previous call, up now, over the card.
        if (over && pointerWasDown && !input.PointerDown) notice.Dismiss();
        pointerWasDown = input.PointerDown;
        return over ? OverlayCapture.Pointer : OverlayCapture.None;
    }
}
