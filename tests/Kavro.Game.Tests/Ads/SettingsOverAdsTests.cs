/*
 * Plays a level with the ad networks running and checks that the settings screen, opened from the
 * pause menu, hides the big banner and that closing it brings the banner back.
 */
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.State;
using Kavro.Platform.Input;

namespace Kavro.Game.Tests.Ads;

[Collection(SharedGameState.Name)]
public sealed class SettingsOverAdsTests : IDisposable
{
    private readonly AdRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_settings_over_the_pause_menu_hide_the_medium_rectangle_while_open()
    {
        run.StartNetworks();
        run.StepUntil(() => run.Mediator.isBigBannerLoaded, 20f, "the medium rectangle loaded");
        GameConstants.activeLevel = 1;
        run.Host.Load(SceneNames.GamePlay);
        run.Game.Click("StartBtn");
        run.Host.Step();
        // Escape pauses the started level. The banner asserted visible here is the baseline:
        // without it, the later hidden state could come from a banner that had never been shown.
        run.Host.Press(Key.Escape);
        var mrec = run.Mediator.BigBannerView!;
        Assert.True(mrec.IsVisible);

        run.Game.Click("PauseSettingsBtn");
        run.Host.Step();
        Assert.False(mrec.IsVisible);
        run.Game.Click("SettingsCloseBtn");
        run.Host.Step();
        Assert.True(mrec.IsVisible);
        Assert.False(run.Host.FindComponent<SettingsMenu>(includeInactive: true).IsOpen);
    }
}
