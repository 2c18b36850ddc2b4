using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 8, "Pick Stag from Sea Dock !!": down at the quay four stags off the ship climb into the cage one after
/// another; the truck takes them up through the city to the zoo, where they walk out into the stag cell one by one.
/// The fourth completes the level. The pier is closed: driving onto it fails the level, and so does the sea.
/// </summary>
public static class Level08
{
    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Region.Dock]);
        var waiting = RoadNetwork.DockQuayPoint + new Vector3(12f, 0f, 3f);
        var herd = new StagHerd(kit, waiting, 270f);
        kit.ArrowTo("ToStags", waiting, on: true);

        herd.Spots[3].nextDestination = kit.Group("FirstStagOut", herd.Cells[0], kit.ArrowTo("ToStagCell", herd.Entrance));
        herd.Cells[0].nextDestination = kit.Group("OtherStagsOut", herd.Cells[1], herd.Cells[3]);
        herd.Cells[1].nextDestination = herd.Cells[2].SceneObject;
        herd.Cells[3].nextDestination = herd.Cells[2].SceneObject;
        kit.End("ClosedPier", new Vector3((WorldLayout.PierWest + WorldLayout.PierEast) * 0.5f, 0f, WorldLayout.QuayEdge - 12f), new Vector3(WorldLayout.PierEast - WorldLayout.PierWest, 3f, 14f));
    }
}
