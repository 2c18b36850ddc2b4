using Kavro.Game.Scenes.Prefabs;
using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 4, "Pick Elephant from Forest !!": at the forest clearing the elephant climbs into the cage once the truck
/// stands beside it, once the truck's crane has lifted the tree that fell in front of it out of the way; across the
/// clearing two deer wait by another pen, and the first of them aboard asks for the other. The second deer completes
/// the level.
/// </summary>
public static class Level04
{
    public const string CraneText = "Lift the fallen tree with the crane !!";

    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Region.Forest]);
        var pens = kit.World.ForestPens;
        var elephantAt = pens[0].Entrance + new Vector3(5f, 0f, 3f);
        var deerAt = pens[1].Entrance + new Vector3(-5f, 0f, 1f);

        var elephantSpot = kit.CageSpot("ElephantSpot", CageSpots.Small, CageSpots.SmallMiddle);
        var firstDeer = kit.CageSpot("DeerSpotOne", CageSpots.Small, CageSpots.SmallFour[0]);
        var secondDeer = kit.CageSpot("DeerSpotTwo", CageSpots.Small, CageSpots.SmallFour[3]);
        // The elephant's arrow goes once it is aboard.
        var tree = elephantAt + new Vector3(7f, 0f, -4f);
        var job = CraneJobPrefab.Build(kit, "TreeJob", tree, 20f, tree + new Vector3(0f, 0f, -9f), CraneText);
        var toElephant = kit.ArrowTo("ToElephant", elephantAt);
        elephantSpot.objHide = toElephant.SceneObject;
        job.next = kit.Group("Elephant", elephantSpot, toElephant);
        elephantSpot.nextDestination = kit.Group("Deer", firstDeer, kit.ArrowTo("ToDeer", deerAt));
        firstDeer.nextDestination = secondDeer.SceneObject;

        kit.Animal(AnimalKind.Elephant, elephantAt, 90f, elephantSpot);
        kit.Animal(AnimalKind.Deer, deerAt, 270f, firstDeer, secondDeer);
        kit.Animal(AnimalKind.Deer, deerAt + new Vector3(0.5f, 0f, 3f), 250f, firstDeer, secondDeer);
    }
}
