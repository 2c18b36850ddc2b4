using System.Numerics;
using Kavro.Game.Scenes.Models;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 2, "Pick Lion from Forest !!": the keeper starts on foot in the forest clearing beside the parked truck,
/// where the forest cage opens; he leads the two lions out of it into the pen at the clearing's north-west corner.
/// The first lion in asks for the other; once the second is in, the dry grass by the pen catches fire, and putting it
/// out with the keeper's hose completes the level.
/// </summary>
public static class Level02
{
    /// <summary>Where the truck stands, on the clearing's south edge facing north; the forest cage opens 15 m ahead of it.</summary>
    public static readonly Vector3 Parking = new(-40f, 0f, 236f);

    public const string FireText = "Put out the fire with the hose !!";

    public static void Build(LevelKit kit)
    {
        kit.Start(Parking, 0f);
        var pen = kit.World.ForestPens[2];
        var first = kit.Shift("PenSpotOne", pen.Center + new Vector3(-1.5f, 0f, -2f), pen.Entrance, on: true);
        // The second lion does not count in the shifting script: its arrival raises the alarm, and the fire ends the level.
        var fire = Fires.Build(kit, "GrassFire", pen.Entrance + new Vector3(8f, 0f, -5f), FireText, size: 0.8f);
        var second = kit.ShiftAlarm("PenSpotTwo", pen.Center + new Vector3(1.5f, 0f, -2f), pen.Entrance, fire.SceneObject);
        first.nextDestination = second.SceneObject;
        kit.ArrowTo("ToPen", pen.Entrance, on: true);

        // Inside the forest cage (which the gameplay scene places 15 m ahead and 6 m left of the truck's start).
        var cage = Parking + new Vector3(-6f, 0f, 15f);
        kit.Animal(AnimalKind.Lion, cage + new Vector3(0.7f, 0f, -0.5f), 0f, first, second);
        kit.Animal(AnimalKind.Lion, cage + new Vector3(-0.7f, 0f, 0.5f), 0f, first, second);
    }
}
