using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 6, "Pick Bear from Forest !!" (the clock runs behind the objective): the truck sets out with an elephant in
/// its cage; at the forest clearing a bear and her two cubs climb aboard, the last asking for the elephant to be
/// shifted. At the zoo the elephant walks into its cell, then the bears into theirs; the third bear completes the level.
/// </summary>
public static class Level06
{
    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Region.Forest]);
        var pen = kit.World.ForestPens[2];
        var elephant = kit.Cell(AnimalKind.Elephant);
        var bear = kit.Cell(AnimalKind.Bear);
        var bearsAt = pen.Entrance + new System.Numerics.Vector3(0f, 0f, -5f);

        var spots = new Missions.AnimalPoint[3];
        for (var i = 0; i < spots.Length; i++) spots[i] =
            kit.CageSpot("BearSpot" + (i + 1), CageSpots.Small, CageSpots.SmallThree[i], on: i == 0);
        var elephantCell = kit.Shift("ElephantCell", LevelKit.CellSpot(elephant, 0f, 3.5f), elephant.Entrance);
        var bearCells = new Missions.AnimalPoint[3];
        for (var i = 0; i < bearCells.Length; i++) bearCells[i] =
            kit.Shift("BearCell" + (i + 1), LevelKit.CellSpot(bear, (i - 1) * 2f, 3.5f + (i == 1 ? 2f : 0f)), bear.Entrance);

        kit.ArrowTo("ToBears", bearsAt, on: true);
        spots[0].nextDestination = spots[1].SceneObject;
        spots[1].nextDestination = spots[2].SceneObject;
        spots[2].nextDestination = kit.Group("ShiftElephant", elephantCell, kit.ArrowTo("ToElephantCell", elephant.Entrance));
        elephantCell.nextDestination = kit.Group("ShiftBears", bearCells[0], bearCells[2], kit.ArrowTo("ToBearCell", bear.Entrance));
        // Whichever of the first two is filled first opens the middle one.
        bearCells[0].nextDestination = bearCells[1].SceneObject;
        bearCells[2].nextDestination = bearCells[1].SceneObject;

        kit.RidingAnimal(AnimalKind.Elephant, CageSpots.Small, CageSpots.SmallRear, elephantCell);
        kit.Animal(AnimalKind.Bear, bearsAt, 180f, spots[0], spots[1], spots[2], bearCells[0], bearCells[1], bearCells[2]);
        kit.Animal(AnimalKind.Bear, bearsAt + new System.Numerics.Vector3(2.5f, 0f, 0.5f), 190f, spots[0], spots[1], spots[2],
            bearCells[0], bearCells[1], bearCells[2]).Transform.LocalScale = new System.Numerics.Vector3(0.7f);
        kit.Animal(AnimalKind.Bear, bearsAt + new System.Numerics.Vector3(-2.5f, 0f, 0.5f), 170f, spots[0], spots[1], spots[2],
            bearCells[0], bearCells[1], bearCells[2]).Transform.LocalScale = new System.Numerics.Vector3(0.7f);
    }
}
