namespace Kavro.Game.Missions;

/// <summary>How far a two-stage level has come; the other levels' rules hold at <see cref="Any"/> stage.</summary>
public enum RouteStage
{
    /// <summary>In a rule: whatever the stage.</summary>
    Any,

    /// <summary>The keeper has not yet left the truck to fetch the animal.</summary>
    Start,

    /// <summary>The keeper is fetching the animal; it is not yet on the truck.</summary>
    Fetching,

    /// <summary>The animal rides on the truck again.</summary>
    HandedBack,
}
