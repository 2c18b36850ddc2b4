using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Input;

namespace Kavro.Platform.Packages.Character;

/// <summary>
/// The player's driver on foot: every frame it reads the virtual-axis layer ("Horizontal", "Vertical" and the "Run"
/// button, so WASD and Shift, the left stick or the on-screen joystick) into a <see cref="ThirdPersonCharacter"/>'s
/// <see cref="ThirdPersonCharacter.Move"/> and <see cref="ThirdPersonCharacter.Run"/>, forward being where its camera
/// faces. A bot that moves the character itself switches this component off.
/// </summary>
public sealed class ThirdPersonInput : Component
{
    /// <summary>The character to move; the one on this object when none is set.</summary>
    public ThirdPersonCharacter? Character;

    /// <summary>The camera whose heading is forward; without one, forward is the world's z axis.</summary>
    public Transform? CameraTransform;

    private VirtualInput input = null!;

    protected internal override void Start()
    {
        input = VirtualInput.Of(Engine);
        Character ??= GetComponent<ThirdPersonCharacter>();
        if (Character is null) Log.Warning($"The on-foot input on '{Name}' has no ThirdPersonCharacter to move.");
    }

    protected internal override void Update()
    {
        var character = Character;
        if (character is null) return;
        var forward = Heading();
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var move = right * input.GetAxis(VirtualInput.Horizontal) + forward * input.GetAxis(VirtualInput.Vertical);
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        character.Move = move;
        character.Run = input.GetButton(VirtualInput.Run);
    }

    /// <summary>The camera's forward laid flat; a camera looking straight down gives its up axis instead.</summary>
    private Vector3 Heading()
    {
        if (CameraTransform is not { } camera) return Vector3.UnitZ;
        var forward = camera.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) forward = camera.Up with { Y = 0f };
        return forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
    }
}
