using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 4, "Pick Elephant from Forest !!": at the forest clearing the elephant climbs into the cage once the truck
/// stands beside it; across the clearing two deer wait by another pen, and the first of them aboard asks for the
/// other. The second deer completes the level.
/// </summary>
public static class Level04
{
    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Region.Forest]);
        var pens = kit.World.ForestPens;
        var elephantAt = pens[0].Entrance + new Vector3(5f, 0f, 3f);
        var deerAt = pens[1].Entrance + new Vector3(-5f, 0f, 1f);

        var elephantSpot = kit.CageSpot("ElephantSpot", CageSpots.Small, CageSpots.SmallMiddle, on: true);
        var firstDeer = kit.CageSpot("DeerSpotOne", CageSpots.Small, CageSpots.SmallFour[0]);
        var secondDeer = kit.CageSpot("DeerSpotTwo", CageSpots.Small, CageSpots.SmallFour[3]);
        // The elephant's arrow goes once it is aboard.
        elephantSpot.objHide = kit.ArrowTo("ToElephant", elephantAt, on: true).SceneObject;
        elephantSpot.nextDestination = kit.Group("Deer", firstDeer, kit.ArrowTo("ToDeer", deerAt));
        firstDeer.nextDestination = secondDeer.SceneObject;

        kit.Animal(AnimalKind.Elephant, elephantAt, 90f, elephantSpot);
        kit.Animal(AnimalKind.Deer, deerAt, 270f, firstDeer, secondDeer);
        kit.Animal(AnimalKind.Deer, deerAt + new Vector3(0.5f, 0f, 3f), 250f, firstDeer, secondDeer);
    }
}
