namespace Kavro.Game.Scenes.World;

/// <summary>Where the world preview's camera looks from.</summary>
public enum PreviewView
{
    /// <summary>Behind a truck on a city avenue.</summary>
    City,

    /// <summary>Behind a truck arriving at the zoo's barrier, animals in their cells.</summary>
    Zoo,

    /// <summary>Behind a truck on the dirt road to the clearing.</summary>
    Forest,

    /// <summary>Behind a truck on the dock's apron, looking to the quay and the crane.</summary>
    Dock,

    /// <summary>The seven trucks, the ten animals and the worker lined up in a field.</summary>
    Models,

    /// <summary>High over the whole world.</summary>
    Overview,

    /// <summary>A poacher firing at a truck stopped on the forest road, and a grenade going off beside it.</summary>
    Ambush,

    /// <summary>Over the north street's junction with the middle avenue, where the tram crosses the traffic.</summary>
    Tram,
}
