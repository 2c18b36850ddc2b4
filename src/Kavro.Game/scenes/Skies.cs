using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes;

/// <summary>The two skies of the levels: a clear day and a warm evening.</summary>
public static class Skies
{
    public static SkyMaterial Day() => new("DaySky")
    {
        Top = Color.FromHex("#2F74D0"),
        Horizon = Color.FromHex("#BFE0FF"),
        Bottom = Color.FromHex("#6B7A66"),
        SunColor = Color.FromHex("#FFF4D6"),
        SunSize = 4f,
    };

    public static SkyMaterial Evening() => new("EveningSky")
    {
        Top = Color.FromHex("#2B2D6E"),
        Horizon = Color.FromHex("#F08A4B"),
        Bottom = Color.FromHex("#4A3B3B"),
        SunColor = Color.FromHex("#FFB36B"),
        SunSize = 6f,
    };
}
