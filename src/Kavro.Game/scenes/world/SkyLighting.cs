using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// Sits on the sun and keeps the light in step with the scene's sky: when the level set-up switches between the day
/// and the evening sky, the sun turns and changes colour, the ambient light and fog follow, and the scene's windows
/// and street lamps switch to their lit materials for the evening. While the rain is on, the rain sky and its light
/// are laid over whichever sky the level chose.
/// </summary>
public sealed class SkyLighting : Component
{
    private readonly List<Renderer> renderers = new();
    private Light sun = null!;
    private SkyMaterial? applied;
    private bool hasApplied;

    /// <summary>The rain; while it is switched on, the sky turns to rain.</summary>
    public SceneObject? rain;

    protected override void Awake()
    {
        sun = GetComponent<Light>() ?? throw new InvalidOperationException($"'{Name}' needs a Light for its sky lighting.");
        Apply();
    }

    protected override void Update()
    {
        var settings = SceneObject.Scene.RenderSettings;
        settings.WeatherSky = rain is { ActiveSelf: true } ? Skies.Rain : null;
        if (!hasApplied || !ReferenceEquals(settings.ShownSky, applied)) Apply();
    }

    /// <summary>Sets the sun, ambient light, fog and window lights for the scene's current sky.</summary>
    public void Apply()
    {
        var settings = SceneObject.Scene.RenderSettings;
        var mood = Skies.MoodOf(settings.ShownSky);
        Transform.LocalEulerAngles = mood.SunEuler;
        sun.Color = mood.SunColor;
        sun.Intensity = mood.SunIntensity;
        settings.AmbientColor = mood.Ambient;
        settings.Fog = true;
        settings.FogColor = mood.FogColor;
        settings.FogStart = mood.FogStart;
        settings.FogEnd = mood.FogEnd;
        settings.ClearColor = mood.FogColor;
        SwitchLights(mood.WindowsLit);
        applied = settings.ShownSky;
        hasApplied = true;
    }

    /// <summary>Swaps the day and lit materials of windows and lamps on every renderer of the scene, switched on or not.</summary>
    private void SwitchLights(bool lit)
    {
        renderers.Clear();
        SceneObject.Scene.FindObjectsOfType(renderers, includeInactive: true);
        for (var r = 0; r < renderers.Count; r++)
        {
            var slots = renderers[r].Materials;
            for (var i = 0; i < slots.Length; i++)
            {
                if (lit && ReferenceEquals(slots[i], Palette.Window)) slots[i] = Palette.WindowLit;
                else if (lit && ReferenceEquals(slots[i], Palette.LampGlow)) slots[i] = Palette.LampGlowLit;
                else if (!lit && ReferenceEquals(slots[i], Palette.WindowLit)) slots[i] = Palette.Window;
                else if (!lit && ReferenceEquals(slots[i], Palette.LampGlowLit)) slots[i] = Palette.LampGlow;
            }
        }
    }
}
