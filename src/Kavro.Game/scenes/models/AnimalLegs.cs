using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// How an animal stands: the height of the hips and shoulders where the legs pivot (each leg reaches from there to the
/// ground), leg thickness, where the four legs sit, their colour and the colour of the feet; striped legs get rings
/// in the stripe slot.
/// </summary>
public sealed record AnimalLegs(float HipHeight, float Radius, float HalfTrack, float FrontZ, float BackZ, Color Color, Color Foot,
    bool Striped = false);
