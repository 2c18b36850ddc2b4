using Kavro.Game.Menus;
using Kavro.Platform.Core;
using Kavro.Platform.Input;

namespace Kavro.Game.Play;

/// <summary>The pause action (Escape, P, the pad's Start) pauses a running level and resumes a paused one, like the HUD's pause button and
/// the menu's resume.</summary>
public sealed class PauseKey : Component
{
    private static readonly int PauseAction = InputActions.IndexOf(InputActions.Pause);

    public GamePlayManager gpm = null!;

    /// <summary>The settings screen over the pause menu; while it holds the back key, the key is its own.</summary>
    public SettingsMenu? settings;

    private InputBindings bindings = null!;

    protected override void Start() => bindings = InputBindings.Of(Engine);

    protected override void Update()
    {
        if (!bindings.Down(PauseAction) || settings is { OwnsBackKey: true }) return;
        if (gpm.pausePanel.ActiveSelf) gpm.resumeGame();
        else if (IsRunning()) gpm.pauseGame();
    }

    // Only a level in play pauses: not behind the objective dialog, the fuel dialog or a result.
    private bool IsRunning() => gpm.mainCanvas.ActiveInHierarchy && !gpm.oneTimeCheck && !gpm.fuelDialog.ActiveSelf && Time.TimeScale > 0f;
}
