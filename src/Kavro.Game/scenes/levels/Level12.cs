using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 12, "Pick Zebra from Forest !!": up the forest road to the clearing, where the keeper gets out and fetches
/// the zebra from its pen; once it is on the truck he drives back down to the forest's edge, where the camera circles
/// the truck.
/// </summary>
public static class Level12
{
    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Region.Forest]);
        var pen = kit.World.ForestPens[3];
        var load = Fetch.Build(kit, WorldLayout.ClearingCenter + new Vector3(0f, 0f, -2f), 0f, AnimalKind.Zebra,
            pen.Center + new Vector3(0f, 0f, 1f), 180f);
        var exit = kit.Route("ForestEdge", DestinationPoint.ActionTag, WorldLayout.ForestRoad[1], 180f);
        load.nextdestination = exit.SceneObject;
        Ambush.ForestRoad(kit);
    }
}
