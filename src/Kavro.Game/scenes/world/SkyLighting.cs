using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// Sits on the sun and keeps the light in step with the scene's sky: when the level set-up switches between the day
/// and the evening sky, the sun turns and changes colour, the ambient light and fog follow, and windows and street
/// lamps light up for the evening.
/// </summary>
public sealed class SkyLighting : Component
{
    private Light sun = null!;
    private SkyMaterial? applied;
    private bool hasApplied;

    protected override void Awake()
    {
        sun = GetComponent<Light>() ?? throw new InvalidOperationException($"'{Name}' needs a Light for its sky lighting.");
        Apply();
    }

    protected override void Update()
    {
        if (!hasApplied || !ReferenceEquals(SceneObject.Scene.RenderSettings.Sky, applied)) Apply();
    }

    /// <summary>Sets the sun, ambient light, fog and glowing windows for the scene's current sky.</summary>
    public void Apply()
    {
        var settings = SceneObject.Scene.RenderSettings;
        var mood = Skies.MoodOf(settings.Sky);
        Transform.LocalEulerAngles = mood.SunEuler;
        sun.Color = mood.SunColor;
        sun.Intensity = mood.SunIntensity;
        settings.AmbientColor = mood.Ambient;
        settings.Fog = true;
        settings.FogColor = mood.FogColor;
        settings.FogStart = mood.FogStart;
        settings.FogEnd = mood.FogEnd;
        settings.ClearColor = mood.FogColor;
        Palette.Window.Emission = mood.WindowsLit ? Palette.EveningWindowGlow : Color.Black;
        Palette.LampGlow.Emission = mood.WindowsLit ? Palette.EveningLampGlow : Color.Black;
        applied = settings.Sky;
        hasApplied = true;
    }
}
