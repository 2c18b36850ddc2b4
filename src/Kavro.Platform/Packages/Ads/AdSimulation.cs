using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Ads;

/// <summary>
/// How the simulated ad networks of one engine behave on a desktop with no real network behind them: whether a
/// request fills, how long the networks take to answer (in real seconds, so answers come while the game is held at
/// a time scale of 0), how long a video plays, and an optional fault that makes the SDK calls throw.
/// </summary>
public sealed class AdSimulation
{
    private readonly Engine engine;
    private AdSdkQueue? queue;
    private float initializeSeconds = 0.5f;
    private float loadSeconds = 1f;
    private float consentSeconds = 0.3f;
    private float videoSeconds = 5f;
    private float bannerRefreshSeconds = 60f;
    private int serials;

    public AdSimulation(Engine engine) => this.engine = engine;

    public static AdSimulation Of(Engine engine) => engine.Service<AdSimulation>();

    public AdFill Fill { get; set; } = AdFill.Fill;

    /// <summary>Seconds a network takes to report its initialisation.</summary>
    public float InitializeSeconds { get => initializeSeconds; set => initializeSeconds = Checked(value, nameof(InitializeSeconds)); }

    /// <summary>Seconds an ad takes to load (or to fail to).</summary>
    public float LoadSeconds { get => loadSeconds; set => loadSeconds = Checked(value, nameof(LoadSeconds)); }

    /// <summary>Seconds the consent information takes to update.</summary>
    public float ConsentSeconds { get => consentSeconds; set => consentSeconds = Checked(value, nameof(ConsentSeconds)); }

    /// <summary>Seconds a video ad plays before it can be closed (and, for a rewarded video, before the reward).</summary>
    public float VideoSeconds { get => videoSeconds; set => videoSeconds = Checked(value, nameof(VideoSeconds)); }

    /// <summary>Seconds between two loads of a banner that is on screen; 0 switches refreshing off.</summary>
    public float BannerRefreshSeconds { get => bannerRefreshSeconds; set => bannerRefreshSeconds = Checked(value,
        nameof(BannerRefreshSeconds)); }

    /// <summary>
    /// When set, the calls from which a broken native SDK throws (showing a full-screen ad, destroying a banner) throw
    /// an <see cref="AdSdkException"/> with this message.
    /// </summary>
    public string? FaultMessage { get; set; }

    /// <summary>The networks answer only when the setting allows it and the application reports the internet as reachable.</summary>
    public bool IsOnline => Fill != AdFill.Offline && engine.App.InternetReachable;

    internal double Now => engine.Time.RealSeconds;

    internal int NextSerial() => ++serials;

    /// <summary>Runs <paramref name="action"/> on the main thread in a frame update, at the earliest in the next frame and after <paramref
    /// name="delay"/> real seconds.</summary>
    internal void Post(Action action, float delay) => Queue.Post(action, delay);

    internal void ThrowIfFaulty()
    {
        if (FaultMessage is { } message) throw new AdSdkException(message);
    }

    private AdSdkQueue Queue => queue is { IsDestroyed: false } ? queue : queue = CreateQueue();

    private AdSdkQueue CreateQueue()
    {
        var kept = engine.Scenes.Persistent.FindObjectOfType<AdSdkQueue>(includeInactive: true);
        return kept ?? engine.Scenes.Persistent.CreateObject("AdSdkEvents").AddComponent<AdSdkQueue>();
    }

    private static float Checked(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, $"{name} must be a number of seconds, 0 or more.");
        }
        return seconds;
    }
}
