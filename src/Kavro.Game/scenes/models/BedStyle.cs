namespace Kavro.Game.Scenes.Models;

/// <summary>What stands on a truck's deck around the load.</summary>
public enum BedStyle
{
    /// <summary>A bare deck with a headboard behind the cab.</summary>
    Flat,

    /// <summary>Low hinged metal sides in the truck's paint.</summary>
    DropSides,

    /// <summary>Wooden stakes and rails.</summary>
    Stakes,
}
