using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Game.Tests.Ads;

/// <summary>From the launch to the main menu with the simulated networks filling, not filling or offline, as a headless run sees
/// it.</summary>
[Collection(SharedGameState.Name)]
public sealed class AdRoadTests
{
    [Theory]
    [InlineData(AdFill.Fill)]
    [InlineData(AdFill.NoFill)]
    [InlineData(AdFill.Offline)]
    public void The_loading_scene_reaches_the_main_menu_on_its_own(AdFill fill)
    {
        // The program's --ads offline also reports the internet as unreachable.
        using var run = new AdRun(ConsentGeography.NotEea, fill, reachable: fill != AdFill.Offline);
        run.Host.Load(run.Game.FirstScene);
        Assert.Equal(SceneNames.Loading, run.Game.ActiveScene);

        var menu = run.StepUntil(() => run.Game.ActiveScene == SceneNames.MainMenu, 12f, "the main menu");

        Assert.InRange(menu, Loading.MenuDelay, Loading.MenuDelay + 1f);
        Assert.Equal(fill == AdFill.Fill, run.Screen.FullScreen is AppOpenAd);
        run.StepSeconds(AdCalls.RemainingAdsDelay);
        Assert.Equal(fill == AdFill.Fill, run.Mediator.bannerView1?.IsVisible == true);
        Assert.Equal(fill != AdFill.Offline, run.Logged("Gathering consent for the first ad network."));
    }

    [Fact]
    public void A_first_run_where_consent_is_required_answers_the_networks_form_and_the_privacy_panel()
    {
        using var run = new AdRun(ConsentGeography.Eea);
        run.Host.Load(run.Game.FirstScene);
        run.StepSeconds(1f);
        Assert.Equal(AdForm.ConsentForm, run.Screen.Form);
        // One dialog at a time: the game's own question steps aside while the network's form is up.
        Assert.Null(run.Game.Engine.Scenes.Find("PrivacyPanel"));

        run.Screen.AnswerForm(consent: true);
        run.Host.Step();
        Assert.NotNull(run.Game.Engine.Scenes.Find("PrivacyPanel"));
        run.Game.Click("AcceptButton");
        var accepted = run.Now;
        var menu = run.StepUntil(() => run.Game.ActiveScene == SceneNames.MainMenu, 12f, "the main menu");
        Assert.InRange(menu - accepted, Loading.MenuDelay - 0.01, Loading.MenuDelay + 2 * AdRun.Step);
        Assert.True(run.Network1.StoredConsent);
        Assert.True(run.Network2.GetMetaData("gdpr", "consent"));
        Assert.IsType<AppOpenAd>(run.Screen.FullScreen);
    }
}
