using Kavro.Desktop.Ads;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Desktop.UI;

/// <summary>
/// A strip along the top of the window while the preference store cannot write its file (a read-only or foreign data
/// directory, a full disk): the player sees that the progress of this run will not be kept.
/// </summary>
public sealed class SaveNoticePainter : IOverlayPainter
{
    public const string Notice = "Progress cannot be saved in this run: the data folder cannot be written (the log says why)";

    private static readonly Color Strip = new(0.55f, 0.12f, 0.1f, 0.88f);
    private static readonly Color Ink = new(1f, 0.96f, 0.9f);

    private readonly Engine engine;

    public SaveNoticePainter(Engine engine) => this.engine = engine;

    public void Paint(UiPainter painter, int width, int height)
    {
        if (engine.Prefs.CannotSave is null) return;
        var s = AdOverlayLayout.Scale(width, height);
        var strip = new Rect(0f, 0f, width, 30f * s);
        painter.Panel(strip, Strip, 0f, shadow: false);
        painter.Label(Notice, strip, 17f * s, Ink, TextAlignment.Center, bold: true);
    }
}
