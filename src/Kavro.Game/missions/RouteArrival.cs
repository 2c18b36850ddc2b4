namespace Kavro.Game.Missions;

/// <summary>What the player's arrival at a route point does, behind the fade.</summary>
public enum RouteArrival
{
    /// <summary>Nothing, and the point stays ready.</summary>
    Nothing,

    /// <summary>The level's scripted scene starts.</summary>
    Scene,

    /// <summary>The point goes and the player is handed over.</summary>
    HandOver,
}
