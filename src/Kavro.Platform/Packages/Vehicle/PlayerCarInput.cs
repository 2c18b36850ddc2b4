using Kavro.Platform.Core;
using Kavro.Platform.Packages.Input;

namespace Kavro.Platform.Packages.Vehicle;

/// <summary>
/// The player's driver: every frame it reads the virtual-axis layer ("Throttle", or brake and reverse below 0;
/// "Steer"; the "Handbrake" button) into a <see cref="CarController"/>'s inputs. Keyboard, gamepad
/// and the on-screen controls all arrive through that layer, so a bot that feeds the layer drives the same way.
/// A bot or replay that sets the car's inputs itself switches this component off.
/// </summary>
public sealed class PlayerCarInput : Component
{
    /// <summary>The car to drive; the one on this object when none is set.</summary>
    public CarController? Car;

    /// <summary>
    /// The truck's on-screen controls object. While it is set and switched off (the player is on foot, a cut-scene
    /// plays) the truck gets no input and stands on its handbrake.
    /// </summary>
    public SceneObject? Controls;

    private VirtualInput input = null!;

    protected internal override void Start()
    {
        input = VirtualInput.Of(Engine);
        Car ??= GetComponent<CarController>();
        if (Car is null) Log.Warning($"The player input on '{Name}' has no CarController to drive.");
    }

    protected internal override void Update()
    {
        var car = Car;
        if (car is null) return;
        if (Controls is not null && !Controls.ActiveInHierarchy)
        {
            car.Throttle = 0f;
            car.Steer = 0f;
            car.Brake = 0f;
            car.Handbrake = true;
            return;
        }
        car.Throttle = input.GetAxis(VirtualInput.Throttle);
        car.Steer = input.GetAxis(VirtualInput.Steer);
        car.Brake = 0f;
        car.Handbrake = input.GetButton(VirtualInput.Handbrake);
    }
}
