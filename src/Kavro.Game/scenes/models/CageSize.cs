namespace Kavro.Game.Scenes.Models;

/// <summary>The two cages a truck can carry: a small one and a large one for the big animals.</summary>
public enum CageSize
{
    Small,
    Large,
}
