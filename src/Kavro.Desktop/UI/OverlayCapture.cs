namespace Kavro.Desktop.UI;

/// <summary>What an overlay kept from the game in a frame.</summary>
public enum OverlayCapture
{
    /// <summary>The game gets all input.</summary>
    None,
    /// <summary>The pointer is over the overlay: the game sees no mouse buttons and no pointer over its UI.</summary>
    Pointer,
    /// <summary>The overlay covers the game: the game sees no input at all.</summary>
    Everything,
}
