namespace Kavro.Game.Missions;

/// <summary>How the player is handed over after a scene, a drop or an animal's arrival.</summary>
public enum RouteHandOver
{
    Nothing,

    /// <summary>The scene's shot ends; the keeper carries on on foot.</summary>
    SceneEnd,

    /// <summary>The keeper gets out of the truck.</summary>
    OutOfTheTruck,

    /// <summary>The two-stage levels' first hand-over: the keeper leaves the truck to fetch the animal.</summary>
    FirstStage,

    /// <summary>The animal rides on the truck as its dummy and the keeper drives on.</summary>
    BackIntoTheTruck,

    /// <summary>As <see cref="BackIntoTheTruck"/>, and the hand-back is recorded in the second objective.</summary>
    BackIntoTheTruckRecorded,
}
