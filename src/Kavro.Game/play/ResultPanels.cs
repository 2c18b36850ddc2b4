using System.Globalization;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Play;

/// <summary>
/// The panels of a level run's end and the ones opened from them: a result panel comes up over the HUD with the
/// game's sound stopped; the fail panel gives way to its confirmation; the complete panel shows the reward.
/// </summary>
public sealed class ResultPanels
{
    private readonly AudioSystem audio;
    private readonly GameTime time;
    private readonly SceneObject hud;
    private readonly AudioListener listener;
    private readonly SceneObject completePanel;
    private readonly SceneObject failPanel;
    private readonly SceneObject confirmPanel;
    private readonly Text rewardShown;

    public ResultPanels(
        AudioSystem audio, GameTime time, SceneObject hud, AudioListener listener,
        SceneObject completePanel, SceneObject failPanel, SceneObject confirmPanel, Text rewardShown)
    {
        this.audio = audio ?? throw new ArgumentNullException(nameof(audio));
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.hud = hud ?? throw new ArgumentNullException(nameof(hud));
        this.listener = listener ?? throw new ArgumentNullException(nameof(listener));
        this.completePanel = completePanel ?? throw new ArgumentNullException(nameof(completePanel));
        this.failPanel = failPanel ?? throw new ArgumentNullException(nameof(failPanel));
        this.confirmPanel = confirmPanel ?? throw new ArgumentNullException(nameof(confirmPanel));
        this.rewardShown = rewardShown ?? throw new ArgumentNullException(nameof(rewardShown));
    }

    public void ShowComplete() => ShowResult(completePanel);

    public void ShowFailed() => ShowResult(failPanel);

    public void ShowReward(int coins) => rewardShown.Content = coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>True puts the confirmation in the fail panel's place; false brings the fail panel back.</summary>
    public void ToggleConfirm(bool on)
    {
        failPanel.SetActive(!on);
        confirmPanel.SetActive(on);
    }

    /// <summary>True shows the complete panel; false lets the game run again and closes it.</summary>
    public void ToggleComplete(bool on)
    {
        if (on)
        {
            completePanel.SetActive(true);
            return;
        }
        time.TimeScale = 1f;
        completePanel.SetActive(false);
    }

    private void ShowResult(SceneObject panel)
    {
        hud.SetActive(true);
        audio.Paused = true;
        listener.Enabled = false;
        panel.SetActive(true);
    }
}
