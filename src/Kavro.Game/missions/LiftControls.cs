using Kavro.Game.Play;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>
/// Works the forklift's slider from the "Lift" action (keys, pad, a bot): holding it presses the slider and sets its
/// value (so the slider's own bindings drive the fork), letting go releases it, as a finger on the slider would.
/// </summary>
public sealed class LiftControls : Component
{
    public ForkLifterController fork = null!;

    private MachineInput input = null!;
    private bool held;

    protected override void Awake() => input = MachineInput.Of(Engine);

    protected override void Update()
    {
        var lift = input.GetAxis(MachineInput.Lift);
        if (lift > 0f)
        {
            if (!held)
            {
                held = true;
                fork.forkSlider.OnPointerDown.Invoke();
            }
            fork.forkSlider.Value = lift * fork.forkSlider.MaxValue;
        }
        else if (held)
        {
            held = false;
            fork.forkSlider.OnPointerUp.Invoke();
        }
    }

    protected override void OnDisable()
    {
        if (!held) return;
        held = false;
        fork.forkSlider.OnPointerUp.Invoke();
    }
}
