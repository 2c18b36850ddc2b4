using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Play;

/// <summary>Whether the level being played is one the player may play: a truck they own, and in career mode a level they have
/// unlocked.</summary>
public static class LockedPlay
{
    /// <summary>What is played while locked, or null; only a running gameplay scene is looked at.</summary>
    public static string? Find(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Scenes.Active.Name != SceneNames.GamePlay) return null;
        var truck = GameConstants.activeCharacter;
        if (TruckRoster.IsForSale(truck) && !Progress.Of(engine).Owns(truck)) return $"truck {truck} is driven but not owned";
        var unlocked = Progress.Of(engine).UnlockedLevels;
        var level = GameConstants.activeLevel;
        if (GameConstants.activeMode == 1 && level > unlocked) return $"career level {level} is played with only {unlocked} unlocked";
        return null;
    }
}
