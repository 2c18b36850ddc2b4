using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.Scenes;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Game.Tests.Ads;

/// <summary>
/// A run of the game for the ad tests: a fresh process with the simulated networks set as asked, the loading scene
/// with its mediator, steps of 0.02 s, and the log and the screen of the networks at hand.
/// </summary>
internal sealed class AdRun : IDisposable
{
    public const float Step = 0.02f;

    /// <summary>A scene with nothing but the ad mediator, so that no loading controller asks for ads.</summary>
    public const string MediatorScene = "AdMediatorOnly";

    public AdRun(ConsentGeography geography = ConsentGeography.NotEea, AdFill fill = AdFill.Fill, bool reachable = true,
        string? dataDirectory = null)
    {
        Game = new GameHost(Step, dataDirectory);
        Network1.Geography = geography;
        Simulation.Fill = fill;
        Engine.App.InternetReachable = reachable;
    }

    public GameHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public Engine Engine => Game.Engine;

    public AdCalls Mediator => AdCalls.instance ?? throw new InvalidOperationException("No ad mediator has been created.");

    public AdNetwork1 Network1 => AdNetwork1.Of(Engine);

    public AdNetwork2 Network2 => AdNetwork2.Of(Engine);

    public AdSimulation Simulation => AdSimulation.Of(Engine);

    public AdScreen Screen => AdScreen.Of(Engine);

    public double Now => Engine.Time.RealSeconds;

    public IReadOnlyList<string> Lines => Host.LogLines.Lines;

    /// <summary>Opens the loading scene, which creates the mediator; its start runs in the same frame.</summary>
    public void OpenLoading() => Host.Load(SceneNames.Loading);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="condition"/> holds and returns the real time then.</summary>
    public double StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        Host.StepUntil(condition, (int)MathF.Ceiling(maxSeconds / Step), what);
        return Now;
    }

    public int Count(string line) => Lines.Count(l => l == line);

    public bool Logged(string line) => Host.LogLines.Contains(line);

    /// <summary>Opens the loading scene and waits until both networks have reported their initialisation.</summary>
    public double StartNetworks()
    {
        OpenLoading();
        return StepUntil(() => AdCalls.InitializationState == true && Network2.IsInitialized, 3f, "both ad networks started");
    }

    /// <summary>Opens a scene that holds only the loading scene's mediator, changed by <paramref name="change"/>.</summary>
    public void OpenMediator(Action<AdCalls>? change = null)
    {
        Engine.Scenes.Register(MediatorScene, scene =>
        {
            var mediator = LoadingScene.BuildAdMediator(scene);
            change?.Invoke(mediator);
        });
        Host.Load(MediatorScene);
    }

    /// <summary>Opens the mediator on its own and waits until every format has loaded, the second network's placements too.</summary>
    public void LoadEverything(Action<AdCalls>? change = null)
    {
        OpenMediator(change);
        StepUntil(() => AdCalls.instance is { isBigBannerLoaded: true, interstitial1: not null, isRewardedAdLoaded: true,
            appOpenAd: not null } m
            && Network2.IsReady(m.myIntPlacementId) && Network2.IsReady(m.myRewPlacementId), 12f, "every ad loaded");
    }

    public void Dispose() => Game.Dispose();
}
