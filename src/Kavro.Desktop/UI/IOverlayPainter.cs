namespace Kavro.Desktop.UI;

/// <summary>
/// Draws over everything else in the window, after the game's canvases: the simulated ads and their forms. The
/// painter's primitives (panels, texts, icons) are at hand through <see cref="UiPainter"/>.
/// </summary>
public interface IOverlayPainter
{
    /// <summary>Called once per frame with the window size in pixels.</summary>
    void Paint(UiPainter painter, int width, int height);

    /// <summary>Sees the input before the game does, once per frame; what it captures the game does not get.</summary>
    OverlayCapture TakeInput(in OverlayInput input, int width, int height) => OverlayCapture.None;
}
