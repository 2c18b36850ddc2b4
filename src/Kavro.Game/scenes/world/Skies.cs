using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The skies of the game, day, evening and rain, and the sun, ambient light and fog that go with each. The gameplay
/// scene hands the first two to its controller as its day and evening skies; the rain sky comes with the rain.
/// </summary>
public static class Skies
{
    /// <summary>A bright blue sky fading to a pale horizon.</summary>
    public static readonly SkyMaterial Day = new("SkyDay")
    {
        Top = Color.FromHex("#3F86D8"),
        Horizon = Color.FromHex("#CFE4F4"),
        Bottom = Color.FromHex("#8FA58A"),
        SunColor = Color.FromHex("#FFF7DE"),
        SunSize = 3.5f,
    };

    /// <summary>An orange and purple evening with a low, large sun.</summary>
    public static readonly SkyMaterial Evening = new("SkyEvening")
    {
        Top = Color.FromHex("#3C3A78"),
        Horizon = Color.FromHex("#F39A5A"),
        Bottom = Color.FromHex("#5C4A5E"),
        SunColor = Color.FromHex("#FFC27A"),
        SunSize = 6f,
    };

    /// <summary>Low grey clouds over the whole sky, no sun to be seen.</summary>
    public static readonly SkyMaterial Rain = new("SkyRain")
    {
        Top = Color.FromHex("#5D6670"),
        Horizon = Color.FromHex("#9AA3AB"),
        Bottom = Color.FromHex("#565C61"),
        SunColor = Color.FromHex("#C9D0D8"),
        SunSize = 0f,
        Clouds = 0.9f,
        CloudColor = Color.FromHex("#7D858E"),
    };

    public static readonly SkyMood DayMood = new(
        new Vector3(50f, 35f, 0f), Color.FromHex("#FFF4E0"), 0.85f, Color.FromHex("#737D8C"), Color.FromHex("#CFE0EE"), 160f, 620f,
            WindowsLit: false);

    /// <summary>The sun low in the west behind the city, warm light and a hazy violet fog.</summary>
    public static readonly SkyMood EveningMood = new(
        new Vector3(14f, 75f, 0f), Color.FromHex("#FFB070"), 0.8f, Color.FromHex("#5E5876"), Color.FromHex("#C98A74"), 110f, 520f,
            WindowsLit: true);

    /// <summary>Dim, cool light through the clouds, a bright share of it from the sky all round, and a grey fog.</summary>
    public static readonly SkyMood RainMood = new(
        new Vector3(55f, 40f, 0f), Color.FromHex("#C8D0D8"), 0.28f, Color.FromHex("#5A626B"), Color.FromHex("#8A939B"), 70f, 380f,
            WindowsLit: true);

    /// <summary>The mood of <paramref name="sky"/>: the evening's or the rain's for those skies, the day's for anything else.</summary>
    public static SkyMood MoodOf(SkyMaterial? sky) =>
        ReferenceEquals(sky, Evening) ? EveningMood : ReferenceEquals(sky, Rain) ? RainMood : DayMood;
}
