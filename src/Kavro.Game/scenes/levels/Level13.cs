using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 13, "Pick & Drop Fox to City Zoo !!": the fox waits in the clearing's west pen; the keeper fetches it, the
/// truck takes it down the forest road and through the city to the zoo, and the fox walks into its cell.
/// </summary>
public static class Level13
{
    public static void Build(LevelKit kit)
    {
        var pen = kit.World.ForestPens[0];
        TwoStage.Build(kit, kit.World.TruckStarts[Region.Forest], WorldLayout.ClearingCenter + new Vector3(0f, 0f, -2f), 0f,
            AnimalKind.Fox, pen.Center + new Vector3(-1f, 0f, 0f), 90f, 5);
        Ambush.ForestRoad(kit);
    }
}
