namespace Kavro.Game.Scenes.Models;

/// <summary>The kinds of buildings in the world.</summary>
public enum BuildingKind
{
    /// <summary>A house of one or two floors with a pitched roof.</summary>
    House,

    /// <summary>Shops on the ground floor under an awning, flats above.</summary>
    Shop,

    /// <summary>A block of flats with balconies.</summary>
    Apartment,

    /// <summary>An office tower with bands of windows.</summary>
    Office,

    /// <summary>The city shop: a wide store with its name over the entrance.</summary>
    CityShop,

    /// <summary>A dock shed with ribbed walls and a big door.</summary>
    Warehouse,
}
