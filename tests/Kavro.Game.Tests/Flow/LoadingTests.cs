/*
 * Checks how the loading screen hands over to the main menu, with or without an open ad, and what
 * it shows and plays meanwhile. A start request begins a countdown of Loading.MenuDelay; AdCalls
 * sends it by itself when the internet is unreachable, while other tests load WithMediator and
 * send it by hand. Times are differences of GameSeconds, and the ad is recognised by its line in
 * the host's log. Reachability must be set before the scene loads, since AdCalls acts on it as it
 * starts.
 */
using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.Scenes;
using Kavro.Platform.Audio;
using Kavro.Platform.UI;

namespace Kavro.Game.Tests.Flow;

[Collection(SharedGameState.Name)]
public sealed class LoadingTests : IDisposable
{
    /// <summary>The loading scene with an ad mediator, which then sends the start requests itself.</summary>
    private const string WithMediator = "LoadingWithMediator";

    /// <summary>
    /// The log line that shows an open ad was asked for; its absence is the proof that none was.
    /// </summary>
    private const string OpenAdRequested = "App open ad is not ready yet.";

    private readonly GameHost game = new();

    public LoadingTests()
    {
        game.Engine.Scenes.Register(WithMediator, scene =>
        {
            LoadingScene.Build(scene);
            scene.CreateObject("AdCalls").AddComponent<AdCalls>();
        });
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searches anew on each read, so it follows scene changes. The name is also that of the type:
    /// static members reached through it bind to the type, instance members go through this search.
    /// </summary>
    private Loading Loading => game.Host.FindComponent<Loading>();

    [Fact]
    public void The_game_opens_at_the_loading_scene_and_moves_on_to_the_main_menu_after_ten_seconds()
    {
        // Without the internet the ad mediator sends the start request as it starts.
        game.Engine.App.InternetReachable = false;
        Assert.Equal(SceneNames.Loading, game.FirstScene);
        game.Host.Load(game.FirstScene);
        var started = game.Engine.Time.GameSeconds;

        game.Host.StepUntil(() => game.ActiveScene == SceneNames.MainMenu, 700, "the main menu");

        // Game time moves in whole steps, so the change of scene can be seen a step early or up to
        // one and a half steps late.
        Assert.InRange(game.Engine.Time.GameSeconds - started, Loading.MenuDelay - game.Step, Loading.MenuDelay + 1.5 * game.Step);
        Assert.False(game.Host.LogLines.Contains(OpenAdRequested));
    }

    [Theory]
    [InlineData(true, 8f)]
    [InlineData(false, -1f)]
    public void A_start_request_leads_to_the_main_menu_ten_seconds_later_and_the_open_ad_two_seconds_before(bool openAd, float adAt)
    {
        game.Host.Load(WithMediator);
        // Longer than the ten-second delay, so a countdown begun by the load itself would have
        // left the scene by now.
        game.Host.StepSeconds(12f);
        Assert.Equal(WithMediator, game.ActiveScene); // the mediator sends the requests, not the scene

        var requested = game.Engine.Time.GameSeconds;
        if (openAd) Loading.StartOpenAd();
        else Loading.StartWithoutOpenAd();

        double? adSeen = null;
        game.Host.StepUntil(() =>
        {
            // Keeps the first sighting only; the line stays in the log, so without the null check
            // the time would be overwritten on later frames.
            if (adSeen is null && game.Host.LogLines.Contains(OpenAdRequested)) adSeen = game.Engine.Time.GameSeconds - requested;
            return game.ActiveScene == SceneNames.MainMenu;
        }, 700, "the main menu");

        Assert.InRange(game.Engine.Time.GameSeconds - requested, 10f - game.Step, 10f + 1.5 * game.Step);
        // The ad is due at 10 - 2 = 8 s. The -1 in the other row is never compared, as no ad may
        // appear there.
        if (openAd) Assert.InRange(adSeen!.Value, adAt - game.Step, adAt + game.Step);
        else Assert.Null(adSeen);
    }

    [Fact]
    public void Two_requests_leave_the_scene_once_at_the_first_ones_time()
    {
        game.Host.Load(WithMediator);
        var requested = game.Engine.Time.GameSeconds;
        Loading.StartWithoutOpenAd();
        game.Host.StepSeconds(4f);
        // Comes at 4 s; if it counted, its ad would be due at 12 s and its change of scene at 14
        // s.
        Loading.StartOpenAd();
        game.Host.StepUntil(() => game.ActiveScene == SceneNames.MainMenu, 700, "the main menu");
        Assert.InRange(game.Engine.Time.GameSeconds - requested, 10f - game.Step, 10f + 1.5 * game.Step);
        // Runs on to about 16 s after the first request, past both of those moments, so a second
        // countdown still pending would show.
        game.Host.StepSeconds(6f);
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
        Assert.False(game.Host.LogLines.Contains(OpenAdRequested));
    }

    [Fact]
    public void The_loading_screen_is_drawn_beside_the_kept_music()
    {
        game.Host.Load(SceneNames.Loading);
        Assert.Contains(game.Engine.Ui.Canvases, c => c.Name == "LoadingCanvas");
        Assert.True(game.Host.Find("Title").GetComponent<Text>()!.IsActiveAndEnabled);
        Assert.Equal("KAVRO", game.Host.Find("Title").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_progress_bar_fills_over_the_wait_and_the_screen_darkens_in_the_last_second()
    {
        game.Engine.App.InternetReachable = false;
        game.Host.Load(SceneNames.Loading);
        var fill = game.Host.Find("Fill").GetComponent<Image>()!;
        // The fader is switched off until the last second, so the search has to include inactive
        // objects.
        var fader = game.Host.FindComponent<DoneSceneFadeInOut>(includeInactive: true);
        game.StepGameSeconds(5f);
        // 5 s of the 10 s wait is one half; the margin of 0.02 equals 0.2 s.
        Assert.InRange(fill.FillAmount, 0.48f, 0.52f);
        Assert.Equal("50 %", game.Host.Find("Percent").GetComponent<Text>()!.Content);
        Assert.False(fader.SceneObject.ActiveSelf);
        // Now at 9.2 s, inside the last second. A toggleFade of false means towards black.
        game.StepGameSeconds(4.2f);
        Assert.True(fader.SceneObject.ActiveSelf);
        Assert.False(fader.toggleFade);
    }

    [Fact]
    public void A_second_music_object_removes_itself_and_the_first_keeps_playing()
    {
        game.Host.Load(SceneNames.Loading);
        var first = BgSoundController.Instance!;
        // The music object lives in the persistent scene, which is how it outlasts the loads that
        // follow.
        Assert.Same(game.Engine.Scenes.Persistent, first.SceneObject.Scene);

        Loading.ChangeScene();
        game.Host.Step();
        // Builds the loading scene again, with a music object of its own that must give way: the
        // instance stays the same and a single BgSound root remains.
        game.Host.Load(SceneNames.Loading);

        Assert.Same(first, BgSoundController.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.GetComponent<AudioSource>()!.IsPlaying);
        Assert.DoesNotContain(game.Engine.Scenes.Active.Roots, r => r.Name == "BgSound");
        Assert.Single(game.Engine.Scenes.Persistent.Roots, r => r.Name == "BgSound");
    }

    [Fact]
    public void A_start_request_without_a_loading_scene_does_nothing()
    {
        // A mediator kept across loads starts in another screen; offline it sends the start request as it starts.
        game.Engine.App.InternetReachable = false;
        // Placed in the persistent scene before the load, so the mediator starts up beside a
        // screen that has no Loading component.
        game.Engine.Scenes.Persistent.CreateObject("AdCalls").AddComponent<AdCalls>();
        game.Host.Load(SceneNames.ModeSelection);
        Assert.Null(game.Engine.Scenes.FindObjectOfType<Loading>());

        // Two seconds more than the delay, so a countdown begun by the request would have run out
        // and changed the scene.
        game.StepGameSeconds(Loading.MenuDelay + 2f);

        Assert.Equal(SceneNames.ModeSelection, game.ActiveScene);
        Assert.False(game.Host.LogLines.Contains(OpenAdRequested));
    }
}
