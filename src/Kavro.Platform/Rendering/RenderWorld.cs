using Kavro.Platform.Core;

namespace Kavro.Platform.Rendering;

/// <summary>What the renderer draws in a frame, gathered from the loaded scenes into caller-owned lists (nothing allocated once they have
/// grown).</summary>
public static class RenderWorld
{
    /// <summary>Fills <paramref name="into"/> (cleared first) with the active and enabled components of type <typeparamref
    /// name="T"/>.</summary>
    public static void Collect<T>(Engine engine, List<T> into) where T : Component
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Add(engine.Scenes.Persistent.AllComponents, into);
        Add(engine.Scenes.Active.AllComponents, into);
    }

    /// <summary>
    /// Fills the four lists (cleared first) with what a frame draws — the active and enabled renderers, lights, lines
    /// and particle emitters — in one walk over the loaded scenes, and returns the scene's sun (as <see cref="Sun"/>).
    /// </summary>
    public static Light? CollectFrame(Engine engine, List<Renderer> renderers, List<Light> lights, List<LineRenderer> lines,
        List<ParticleEmitter> emitters)
    {
        ArgumentNullException.ThrowIfNull(engine);
        renderers.Clear();
        lights.Clear();
        lines.Clear();
        emitters.Clear();
        var persistentSun = AddFrame(engine.Scenes.Persistent.AllComponents, renderers, lights, lines, emitters);
        return AddFrame(engine.Scenes.Active.AllComponents, renderers, lights, lines, emitters) ?? persistentSun;
    }

    /// <summary>The settings of the active scene: its sky, ambient light and fog.</summary>
    public static RenderSettings Settings(Engine engine) => engine.Scenes.Active.RenderSettings;

    /// <summary>The scene's sun: the first active directional light, or none.</summary>
    public static Light? Sun(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return FirstDirectional(engine.Scenes.Active.AllComponents) ?? FirstDirectional(engine.Scenes.Persistent.AllComponents);
    }

    private static void Add<T>(List<Component> components, List<T> into) where T : Component
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && t.IsActiveAndEnabled) into.Add(t);
        }
    }

    /// <summary>Adds the drawn components of one scene to the lists; returns its first directional light.</summary>
    private static Light? AddFrame(List<Component> components, List<Renderer> renderers, List<Light> lights, List<LineRenderer> lines,
        List<ParticleEmitter> emitters)
    {
        Light? sun = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            switch (c)
            {
                case Renderer r when r.IsActiveAndEnabled:
                    renderers.Add(r);
                    break;
                case Light l when l.IsActiveAndEnabled:
                    lights.Add(l);
                    if (sun is null && l.Kind == LightKind.Directional) sun = l;
                    break;
                case LineRenderer line when line.IsActiveAndEnabled:
                    lines.Add(line);
                    break;
                case ParticleEmitter e when e.IsActiveAndEnabled:
                    emitters.Add(e);
                    break;
            }
        }
        return sun;
    }

    private static Light? FirstDirectional(List<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Light { Kind: LightKind.Directional, IsActiveAndEnabled: true } l) return l;
        }
        return null;
    }
}
