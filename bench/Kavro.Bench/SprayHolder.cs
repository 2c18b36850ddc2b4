using Kavro.Game.Play;
using Kavro.Platform.Core;

namespace Kavro.Bench;

/// <summary>Holds the spray button down every frame and tips the truck's cannon down, so that its jet lands and splashes by the truck.</summary>
public sealed class SprayHolder : Component
{
    protected internal override void LateUpdate()
    {
        var input = MachineInput.Of(Engine);
        input.Set(MachineInput.Spray, true);
        input.Set(MachineInput.AimY, -1f);
    }
}
