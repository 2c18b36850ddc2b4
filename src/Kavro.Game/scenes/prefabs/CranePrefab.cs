/*
 * Adds the crane controller to a truck and fills its part fields by searching the truck's whole
 * hierarchy for the names the machine models define; the search runs once, so the truck must be
 * dressed with its machine parts before this is called.
 */
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>Puts the crane controller on the player's truck, wired to the working parts its model carries (none on trucks 5 to
/// 7).</summary>
public static class CranePrefab
{
    public static CraneAnimations Attach(SceneObject truck)
    {
        var crane = truck.AddComponent<CraneAnimations>();
        // A name that isn't found gives null instead of throwing, so a truck without a machine
        // gets its controller with those fields empty.
        SceneObject? Part(string name) => truck.Transform.FindDeep(name)?.SceneObject;
        crane.cutterMainBody = Part(MachineModels.CutterMainBody);
        crane.cutterHand = Part(MachineModels.CutterHand);
        crane.cutterTool = Part(MachineModels.CutterTool);
        crane.hammerMainBody = Part(MachineModels.HammerMainBody);
        crane.hammerHand = Part(MachineModels.HammerHand);
        crane.hammerTool = Part(MachineModels.HammerTool);
        crane.drill = Part(MachineModels.Drill);
        crane.excavatorMainBody = Part(MachineModels.ExcavatorMainBody);
        crane.excavatorHand = Part(MachineModels.ExcavatorHand);
        crane.excavatorTool = Part(MachineModels.ExcavatorTool);
        crane.excavatorScoop = Part(MachineModels.ExcavatorScoop);
        crane.truckBasket = Part(MachineModels.TruckBasket);
        return crane;
    }
}
