namespace Kavro.Platform.Rendering;

/// <summary>A scene's surroundings: its sky, ambient light and fog, and the colour behind everything when there is no sky.</summary>
public sealed class RenderSettings
{
    /// <summary>The sky drawn behind the world; none clears to <see cref="ClearColor"/>.</summary>
    public SkyMaterial? Sky { get; set; }

    /// <summary>A sky the weather lays over <see cref="Sky"/> (rain clouds), or none: the scene's sky shows.</summary>
    public SkyMaterial? WeatherSky { get; set; }

    /// <summary>The sky to draw: the weather's, else the scene's.</summary>
    public SkyMaterial? ShownSky => WeatherSky ?? Sky;

    /// <summary>Light that reaches every surface from all around.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.45f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.85f);

    /// <summary>Distance where linear fog begins, in metres.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where linear fog hides everything, in metres.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>Above 0: exponential fog of this density instead of the linear range.</summary>
    public float FogDensity { get; set; }

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>How much of a surface at <paramref name="distance"/> is hidden by fog, 0 to 1.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        if (FogDensity > 0f) return 1f - MathF.Exp(-FogDensity * distance);
        if (FogEnd <= FogStart) return distance >= FogEnd ? 1f : 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }
}
