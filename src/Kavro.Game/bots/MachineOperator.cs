using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Platform.Core;

namespace Kavro.Game.Bots;

/// <summary>
/// The level bot's hands on the machines: with the truck parked at a crane job it swings the crane's main part up
/// ("CraneBody"); with the forklift's slider showing it holds "Lift" at a steady, gentle pace that the chain holds.
/// </summary>
public sealed class MachineOperator
{
    /// <summary>The share of the slider's travel the bot holds: slow enough for the chain.</summary>
    public const float GentleLift = 0.25f;

    private readonly List<CraneJob> cranes = new();
    private readonly List<LiftJob> lifts = new();
    private Scene? scene;

    /// <summary>Works a machine whose job waits for the player now; false when there is none.</summary>
    public bool Work(Scene active, MachineInput input)
    {
        if (scene != active)
        {
            scene = active;
            cranes.Clear();
            lifts.Clear();
            active.FindObjectsOfType(cranes, includeInactive: true);
            active.FindObjectsOfType(lifts, includeInactive: true);
        }
        foreach (var lift in lifts)
        {
            if (!lift.Working || lift.Done || !lift.SceneObject.ActiveInHierarchy) continue;
            input.Set(MachineInput.Lift, GentleLift);
            return true;
        }
        foreach (var crane in cranes)
        {
            if (crane.Done || !crane.SceneObject.ActiveInHierarchy || !crane.InReach) continue;
            input.Set(MachineInput.CraneBody, 1f);
            return true;
        }
        return false;
    }

    /// <summary>A job place the truck must stop right on (a loading bay), not just beside.</summary>
    public static bool IsBay(SceneObject target) => target.GetComponent<LiftJob>() is not null;
}
