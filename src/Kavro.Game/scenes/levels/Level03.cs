using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 3, "Drop Lion to City Zoo !!": the truck brings the lion along the zoo path to its cell, where the lion
/// walks into its cell while the truck waits. On foot, the keeper fetches two zebras from the rhino cell where they
/// were kept and leads them into the truck's cage; back at the wheel he drives on to the zebra cell, and both zebras
/// walk out into it. The lion's cell is no place for the keeper.
/// </summary>
public static class Level03
{
    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Scenes.World.Region.Zoo]);
        var lion = kit.Cell(AnimalKind.Lion);
        var rhino = kit.Cell(AnimalKind.Rhino);
        var zebra = kit.Cell(AnimalKind.Zebra);

        var drop = kit.Route("DropLion", DestinationPoint.BarrelTag, new Vector3(lion.Entrance.X, 0f, 0f), 90f, on: true);
        kit.ClosingFocus(kit.Cutscene(0, AnimalKind.Lion, lion));

        var firstSpot = kit.CageSpot("ZebraSpotOne", CageSpots.Small, CageSpots.SmallFront);
        var secondSpot = kit.CageSpot("ZebraSpotTwo", CageSpots.Small, CageSpots.SmallBack);
        var firstCell = kit.Shift("ZebraCellOne", LevelKit.CellSpot(zebra, -1.5f, 3.5f), zebra.Entrance);
        var secondCell = kit.Shift("ZebraCellTwo", LevelKit.CellSpot(zebra, 1.5f, 3.5f), zebra.Entrance);
        var kept = LevelKit.CellSpot(rhino, 0f, 8f);
        drop.nextdestination = kit.Group("FetchZebras", firstSpot, kit.ArrowTo("ToZebras", kept));
        // The second zebra's step opens nothing, so the zebra cell opens already with the first.
        firstSpot.nextDestination = kit.Group("SecondZebra", secondSpot, firstCell, kit.ArrowTo("ToZebraCell", zebra.Entrance));
        firstCell.nextDestination = secondCell.SceneObject;

        kit.Animal(AnimalKind.Zebra, kept + new Vector3(-1.5f, 0f, 0f), 0f, firstSpot, secondSpot, firstCell, secondCell);
        kit.Animal(AnimalKind.Zebra, kept + new Vector3(1.5f, 0f, -1.5f), 0f, firstSpot, secondSpot, firstCell, secondCell);
        kit.End("LionCell", LevelKit.CellSpot(lion, 0f, 18f), new Vector3(14f, 3f, 16f));
    }
}
