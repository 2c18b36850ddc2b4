using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 5, "Drop Elephant to City Zoo !!": on the way in, two rhinos waiting by the zoo road climb into the large
/// cage beside the elephant; at the elephant cell the elephant walks into its cell. On foot, the keeper leads the
/// rhinos out of the parked truck to the rhino cell, the first in asking for the other. With the second in, the kiosk
/// across the path catches fire; the keeper puts it out with his hose, and then the city shop burns: putting that out
/// completes the level.
/// </summary>
public static class Level05
{
    public const string FireText = "Put out the kiosk fire with the hose !!";

    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Region.Zoo]);
        var elephant = kit.Cell(AnimalKind.Elephant);
        var rhino = kit.Cell(AnimalKind.Rhino);
        var lion = kit.Cell(AnimalKind.Lion);
        var waiting = new Vector3(62f, 0f, -9.5f);

        var firstSpot = kit.CageSpot("RhinoSpotOne", CageSpots.Large, CageSpots.LargeFront, on: true);
        var secondSpot = kit.CageSpot("RhinoSpotTwo", CageSpots.Large, CageSpots.LargeBack);
        var drop = kit.Route("DropElephant", DestinationPoint.BarrelTag, new Vector3(elephant.Entrance.X, 0f, 0f), 90f);
        kit.ClosingFocus(kit.Cutscene(1, AnimalKind.Elephant, elephant));
        var firstCell = kit.Shift("RhinoCellOne", LevelKit.CellSpot(rhino, -1.5f, 3.5f), rhino.Entrance);
        var kiosk = Fires.Build(kit, "KioskFire", Fires.AcrossThePath(rhino), FireText);
        var shop = Fires.Build(kit, "CityShopFire", Fires.CityShop, "", size: 1.3f);
        Fires.Then(kiosk, shop.SceneObject);
        // The second rhino does not count in the shifting script: its arrival raises the alarm, and the shop's fire ends the level.
        var secondCell = kit.ShiftAlarm("RhinoCellTwo", LevelKit.CellSpot(rhino, 1.5f, 3.5f), rhino.Entrance, kiosk.SceneObject);

        kit.ArrowTo("ToRhinos", waiting, on: true);
        firstSpot.nextDestination = secondSpot.SceneObject;
        secondSpot.nextDestination = drop.SceneObject;
        drop.nextdestination = kit.Group("ShiftRhinos", firstCell, kit.ArrowTo("ToRhinoCell", rhino.Entrance));
        firstCell.nextDestination = secondCell.SceneObject;

        kit.Animal(AnimalKind.Rhino, waiting, 0f, firstSpot, secondSpot, firstCell, secondCell);
        kit.Animal(AnimalKind.Rhino, waiting + new Vector3(3.5f, 0f, -0.5f), 20f, firstSpot, secondSpot, firstCell, secondCell);
        kit.End("LionCell", LevelKit.CellSpot(lion, 0f, 18f), new Vector3(14f, 3f, 16f));
    }
}
