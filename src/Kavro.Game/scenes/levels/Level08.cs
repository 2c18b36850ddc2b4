using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 8, "Pick Stag from Sea Dock !!": down at the quay four stags off the ship climb into the cage one after
/// another; the truck takes them up through the city to the zoo, where they walk out into the stag cell one by one.
/// The fourth does not count: it raises the alarm, for the lawn across the path is burning; with that put out, the city
/// shop burns, and putting it out completes the level. The pier is closed: driving onto it fails the level, and so does
/// the sea.
/// </summary>
public static class Level08
{
    public const string FireText = "Put out the fire at the zoo !!";

    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Region.Dock]);
        var waiting = RoadNetwork.DockQuayPoint + new Vector3(12f, 0f, 3f);
        var stagCell = kit.Cell(AnimalKind.Stag);
        var lawn = Fires.Build(kit, "ZooFire", Fires.AcrossThePath(stagCell), FireText);
        var shop = Fires.Build(kit, "CityShopFire", Fires.CityShop, "", size: 1.3f);
        Fires.Then(lawn, shop.SceneObject);
        var herd = new StagHerd(kit, waiting, 270f);
        kit.ArrowTo("ToStags", waiting, on: true);

        herd.Spots[3].nextDestination = kit.Group("FirstStagOut", herd.Cells[0], kit.ArrowTo("ToStagCell", herd.Entrance));
        // One cell spot after the other; the seventh stag's step switches nothing on, so its spot raises the alarm
        // spot for the eighth, which does not count in the shifting script.
        herd.Cells[0].nextDestination = kit.Group("OtherStagsOut", herd.Cells[1]);
        herd.Cells[1].nextDestination = herd.Cells[3].SceneObject;
        var last = kit.ShiftAlarm("StagCellLast", herd.Cells[2].Transform.Position, stagCell.Entrance, lawn.SceneObject);
        herd.Cells[3].SceneObject.AddComponent<FireAlarm>().next = last.SceneObject;
        foreach (var stag in herd.Animals) stag.goals = [.. stag.goals, last.GetComponent<AnimalGoal>()!];
        kit.End("ClosedPier", new Vector3((WorldLayout.PierWest + WorldLayout.PierEast) * 0.5f, 0f, WorldLayout.QuayEdge - 12f),
            new Vector3(WorldLayout.PierEast - WorldLayout.PierWest, 3f, 14f));
    }
}
