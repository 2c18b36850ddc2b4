using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.UI;

namespace Kavro.Game.Menus;

/// <summary>
/// The back key of a selection screen: Escape or the gamepad's B button clicks the screen's back button, as long as
/// that button is on screen and no panel over it has taken the key (a panel's own back key wins).
/// </summary>
public sealed class BackKey : Component
{
    public Button button = null!;

    /// <summary>While any of these is open, the key belongs to it and this back key does nothing.</summary>
    public SceneObject[] blockedBy = [];

    protected override void Update()
    {
        if (!Input.GetKeyUp(Key.Escape) && !Input.GetGamepadButtonDown(GamepadButton.FaceRight)) return;
        for (var i = 0; i < blockedBy.Length; i++)
        {
            if (blockedBy[i].ActiveInHierarchy) return;
        }
        if (button.IsActiveAndEnabled && button.Interactable) button.Press();
    }
}
