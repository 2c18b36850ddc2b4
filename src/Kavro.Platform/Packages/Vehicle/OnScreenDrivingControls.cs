using Kavro.Platform.Core;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.UI;

namespace Kavro.Platform.Packages.Vehicle;

/// <summary>
/// The truck's on-screen controls: the object the game switches on while the player drives. It shows one of two
/// steering sets, whichever <see cref="VehicleSettings.ControlMode"/> asks for (a <see cref="SteeringWheel"/>, or
/// left and right touch buttons), and feeds the virtual-axis layer from them and from the pedals it shares between
/// both sets: the steering into "Horizontal", the gas and brake pedals held into "Vertical", the handbrake button
/// into "Handbrake". Give its canvas <see cref="Canvas.Navigable"/> false, so that the arrow keys steer rather than
/// move a focus.
/// </summary>
public sealed class OnScreenDrivingControls : Component
{
    /// <summary>The steering-wheel set, shown in <see cref="ControlMode.SteeringWheel"/>.</summary>
    public SceneObject? SteeringWheelSet;

    /// <summary>The touch-button set, shown in <see cref="ControlMode.TouchButtons"/>.</summary>
    public SceneObject? TouchButtonSet;

    public SteeringWheel? Wheel;
    public Button? LeftButton;
    public Button? RightButton;
    public Button? GasPedal;
    public Button? BrakePedal;
    public Button? HandbrakeButton;

    private VehicleSettings settings = null!;
    private VirtualInput input = null!;
    private bool shown;

    /// <summary>The mode whose set is showing now.</summary>
    public ControlMode ShownMode { get; private set; }

    protected internal override void Awake()
    {
        settings = VehicleSettings.Of(Engine);
        input = VirtualInput.Of(Engine);
    }

    protected internal override void OnEnable() => Show(settings.ControlMode);

    protected internal override void Update()
    {
        var mode = settings.ControlMode;
        if (!shown || mode != ShownMode) Show(mode);
        // Read before this frame's own values go in: what the keys and the pad steer, for the wheel to show.
        if (Wheel is not null) Wheel.FollowedSteer = input.GetAxis(VirtualInput.Steer);
        var steer = mode == ControlMode.SteeringWheel
            ? Wheel is { IsActiveAndEnabled: true } wheel ? wheel.Value : 0f
            : Held(RightButton) - Held(LeftButton);
        input.SetVirtualAxis(VirtualInput.Horizontal, steer);
        input.SetVirtualAxis(VirtualInput.Vertical, Held(GasPedal) - Held(BrakePedal));
        input.SetVirtualButton(VirtualInput.Handbrake, Held(HandbrakeButton) > 0f);
    }

    private void Show(ControlMode mode)
    {
        shown = true;
        ShownMode = mode;
        SteeringWheelSet?.SetActive(mode == ControlMode.SteeringWheel);
        TouchButtonSet?.SetActive(mode == ControlMode.TouchButtons);
    }

    private static float Held(Button? button) => button is { IsActiveAndEnabled: true, Interactable: true, IsPressed: true } ? 1f : 0f;
}
