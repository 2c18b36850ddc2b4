using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Level 7, "Drop Bear to City Zoo !!": four stags waiting by the zoo road climb in beside the bear; the first of
/// them walks out into the stag cell, then the truck turns back to the bear cell, where the bear walks into its cell.
/// On the way, the lawn opposite the stag cell burns: the truck's cannon puts it out before it goes on. On foot, the
/// keeper leads the other three stags from the parked truck to the stag cell; the last completes the level. The bear
/// cell is no place for the keeper.
/// </summary>
public static class Level07
{
    public const string FireText = "Put out the fire on the lawn !!";

    public static void Build(LevelKit kit)
    {
        kit.Start(kit.World.TruckStarts[Region.Zoo]);
        var bear = kit.Cell(AnimalKind.Bear);
        var waiting = new Vector3(60f, 0f, -9.5f);
        var herd = new StagHerd(kit, waiting, 0f);
        kit.ArrowTo("ToStags", waiting, on: true);

        var drop = kit.Route("DropBear", DestinationPoint.BarrelTag, new Vector3(bear.Entrance.X, 0f, 0f), 90f);
        kit.ClosingFocus(kit.Cutscene(2, AnimalKind.Bear, bear));
        herd.Spots[3].nextDestination = kit.Group("FirstStagOut", herd.Cells[0], kit.ArrowTo("ToStagCell", herd.Entrance));
        var stagCell = kit.Cell(AnimalKind.Stag);
        // On the way from the stag cell to the bear cell, so that the truck goes on forwards once it is out.
        var fire = Fires.Build(kit, "LawnFire", Fires.AcrossThePath(stagCell, (bear.Entrance.X - stagCell.Entrance.X) * 0.5f), FireText);
        Fires.Then(fire, drop.SceneObject);
        herd.Cells[0].nextDestination = fire.SceneObject;
        drop.nextdestination = kit.Group("OtherStagsOut", herd.Cells[1], herd.Cells[3], kit.ArrowTo("BackToStagCell", herd.Entrance));
        herd.Cells[1].nextDestination = herd.Cells[2].SceneObject;
        herd.Cells[3].nextDestination = herd.Cells[2].SceneObject;
        kit.End("BearCell", LevelKit.CellSpot(bear, 0f, 21f), new Vector3(14f, 3f, 12f));
    }
}
