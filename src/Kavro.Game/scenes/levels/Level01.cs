using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 1, "Go to Forest !!": up the forest road to the clearing, where two lions wait by their pens; each climbs
/// into the truck's cage once the truck stands beside it, the first asking for the other. With both aboard a fire
/// breaks out at the clearing's edge; putting it out with the truck's water cannon completes the level.
/// </summary>
public static class Level01
{
    public const string FireText = "Put out the forest fire !!";

    /// <summary>Where the fire breaks out: at the clearing's south-east edge, off the forest road.</summary>
    public static readonly Vector3 FireAt = new(-27f, 0f, 238f);

    public static void Build(LevelKit kit)
    {
        kit.Start(new Vector3(WorldLayout.AvenueX[2] + WorldLayout.LaneOffset, 0f, 75f), 0f);
        var pens = kit.World.ForestPens;
        var firstLion = pens[0].Entrance + new Vector3(5f, 0f, 2f);
        var secondLion = pens[1].Entrance + new Vector3(-5f, 0f, 2f);

        var first = kit.CageSpot("LionSpotOne", CageSpots.Small, CageSpots.SmallFront, on: true);
        // The second lion does not count in the shifting script: its arrival raises the alarm, and the fire ends the level.
        var fire = Fires.Build(kit, "ForestFire", FireAt, FireText);
        var second = kit.CageAlarm("LionSpotTwo", CageSpots.Small, CageSpots.SmallBack, fire.SceneObject);
        kit.ArrowTo("ToFirstLion", firstLion, on: true);
        first.nextDestination = kit.Group("SecondLion", second, kit.ArrowTo("ToSecondLion", secondLion));

        kit.Animal(AnimalKind.Lion, firstLion, 90f, first, second);
        kit.Animal(AnimalKind.Lion, secondLion, 270f, first, second);
    }
}
