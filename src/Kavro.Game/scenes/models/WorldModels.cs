using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The meshes every level's world shares: the ground, its trees, rocks and bushes, the zoo's animals, fences, cages and
/// signs, the town's buildings, street furniture and walkers, the dock, the traffic and the poachers. Each is made once and kept;
/// <see cref="MakeAhead"/> makes them all on a worker while the window opens, so that a level opened first finds them
/// ready.
/// </summary>
public static class WorldModels
{
    /// <summary>
    /// Makes the shared meshes on a worker, in one fixed order. Whoever builds a level waits for the task first, so that
    /// no mesh is made on two threads at once and every run numbers the meshes alike.
    /// </summary>
    public static Task MakeAhead() => Task.Run(MakeAll);

    /// <summary>Every shared mesh, in the order <see cref="MakeAhead"/> makes them.</summary>
    public static IEnumerable<Mesh> All()
    {
        foreach (var mesh in GroundBuilder.Meshes()) yield return mesh;
        foreach (var kind in Enum.GetValues<TreeKind>())
        {
            for (var v = 0; v < NatureModels.VariantsPerKind; v++) yield return NatureModels.Tree(kind, v);
        }
        for (var v = 0; v < NatureModels.RockVariants; v++) yield return NatureModels.Rock(v);
        yield return NatureModels.Bush;
        yield return NatureModels.Flowers;
        foreach (var kind in AnimalModels.Kinds)
        {
            yield return AnimalModels.BodyMesh(kind);
            yield return AnimalModels.LegMesh(kind);
            yield return ZooModels.Sign(kind);
        }
        yield return ZooModels.FencePanel;
        yield return ZooModels.FencePost;
        yield return ZooModels.PenPanel;
        foreach (var size in Enum.GetValues<CageSize>()) yield return ZooModels.Cage(size);
        foreach (var design in BuildingModels.Designs) yield return BuildingModels.Mesh(design);
        foreach (var kind in Enum.GetValues<TrafficKind>()) yield return TrafficModels.BodyMesh(kind);
        yield return TrafficModels.Wheel;
        yield return TrafficModels.BrakeLamp;
        yield return TrafficModels.Beacon;
        foreach (var mesh in (Mesh[])[DockModels.Container, DockModels.Ship, DockModels.Gantry, DockModels.Trolley, DockModels.Hook,
            DockModels.Forklift, DockModels.Forks, DockModels.Bollard, DockModels.Pallets, DockModels.Drums, DockModels.Booth])
        {
            yield return mesh;
        }
        foreach (var mesh in (Mesh[])[StreetModels.Lamp, StreetModels.Car, StreetModels.Bench, StreetModels.Bin, StreetModels.BarrierPost,
            StreetModels.Boom, StreetModels.BoomRest])
        {
            yield return mesh;
        }
        foreach (var shirt in WalkerBuilder.ShirtColors) yield return WalkerPrefab.Figure(shirt);
        foreach (var part in ShooterModel.Parts()) yield return part;
    }

    private static void MakeAll()
    {
        foreach (var _ in All())
        {
        }
    }
}
