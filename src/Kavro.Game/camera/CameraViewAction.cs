using Kavro.Platform.Input;

namespace Kavro.Game.Camera;

/// <summary>The input action that changes the driving view, with its default key and pad button, kept here so that a binding table can take it over.</summary>
public static class CameraViewAction
{
    public const string Name = "CameraView";

    public const Key DefaultKey = Key.C;

    public const GamepadButton DefaultPadButton = GamepadButton.FaceUp;

    /// <summary>The action's key or pad button went down this frame.</summary>
    public static bool Pressed(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.GetKeyDown(DefaultKey) || input.GetGamepadButtonDown(DefaultPadButton);
    }
}
