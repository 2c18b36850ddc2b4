using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// The end of a delivery to the zoo: a route point on the path beside the animal's cell, which plays the scene of
/// the animal walking from the truck into its cell, and then a final point in front of the cell that the keeper
/// walks up to for the closing view of the cell with its new animal.
/// </summary>
public static class DropOff
{
    /// <summary>Metres from the path's middle towards the cell where the keeper's final point is.</summary>
    public const float ViewingDistance = 7f;

    public static readonly Vector3 ViewingVolume = new(3f, 3f, 3f);

    /// <summary>Builds the drop-off at <paramref name="kind"/>'s cell with scripted scene <paramref name="scene"/>; returns its route
    /// point.</summary>
    public static DestinationPoint Build(LevelKit kit, AnimalKind kind, int scene, bool on)
    {
        var cell = kit.Cell(kind);
        var drop = kit.Route("Drop" + kind, DestinationPoint.BarrelTag, new Vector3(cell.Entrance.X, 0f, 0f), 90f, on);
        kit.ClosingFocus(kit.Cutscene(scene, kind, cell));
        var view = kit.Route("View" + kind, DestinationPoint.ActionTag,
            new Vector3(cell.Entrance.X + 2f, 0f, MathF.Sign(cell.Entrance.Z) * ViewingDistance), 0f, ViewingVolume);
        drop.nextdestination = view.SceneObject;
        return drop;
    }
}
