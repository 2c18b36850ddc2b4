/*
 * Opens a second dialog over the fail panel and over the complete panel, then closes it, and
 * checks which panel is shown and which buttons can be found. Each opening or closing is followed
 * by one step before the checks, which leaves the game a frame to settle the layers.
 */
using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Tests.Play;

/// <summary>One dialog at a time: a dialog opened over another hides the lower one's panel until it closes.</summary>
[Collection(SharedGameState.Name)]
public sealed class DialogLayerTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Relies on the panel being the first child of the dialog's root; another child put before it
    /// would make the checks read the wrong object.
    /// </summary>
    private static SceneObject PanelOf(SceneObject dialog) => dialog.Transform.GetChild(0).SceneObject;

    [Fact]
    public void The_skip_offer_hides_the_fail_panel_and_gives_it_back_when_closed()
    {
        game.StartLevel(1);
        var gpm = game.Gpm;
        gpm.GameOver();
        game.Host.Step();
        game.Click("FailSkipBtn");
        game.Host.Step();
        Assert.True(gpm.unlockPanel.ActiveSelf);
        Assert.True(PanelOf(gpm.unlockPanel).ActiveInHierarchy);
        // ActiveInHierarchy also covers a panel hidden through one of its parents, which
        // ActiveSelf would miss.
        Assert.False(PanelOf(gpm.levelFailPanel).ActiveInHierarchy);
        // Only the top dialog's buttons can be reached.
        Assert.Null(game.Engine.Scenes.Find("FailRestartBtn"));
        Assert.NotNull(game.Engine.Scenes.Find("UnlockWatchBtn"));

        game.Click("UnlockCloseBtn");
        game.Host.Step();
        Assert.False(gpm.unlockPanel.ActiveSelf);
        Assert.True(PanelOf(gpm.levelFailPanel).ActiveInHierarchy);
        Assert.NotNull(game.Engine.Scenes.Find("FailRestartBtn"));
    }

    [Fact]
    public void The_rate_prompt_over_the_complete_panel_shows_alone()
    {
        // Set before the level starts; with this count, LevelComplete brings up the rate prompt
        // together with the complete panel.
        GameConstants.rateUsCount = 1;
        game.StartLevel(1);
        var gpm = game.Gpm;
        gpm.LevelComplete();
        game.Host.Step();
        Assert.True(gpm.rateUsPanel.ActiveSelf);
        Assert.False(PanelOf(gpm.levelCompletePanel).ActiveInHierarchy);

        game.Click("RateLaterBtn");
        game.Host.Step();
        Assert.True(PanelOf(gpm.levelCompletePanel).ActiveInHierarchy);
        Assert.NotNull(game.Engine.Scenes.Find("NextBtn"));
    }
}
