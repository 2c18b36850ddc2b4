using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 9, "Drop Stag to City Zoo !!", against the clock: from the zoo road along the path to the stag cell, where
/// the stag walks into its cell; the keeper steps up to the cell for the closing view. A minute is plenty.
/// </summary>
public static class Level09
{
    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Region.Zoo]);
        DropOff.Build(kit, AnimalKind.Stag, 3, on: true);
        kit.Timed();
    }
}
