using Kavro.Game.Menus;
using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Play;

/// <summary>
/// The level starts only with a truck the player owns: a locked one chosen by any road (a screen, a preset, a stale
/// choice) is swapped for truck 1, which is always owned, and the swap is logged. A number off the roster is the
/// truck builder's to report; it drives truck 1 as well.
/// </summary>
public static class OwnedTruck
{
    public static void Ensure(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var chosen = GameConstants.activeCharacter;
        if (!TruckRoster.IsForSale(chosen) || Progress.Of(engine).Owns(chosen)) return;
        engine.Log.Warning($"gameplay: truck {chosen} is not owned; the level starts with truck 1");
        GameConstants.activeCharacter = 1;
    }
}
