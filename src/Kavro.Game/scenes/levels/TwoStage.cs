using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Levels 13 to 15: fetch an animal on foot (the first stage), carry it on the truck to the zoo, watch it walk into
/// its cell, and step up to the cell for the closing view.
/// </summary>
public static class TwoStage
{
    public static void Build(LevelKit kit, Pose start, Vector3 park, float parkYaw, AnimalKind kind, Vector3 animalAt, float animalYaw,
        int scene)
    {
        kit.Start(start);
        var load = Fetch.Build(kit, park, parkYaw, kind, animalAt, animalYaw);
        load.nextdestination = DropOff.Build(kit, kind, scene, on: false).SceneObject;
    }
}
