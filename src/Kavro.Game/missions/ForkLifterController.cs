using System.Numerics;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Missions;

/// <summary>
/// Turns the lifting part it sits on (a forklift's fork) about its local x axis by the slider's value, in degrees per
/// frame, while the player holds the slider. Releasing it puts the slider back to 0 and holds the machines
/// (<see cref="GameConstants.entryCheck"/>) until it is pressed again, in this level or a later one.
/// </summary>
public sealed class ForkLifterController : Component
{
    public Slider forkSlider = null!;

    /// <summary>Degrees the part turns each frame.</summary>
    public float liftValue;

    public void liftMove() => liftValue = forkSlider.Value;

    public void pointerDown() => GameConstants.entryCheck = false;

    public void pointerUp()
    {
        forkSlider.Value = 0f;
        GameConstants.entryCheck = true;
    }

    // Per frame, not per second: the lift is faster at a higher frame rate.
    protected override void Update()
    {
        if (GameConstants.entryCheck) return;
        Transform.Rotate(new Vector3(liftValue, 0f, 0f));
    }
}
