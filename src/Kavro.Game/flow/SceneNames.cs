namespace Kavro.Game.Flow;

/// <summary>The names under which the game's scenes are registered and loaded.</summary>
public static class SceneNames
{
    /// <summary>The first scene the program opens; no screen ever loads it by name.</summary>
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    public const string ModeSelection = "ModeSelection";
    public const string LevelSelection = "LevelSelection";
    public const string CharacterSelection = "CharacterSelection";
    public const string VehicleSelection = "VehicleSelection";
    public const string GamePlay = "GamePlay";

    /// <summary>Every scene of the game, in the order a player meets them.</summary>
    public static readonly IReadOnlyList<string> All =
        [Loading, MainMenu, ModeSelection, LevelSelection, CharacterSelection, VehicleSelection, GamePlay];
}
