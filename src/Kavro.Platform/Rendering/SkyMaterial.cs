namespace Kavro.Platform.Rendering;

/// <summary>A sky drawn as a gradient dome: top, horizon and below-horizon colours, and a sun disc towards the directional light.</summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name) => Name = name;

    public string Name { get; set; }

    public Color Top { get; set; } = Color.FromHex("#3A7BD5");

    public Color Horizon { get; set; } = Color.FromHex("#BFD9F2");

    public Color Bottom { get; set; } = Color.FromHex("#6B7A66");

    public Color SunColor { get; set; } = Color.FromHex("#FFF4D6");

    /// <summary>Angular diameter of the sun disc in degrees; 0 hides it (overcast, night).</summary>
    public float SunSize { get; set; } = 4f;

    /// <summary>How much of the sky clouds cover, 0 (clear) to 1 (overcast).</summary>
    public float Clouds { get; set; }

    /// <summary>The colour of the clouds' undersides.</summary>
    public Color CloudColor { get; set; } = Color.FromHex("#8C939B");

    /// <summary>The sky colour at a height above the horizon, from −1 (straight down) to 1 (straight up).</summary>
    public Color Sample(float height) =>
        height >= 0f ? Color.Lerp(Horizon, Top, height) : Color.Lerp(Horizon, Bottom, -height);

    public override string ToString() => Name;
}
