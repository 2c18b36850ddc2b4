using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Levels;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Scenes.World;
using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes;

/// <summary>
/// The objects of the career levels: once, what every level shares (the world's map, the stand-in of the parked
/// truck, the circling closing cameras); then for each level its route, animals and scenes, placed under its level root (switched on by
/// the level set-up when that level is played). docs/levels.md describes every level.
/// </summary>
public static class LevelContent
{
    private static readonly Action<LevelKit>[] Levels =
    [
        Level01.Build, Level02.Build, Level03.Build, Level04.Build, Level05.Build,
        Level06.Build, Level07.Build, Level08.Build, Level09.Build, Level10.Build,
        Level11.Build, Level12.Build, Level13.Build, Level14.Build, Level15.Build,
    ];

    /// <summary>What all levels share; built before the levels.</summary>
    public static void BuildShared(GamePlayRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var world = rig.World ?? throw new InvalidOperationException("The levels are built after the world.");
        world.Root.AddComponent<WorldPlaces>().World = world;
        BuildParkedTruck(rig);
        // The scene levels close on their zoo cell, the others circle the truck.
        rig.Lm.cutscene[0].AddComponent<ClosingShot>();
        var winning = rig.Lm.winningCamera[0].AddComponent<ClosingShot>();
        winning.focus = rig.Gpm.player.Transform;
    }

    public static void Build(GamePlayRig rig, int level, SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var closing = rig.Lm.cutscene[0].GetComponent<ClosingShot>()
            ?? throw new InvalidOperationException("The shared level objects are built before the levels.");
        Levels[level - 1](new LevelKit(rig, level, root, closing));
    }

    /// <summary>The model that stands in the truck's place while the player's truck is switched off.</summary>
    private static void BuildParkedTruck(GamePlayRig rig)
    {
        var number = GameConstants.activeCharacter;
        var design = TruckModels.Design(Math.Clamp(number, 1, TruckModels.Roster.Count));
        var stand = rig.Scene.CreateObject("ParkedTruck");
        var model = TruckModels.Build(rig.Scene, design.Number, stand.Transform);
        WorldColliders.Solid(model, new Vector3(0f, design.CabHeight * 0.5f, 0f),
            new Vector3(TruckDesign.Width, design.CabHeight, design.Length));
        var bed = model.Transform.FindDeep(TruckModels.CageMountName)!.SceneObject;
        var parked = stand.AddComponent<ParkedTruck>();
        parked.gpm = rig.Gpm;
        parked.model = model;
        parked.cages = [CagePrefab.Build(bed, "CageSmall", CageSize.Small), CagePrefab.Build(bed, "CageLarge", CageSize.Large)];
    }
}
