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

    private static Light? FirstDirectional(List<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Light { Kind: LightKind.Directional, IsActiveAndEnabled: true } l) return l;
        }
        return null;
    }
}
