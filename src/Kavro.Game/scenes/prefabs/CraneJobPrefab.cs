/*
 * Sets up a crane job as two siblings under the level's root: a marker that carries the arrow
 * target and the job, and the tree itself. The job gets the tree's transform as its load, so
 * moving the tree leaves the marker where it was put.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Levels;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>A fallen tree for the truck's crane to lift out of the way, with the HUD arrow pointing at it while the job waits.</summary>
public static class CraneJobPrefab
{
    public const string TreeName = "FallenTree";

    /// <summary>
    /// The trunk runs along x from −3.2 to 3.2, so a yaw turns the tree about the trunk's middle.
    /// </summary>
    private static readonly Lazy<Mesh> Trunk = new(() => new MeshBuilder()
        .Rod(new Vector3(-3.2f, 0.35f, 0f), new Vector3(3.2f, 0.35f, 0f), 0.35f, Palette.Bark, segments: 10)
        .Rod(new Vector3(1.2f, 0.5f, 0f), new Vector3(2.4f, 1.1f, 0.8f), 0.12f, Palette.Bark)
        .Ball(new Vector3(3.6f, 0.9f, 0.2f), new Vector3(2.2f, 1.8f, 2.0f), Palette.PineGreen)
        .Ball(new Vector3(2.6f, 1.3f, 0.9f), new Vector3(1.4f, 1.2f, 1.3f), Palette.PineGreenLight)
        .Build("FallenTrunk"));

    public static CraneJob Build(LevelKit kit, string name, Vector3 at, float yaw, Vector3 aside, string objective)
    {
        var spot = Prefab.Group(kit.Scene, kit.Root.Transform, name);
        spot.Transform.Position = at;
        var tree = Prefab.Place(kit.Scene, kit.Root.Transform, TreeName, Trunk.Value, Prefab.LitMaterials, at, yaw, isStatic: false);
        spot.AddComponent<ArrowTarget>().gpm = kit.Gpm;
        var job = spot.AddComponent<CraneJob>();
        job.gpm = kit.Gpm;
        // Read once, here: the rig must already have its crane when a job is built.
        job.crane = kit.Rig.Crane;
        job.load = tree.Transform;
        job.aside = aside;
        job.objective = objective;
        return job;
    }
}
