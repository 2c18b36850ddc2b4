using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// The share of the window's resolution the 3-D view is drawn at: the player's choice of
/// <see cref="VideoSettings.RenderScale"/>, or while that is automatic, full on a graphics card and
/// <see cref="SoftwareScale"/> where drawing is done in software (see <see cref="Multisampling"/>), where the
/// processor shades every pixel.
/// </summary>
public static class RenderScaleChoice
{
    /// <summary>In percent of the window's resolution.</summary>
    public const int SoftwareScale = 75;

    private static readonly bool Software = Multisampling.DrawsInSoftware();

    public static float For(VideoSettings video) => For(video, Software);

    public static float For(VideoSettings video, bool software)
    {
        ArgumentNullException.ThrowIfNull(video);
        var percent = video.RenderScale;
        if (percent == VideoSettings.AutomaticRenderScale) percent = software ? SoftwareScale : 100;
        return percent / 100f;
    }
}
