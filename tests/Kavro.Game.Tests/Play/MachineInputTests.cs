/*
 * Checks that each key bound to a machine works one action in one direction and leaves the other
 * actions at rest. It needs only a bare host and no level, because MachineInput and the key
 * bindings are both taken from the engine.
 */
using Kavro.Game.Play;
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;

namespace Kavro.Game.Tests.Play;

public sealed class MachineInputTests
{
    /// <summary>
    /// Each row is checked against this whole list, so an action missing here would not be tested
    /// for unwanted reactions.
    /// </summary>
    private static readonly string[] Actions =
    [
        MachineInput.Spray, MachineInput.AimX, MachineInput.AimY, MachineInput.Lift, MachineInput.CraneBody,
        MachineInput.CraneHand, MachineInput.CraneTool, MachineInput.CraneScoop, MachineInput.Drill,
    ];

    /// <summary>
    /// Two keys share an axis with opposite signs: AimRight gives AimX 1 and AimLeft gives it -1.
    /// </summary>
    public static TheoryData<string, string, float> Bindings() => new()
    {
        { MachineInput.Spray, InputActions.Spray, 1f },
        { MachineInput.AimX, InputActions.AimRight, 1f },
        { MachineInput.AimX, InputActions.AimLeft, -1f },
        { MachineInput.AimY, InputActions.AimUp, 1f },
        { MachineInput.AimY, InputActions.AimDown, -1f },
        { MachineInput.Lift, InputActions.Lift, 1f },
        { MachineInput.CraneBody, InputActions.CraneRight, 1f },
        { MachineInput.CraneBody, InputActions.CraneLeft, -1f },
        { MachineInput.CraneHand, InputActions.CraneArmUp, 1f },
        { MachineInput.CraneHand, InputActions.CraneArmDown, -1f },
        { MachineInput.CraneTool, InputActions.CraneToolUp, 1f },
        { MachineInput.CraneTool, InputActions.CraneToolDown, -1f },
        { MachineInput.CraneScoop, InputActions.ScoopOpen, 1f },
        { MachineInput.CraneScoop, InputActions.ScoopClose, -1f },
        { MachineInput.Drill, InputActions.Drill, 1f },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_key_of_a_binding_works_its_own_machine_action_and_no_other(string action, string binding, float expected)
    {
        using var host = new HeadlessHost();
        var machine = MachineInput.Of(host.Engine);
        // The key is looked up in the first slot of the binding, so the test does not depend on
        // which key that is.
        var key = InputBindings.Of(host.Engine).GetKey(InputActions.IndexOf(binding), 0);
        host.Engine.Input.SetKey(key, true);
        host.Step();

        foreach (var other in Actions)
        {
            Assert.Equal(other == action ? expected : 0f, machine.GetAxis(other));
            // Only Spray and Drill answer as buttons. The others must report false even while
            // their own key moves the axis.
            var button = other is MachineInput.Spray or MachineInput.Drill;
            Assert.Equal(button && other == action, machine.GetButton(other));
        }
    }
}
