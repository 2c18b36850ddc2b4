namespace Kavro.Game.Tests;

/// <summary>
/// The tests that touch the game's shared statics (the game state, the ad mediator, the music) run one after another,
/// after the others, each starting from freshly reset statics (<see cref="GameHost"/>); the tests that touch none run
/// in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedGameState
{
    public const string Name = "Shared game state";
}
