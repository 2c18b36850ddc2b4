using Kavro.Platform.Core;
using Kavro.Platform.Input;

namespace Kavro.Game.Play;

/// <summary>Escape pauses a running level and resumes a paused one, like the HUD's pause button and the menu's resume.</summary>
public sealed class PauseKey : Component
{
    public GamePlayManager gpm = null!;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (gpm.pausePanel.ActiveSelf) gpm.resumeGame();
        else if (IsRunning()) gpm.pauseGame();
    }

    // Only a level in play pauses: not behind the objective dialog, the fuel dialog or a result.
    private bool IsRunning() => gpm.mainCanvas.ActiveInHierarchy && !gpm.oneTimeCheck && !gpm.fuelDialog.ActiveSelf && Time.TimeScale > 0f;
}
