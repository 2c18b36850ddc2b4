using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The two skies of the game, day and evening, and the sun, ambient light and fog that go with each. The gameplay
/// scene hands them to its controller as its day and evening skies.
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

    public static readonly SkyMood DayMood = new(
        new Vector3(50f, 35f, 0f), Color.FromHex("#FFF4E0"), 0.85f, Color.FromHex("#737D8C"), Color.FromHex("#CFE0EE"), 160f, 620f, WindowsLit: false);

    /// <summary>The sun low in the west behind the city, warm light and a hazy violet fog.</summary>
    public static readonly SkyMood EveningMood = new(
        new Vector3(14f, 75f, 0f), Color.FromHex("#FFB070"), 0.8f, Color.FromHex("#5E5876"), Color.FromHex("#C98A74"), 110f, 520f, WindowsLit: true);

    /// <summary>The mood of <paramref name="sky"/>: the evening's for the evening sky, the day's for anything else.</summary>
    public static SkyMood MoodOf(SkyMaterial? sky) => ReferenceEquals(sky, Evening) ? EveningMood : DayMood;
}
