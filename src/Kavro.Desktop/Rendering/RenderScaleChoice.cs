using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// The share of the window's resolution the 3-D view is drawn at: the player's choice of
/// <see cref="VideoSettings.RenderScale"/>, or until then full on a graphics card and <see cref="SoftwareScale"/>
/// where drawing is done in software (see <see cref="Multisampling"/>), because there nearly all of a frame is work
/// per pixel.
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
        return (video.RenderScaleChosen || !software ? video.RenderScale : SoftwareScale) / 100f;
    }
}
