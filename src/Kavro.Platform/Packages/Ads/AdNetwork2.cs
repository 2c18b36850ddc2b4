using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Ads;

/// <summary>
/// Stand-in for the second ad network's SDK of one engine: initialisation with a game identifier, placements that
/// load and show through listeners, and the metadata records the game hands it (the consent flag). Answers follow the
/// <see cref="AdSimulation"/> settings after a short real-time delay, on the main thread; a shown placement goes to
/// the <see cref="AdScreen"/>.
/// </summary>
public sealed class AdNetwork2
{
    private readonly AdSimulation simulation;
    private readonly AdScreen screen;
    private readonly Dictionary<(string Category, string Key), bool> metaData = new();
    private readonly Dictionary<string, AdFormat> placements = new(StringComparer.Ordinal)
    {
        // The placements every project of this network starts with.
        ["Interstitial_Android"] = AdFormat.Interstitial,
        ["Rewarded_Android"] = AdFormat.Rewarded,
    };
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);

    public AdNetwork2(Engine engine)
    {
        simulation = AdSimulation.Of(engine);
        screen = AdScreen.Of(engine);
    }

    public static AdNetwork2 Of(Engine engine) => engine.Service<AdNetwork2>();

    public bool IsInitialized { get; private set; }

    /// <summary>The game identifier of the last initialisation.</summary>
    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>The project's placements and what they show.</summary>
    public IReadOnlyDictionary<string, AdFormat> Placements => placements;

    /// <summary>Starts the SDK for <paramref name="gameId"/>; the listener hears the outcome on the main thread.</summary>
    public void Initialize(string gameId, bool testMode, IAdNetwork2InitListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        GameId = gameId;
        TestMode = testMode;
        var online = simulation.IsOnline;
        simulation.Post(() =>
        {
            if (string.IsNullOrWhiteSpace(gameId)) listener.OnInitializationFailed(AdNetwork2InitError.InvalidArgument,
                "The game id is empty.");
            else if (!online) listener.OnInitializationFailed(AdNetwork2InitError.InternalError,
                "Network error: the internet cannot be reached.");
            else
            {
                IsInitialized = true;
                listener.OnInitializationComplete();
            }
        }, simulation.InitializeSeconds);
    }

    /// <summary>Whether <paramref name="placementId"/> has an ad loaded and waiting to be shown.</summary>
    public bool IsReady(string placementId) => ready.Contains(placementId);

    public void Load(string placementId, IAdNetwork2LoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        placementId ??= "";
        var (error, message) = !IsInitialized ? (AdNetwork2LoadError.InitializeFailed, "The SDK is not initialised.")
            : !placements.ContainsKey(placementId) ? (AdNetwork2LoadError.InvalidArgument, $"No placement named \"{placementId}\".")
            : !simulation.IsOnline ? (AdNetwork2LoadError.InternalError, "Network error: the internet cannot be reached.")
            : simulation.Fill == AdFill.NoFill ? (AdNetwork2LoadError.NoFill, "No fill.")
            : ((AdNetwork2LoadError?)null, "");
        simulation.Post(() =>
        {
            if (error is { } failed)
            {
                listener.OnAdFailedToLoad(placementId, failed, message);
                return;
            }
            ready.Add(placementId);
            listener.OnAdLoaded(placementId);
        }, simulation.LoadSeconds);
    }

    /// <summary>Shows the ad loaded for <paramref name="placementId"/>, or tells the listener why not; throws when the SDK is
    /// broken.</summary>
    public void Show(string placementId, IAdNetwork2ShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        simulation.ThrowIfFaulty();
        placementId ??= "";
        var (error, message) = !IsInitialized ? (AdNetwork2ShowError.NotInitialized, "The SDK is not initialised.")
            : !placements.ContainsKey(placementId) ? (AdNetwork2ShowError.InvalidArgument, $"No placement named \"{placementId}\".")
            : !ready.Contains(placementId) ? (AdNetwork2ShowError.NotReady, $"The placement \"{placementId}\" has no ad loaded.")
            : !simulation.IsOnline ? (AdNetwork2ShowError.NoConnection, "Network error: the internet cannot be reached.")
            : screen.IsCovered ? (AdNetwork2ShowError.AlreadyShowing, "Another full-screen ad or form is on screen.")
            : ((AdNetwork2ShowError?)null, "");
        if (error is { } failed)
        {
            simulation.Post(() => listener.OnShowFailure(placementId, failed, message), 0f);
            return;
        }
        ready.Remove(placementId);
        new PlacementShow(simulation, screen, placementId, placements[placementId], listener).Start();
    }

    /// <summary>Hands the SDK a metadata record of <paramref name="category"/> whose <paramref name="key"/> is <paramref
    /// name="value"/>.</summary>
    public void SetMetaData(string category, string key, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(category);
        ArgumentException.ThrowIfNullOrEmpty(key);
        metaData[(category, key)] = value;
    }

    /// <summary>The value last handed over under this category and key, or none.</summary>
    public bool? GetMetaData(string category, string key) => metaData.TryGetValue((category, key), out var value) ? value : null;
}
