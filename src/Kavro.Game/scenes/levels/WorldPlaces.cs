using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.Levels;

/// <summary>The world's map kept in the scene (on the world's root): its places and road graph, for whoever needs to find its
/// way.</summary>
public sealed class WorldPlaces : Component
{
    public Scenes.World.World World = null!;
}
