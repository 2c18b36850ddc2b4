using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// The first stage of the two-stage levels: a route point where the keeper leaves the truck, the animal waiting
/// nearby, and the loading point beside the truck's tail where the animal he brings is handed onto the truck (the
/// keeper's own arrival there changes nothing; the hand-back waits for the animal).
/// </summary>
public static class Fetch
{
    public static readonly Vector3 LoadingVolume = new(3.5f, 3f, 3.5f);

    /// <summary>Builds the stage: the truck stops at <paramref name="park"/> facing <paramref name="yaw"/>; returns the loading point,
    /// whose next point the level sets.</summary>
    public static DestinationPoint Build(LevelKit kit, Vector3 park, float yaw, AnimalKind kind, Vector3 animalAt, float animalYaw)
    {
        var stop = kit.Route("Park", DestinationPoint.BarrelTag, park, yaw, on: true);
        var heading = Kavro.Platform.Core.MathX.Euler(0f, yaw, 0f);
        // Beside the truck's tail, on the side the keeper gets out.
        var load = kit.Route("Load" + kind, DestinationPoint.BarrelTag, park + Vector3.Transform(new Vector3(-4.5f, 0f, -4f), heading),
            yaw, LoadingVolume);
        kit.Walkable(load);
        stop.nextdestination = kit.Group("Fetch" + kind, load, kit.ArrowTo("To" + kind, animalAt));
        kit.Animal(kind, animalAt, animalYaw, load);
        return load;
    }
}
