using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 14, "Pick & Drop Hippo to City Zoo !!", in the rain: at the dock's yard the keeper gets out and fetches the
/// hippo from the quay, keeping it out of the sea; the truck takes it up through the city to the zoo, and the hippo
/// walks into its cell.
/// </summary>
public static class Level14
{
    public static void Build(LevelKit kit)
    {
        TwoStage.Build(kit, kit.World.TruckStarts[Region.Dock], RoadNetwork.DockYardPoint, 180f,
            AnimalKind.Hippo, RoadNetwork.DockQuayPoint + new Vector3(18f, 0f, 2f), 270f, 6);
    }
}
