using Kavro.Platform.Core;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.UI;

namespace Kavro.Platform.Packages.Character;

/// <summary>
/// The on-foot character's on-screen controls: the object the game switches on while the player walks. Its joystick
/// feeds the virtual-axis layer's "Horizontal" and "Vertical", its run button held feeds "Run", so the character's
/// input reads them like the keyboard.
/// </summary>
public sealed class OnScreenWalkingControls : Component
{
    public TouchJoystick? Joystick;
    public Button? RunButton;

    private VirtualInput input = null!;

    protected internal override void Awake() => input = VirtualInput.Of(Engine);

    protected internal override void Update()
    {
        if (Joystick is { IsActiveAndEnabled: true } stick)
        {
            input.SetVirtualAxis(VirtualInput.Horizontal, stick.Value.X);
            input.SetVirtualAxis(VirtualInput.Vertical, stick.Value.Y);
        }
        input.SetVirtualButton(VirtualInput.Run, RunButton is { IsActiveAndEnabled: true, Interactable: true, IsPressed: true });
    }
}
