using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 10, "Pick Rhino from Sea Dock !!", against the clock: down to the quay, where the rhino off the ship climbs
/// into the large cage once the truck stands beside it, and the camera circles the loaded truck. The sea and the
/// closed pier fail the level.
/// </summary>
public static class Level10
{
    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Region.Dock]);
        var rhinoAt = RoadNetwork.DockQuayPoint + new Vector3(12f, 0f, 2f);
        var spot = kit.CageAction("RhinoSpot", CageSpots.Large, CageSpots.LargeMiddle, on: true);
        kit.ArrowTo("ToRhino", rhinoAt, on: true);
        kit.Animal(AnimalKind.Rhino, rhinoAt, 270f, spot);
        kit.End("ClosedPier", new Vector3((WorldLayout.PierWest + WorldLayout.PierEast) * 0.5f, 0f, WorldLayout.QuayEdge - 12f),
            new Vector3(WorldLayout.PierEast - WorldLayout.PierWest, 3f, 14f));
        kit.Timed();
    }
}
