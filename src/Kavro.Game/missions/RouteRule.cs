namespace Kavro.Game.Missions;

/// <summary>
/// A rule of the route points: in one of <see cref="Levels"/> at <see cref="Stage"/>, what the player's arrival does
/// and how the hand-over that follows a scene or a drop goes.
/// </summary>
public sealed record RouteRule(int[] Levels, RouteStage Stage, RouteArrival Arrival, RouteHandOver HandOver)
{
    public bool Matches(int level, RouteStage stage) =>
        Array.IndexOf(Levels, level) >= 0 && (Stage == RouteStage.Any || Stage == stage);
}
