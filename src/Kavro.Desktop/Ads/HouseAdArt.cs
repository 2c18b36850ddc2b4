using Kavro.Desktop.UI;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Desktop.Ads;

/// <summary>
/// The pictures of the house ads: the game's own trucks with a caged animal on the bed, over a road, in flat shapes
/// drawn with the UI painter. Which truck an ad shows follows its serial number.
/// </summary>
public sealed class HouseAdArt
{
    private static readonly Color SkyTop = Color.FromHex("#2D6CDF");
    private static readonly Color SkyLow = Color.FromHex("#8EC5FF");
    private static readonly Color Grass = Color.FromHex("#4CAF50");
    private static readonly Color Road = Color.FromHex("#3C3F44");
    private static readonly Color RoadLine = Color.FromHex("#F5F5F5");
    private static readonly Color Sun = Color.FromHex("#FFC93C");
    private static readonly Color Chassis = Color.FromHex("#2B2B30");
    private static readonly Color Bed = Color.FromHex("#8A5A34");
    private static readonly Color Cage = Color.FromHex("#C9A227");
    private static readonly Color CageBar = Color.FromHex("#7A5F12");
    private static readonly Color Animal = Color.FromHex("#5A3A12");
    private static readonly Color Glass = Color.FromHex("#1E3346");
    private static readonly Color Lamp = Color.FromHex("#FFF3B0");
    private static readonly Color Tyre = Color.FromHex("#1A1A1A");
    private static readonly Color Rim = Color.FromHex("#B8BEC6");

    // Where the three wheels sit along the truck, as fractions of its length.
    private static readonly float[] WheelPlaces = [0.13f, 0.48f, 0.81f];

    private readonly IReadOnlyList<Color> truckColors;

    /// <param name="truckColors">The body colours of the game's trucks, in roster order.</param>
    public HouseAdArt(IReadOnlyList<Color> truckColors)
    {
        if (truckColors.Count == 0) throw new ArgumentException("The house ads need at least one truck colour.", nameof(truckColors));
        this.truckColors = truckColors;
    }

    /// <summary>The body colour of the truck that the ad with <paramref name="serial"/> shows.</summary>
    public Color TruckColor(int serial) => truckColors[(int)((uint)serial % (uint)truckColors.Count)];

    /// <summary>The roster number (from 1) of the truck that the ad with <paramref name="serial"/> shows.</summary>
    public int TruckNumber(int serial) => (int)((uint)serial % (uint)truckColors.Count) + 1;

    /// <summary>Sky, sun, grass and a road with its centre line, filling <paramref name="area"/>.</summary>
    public static void Landscape(UiPainter painter, Rect area, float radius)
    {
        painter.Panel(area, SkyTop, radius, shadow: false);
        painter.Panel(Part(area, 0f, 0.35f, 1f, 0.65f), SkyLow, 0f, shadow: false);
        var sunSide = area.Height * 0.22f;
        painter.Panel(new Rect(area.X + area.Width * 0.82f, area.Y + area.Height * 0.1f, sunSide, sunSide), Sun, sunSide * 0.5f,
            shadow: false);
        painter.Panel(Part(area, 0f, 0.62f, 1f, 0.38f), Grass, radius, shadow: false);
        painter.Panel(Part(area, 0f, 0.72f, 1f, 0.18f), Road, 0f, shadow: false);
        for (var i = 0; i < 6; i++)
        {
            painter.Panel(Part(area, 0.03f + i * 0.17f, 0.8f, 0.08f, 0.02f), RoadLine, 0f, shadow: false);
        }
    }

    /// <summary>A side view of a truck in <paramref name="body"/> colour with a caged animal on its bed, filling <paramref name="area"/>
    /// (about 5:2).</summary>
    public static void Truck(UiPainter painter, Rect area, Color body)
    {
        painter.Panel(Part(area, 0.04f, 0.58f, 0.92f, 0.11f), Chassis, area.Height * 0.03f, shadow: false);
        painter.Panel(Part(area, 0.04f, 0.48f, 0.62f, 0.11f), Bed, area.Height * 0.02f, shadow: false);
        var cage = Part(area, 0.08f, 0.0f, 0.52f, 0.5f);
        painter.Panel(cage, Cage, area.Height * 0.04f, shadow: true);
        for (var i = 0; i < 7; i++)
        {
            painter.Panel(Part(cage, 0.07f + i * 0.14f, 0.06f, 0.03f, 0.88f), CageBar, 0f, shadow: false);
        }
        painter.DrawIcon(Icon.Paw, Part(cage, 0.3f, 0.15f, 0.4f, 0.7f), Animal);
        var cab = Part(area, 0.67f, 0.0f, 0.29f, 0.6f);
        painter.Panel(cab, body, area.Height * 0.09f, shadow: true);
        painter.Panel(Part(cab, 0.48f, 0.12f, 0.44f, 0.38f), Glass, area.Height * 0.04f, shadow: false);
        painter.Panel(Part(cab, 0.88f, 0.7f, 0.1f, 0.14f), Lamp, area.Height * 0.02f, shadow: false);
        foreach (var x in WheelPlaces)
        {
            var side = area.Height * 0.32f;
            var wheel = new Rect(area.X + area.Width * x, area.Y + area.Height - side, side, side);
            painter.Panel(wheel, Tyre, side * 0.5f, shadow: false);
            painter.Panel(Part(wheel, 0.28f, 0.28f, 0.44f, 0.44f), Rim, side * 0.22f, shadow: false);
        }
    }

    /// <summary>The part of <paramref name="area"/> given in fractions of its width and height.</summary>
    private static Rect Part(Rect area, float x, float y, float w, float h) =>
        new(area.X + area.Width * x, area.Y + area.Height * y, area.Width * w, area.Height * h);
}
