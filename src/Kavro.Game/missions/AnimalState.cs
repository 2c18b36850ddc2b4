namespace Kavro.Game.Missions;

/// <summary>What an animal of a level is doing.</summary>
public enum AnimalState
{
    /// <summary>Standing where the level put it.</summary>
    Waiting,

    /// <summary>Walking behind the keeper.</summary>
    Following,

    /// <summary>Walking up into a spot in the truck's cage.</summary>
    Boarding,

    /// <summary>In the truck's cage, riding with it.</summary>
    Riding,

    /// <summary>Walking into a zoo cell or pen.</summary>
    Leaving,

    /// <summary>In its zoo cell or pen, for good.</summary>
    Settled,
}
