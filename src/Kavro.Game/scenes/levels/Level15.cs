using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 15, "Pick & Drop Wolf to City Zoo !!": the wolf waits in the clearing's east pen; the keeper fetches it, the
/// truck takes it to the zoo's far end, and the wolf walks into its cell.
/// </summary>
public static class Level15
{
    public static void Build(LevelKit kit)
    {
        var pen = kit.World.ForestPens[1];
        TwoStage.Build(kit, kit.World.TruckStarts[Region.Forest], WorldLayout.ClearingCenter + new Vector3(0f, 0f, -2f), 0f,
            AnimalKind.Wolf, pen.Center + new Vector3(1f, 0f, 0f), 270f, 7);
        Ambush.ForestRoad(kit);
    }
}
