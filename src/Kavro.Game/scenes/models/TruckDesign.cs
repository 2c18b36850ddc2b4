using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// One truck of the roster: its number (1 to 7, as the truck selection counts them), name, paint and trim, cab and
/// bed, axles and size. The body's paint is a material slot of its own, so the game can repaint a truck.
/// </summary>
public sealed record TruckDesign(int Number, string Name, Color Paint, Color Trim, CabStyle Cab, BedStyle Bed, int Axles, float Length,
    float WheelDiameter)
{
    public const float Width = 2.5f;

    /// <summary>Height of the deck the cage stands on.</summary>
    public const float DeckHeight = 1.35f;

    /// <summary>Length of the cab from the front bumper to its back wall (bonnet included).</summary>
    public float CabLength => Cab switch
    {
        CabStyle.CabOver or CabStyle.Streamlined => 2.3f,
        CabStyle.Bonneted => 3.7f,
        _ => 4.1f,
    };

    /// <summary>Front end of the deck, behind the cab and a gap; the deck runs back to the rear end.</summary>
    public float DeckFront => Length * 0.5f - CabLength - 0.3f;

    public float DeckRear => -Length * 0.5f + 0.15f;

    public float DeckLength => DeckFront - DeckRear;

    public float CabHeight => Cab switch
    {
        CabStyle.CabOver => 3.3f,
        CabStyle.Streamlined => 3.5f,
        CabStyle.Bonneted => 3.1f,
        _ => 3.4f,
    };
}
