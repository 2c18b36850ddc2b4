namespace Kavro.Game.Scenes.World;

/// <summary>The four parts of the world.</summary>
public enum Region
{
    City,
    Zoo,
    Forest,
    Dock,
}
