using Kavro.Game.Scenes.Prefabs;
using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 14, "Pick & Drop Hippo to City Zoo !!", in the rain: inside the dock's gate the truck parks behind the
/// forklift, which swings the hippo's crate up onto it on a chain (a swing too hard breaks the chain and the crate
/// stays behind, but the level goes on); in the yard the keeper gets out and fetches the hippo from the quay,
/// keeping it out of the sea; the truck takes it up through the city to the zoo, and the hippo walks into its cell.
/// </summary>
public static class Level14
{
    public const string LiftText = "Load the hippo's crate with the forklift !!";

    /// <summary>Where the forklift stands, facing east, its loading bay on the truck's way in from the gate.</summary>
    public static readonly Vector3 Loader = new(WorldLayout.DockGateX + 5.4f, 0f, -205f);

    public static void Build(LevelKit kit)
    {
        TwoStage.Build(kit, kit.World.TruckStarts[Region.Dock], RoadNetwork.DockYardPoint, 180f,
            AnimalKind.Hippo, RoadNetwork.DockQuayPoint + new Vector3(18f, 0f, 2f), 270f, 6);
        // The yard's stop waits for the crate to be loaded.
        var park = kit.Root.Transform.Find("Park")!.SceneObject;
        park.SetActive(false);
        var job = ForkliftPrefab.Build(kit, "Forklift", Loader, 90f);
        job.objective = LiftText;
        job.next = park;
        job.SceneObject.SetActive(true);
    }
}
