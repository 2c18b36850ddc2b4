using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// The four stags that levels 7 and 8 shift: four spots in the small cage that they climb into one after another
/// (the first opens the next two, either of those the fourth), and four spots in the stag cell. Their eight entries
/// run the shifting script of those levels.
/// </summary>
public sealed class StagHerd
{
    public StagHerd(LevelKit kit, Vector3 waiting, float yaw)
    {
        var cell = kit.Cell(AnimalKind.Stag);
        for (var i = 0; i < 4; i++) Spots[i] = kit.CageSpot("StagSpot" + (i + 1), CageSpots.Small, CageSpots.SmallFour[i], on: i == 0);
        Vector3[] inCell = [new(0f, 0f, 3.5f), new(-2.2f, 0f, 4.5f), new(2.2f, 0f, 4.5f), new(0f, 0f, 6.5f)];
        for (var i = 0; i < 4; i++) Cells[i] = kit.Shift("StagCell" + (i + 1), LevelKit.CellSpot(cell, inCell[i].X, inCell[i].Z),
            cell.Entrance);
        Entrance = cell.Entrance;

        Spots[0].nextDestination = kit.Group("SecondAndThirdStag", Spots[1], Spots[2]);
        Spots[1].nextDestination = Spots[3].SceneObject;
        Spots[2].nextDestination = Spots[3].SceneObject;

        Component[] goals = [.. Spots, .. Cells];
        Vector3[] offsets = [new(0f, 0f, 0f), new(2.5f, 0f, 1f), new(-1f, 0f, 3f), new(2f, 0f, 3.5f)];
        for (var i = 0; i < 4; i++) Animals[i] =
            kit.Animal(AnimalKind.Stag, waiting + Vector3.Transform(offsets[i], MathX.Euler(0f, yaw, 0f)), yaw + i * 12f, goals);
    }

    /// <summary>The spots in the cage, in the order they open.</summary>
    public AnimalPoint[] Spots { get; } = new AnimalPoint[4];

    /// <summary>The spots in the stag cell.</summary>
    public AnimalPoint[] Cells { get; } = new AnimalPoint[4];

    public Vector3 Entrance { get; }

    public AnimalFollower[] Animals { get; } = new AnimalFollower[4];
}
