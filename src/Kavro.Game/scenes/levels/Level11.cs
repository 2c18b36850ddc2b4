using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 11, "Drop Rhino to City Zoo !!": from the city streets out along the zoo road to the rhino cell, where the
/// rhino walks into its cell; the keeper steps up to the cell for the closing view.
/// </summary>
public static class Level11
{
    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Region.City]);
        DropOff.Build(kit, AnimalKind.Rhino, 4, on: true);
    }
}
