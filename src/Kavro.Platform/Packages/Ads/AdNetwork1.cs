using System.Globalization;
using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Ads;

/// <summary>
/// Stand-in for the first ad network's SDK of one engine: initialisation, banners, interstitials, rewarded videos
/// and app-open ads, the consent state and the ad inspector. Nothing leaves the machine: answers follow the
/// <see cref="AdSimulation"/> settings after a short real-time delay, always on the main thread, and what is shown
/// goes to the <see cref="AdScreen"/>, which the program draws over the game.
/// </summary>
public sealed class AdNetwork1
{
    /// <summary>Preference key of the stored consent answer: 1 consent given, 2 refused.</summary>
    public const string ConsentAnswerKey = "adNetwork1.consent";

    private readonly Engine engine;
    private readonly SortedDictionary<string, string> unitStates = new(StringComparer.Ordinal);
    private bool consentUpdated;

    public AdNetwork1(Engine engine)
    {
        this.engine = engine;
        Simulation = AdSimulation.Of(engine);
        Screen = AdScreen.Of(engine);
    }

    public static AdNetwork1 Of(Engine engine) => engine.Service<AdNetwork1>();

    /// <summary>Where the network believes the player is; it decides whether consent is asked for.</summary>
    public ConsentGeography Geography { get; set; } = ConsentGeography.Eea;

    /// <summary>Whether the game pauses while an ad covers it (only iOS acts on it; recorded here).</summary>
    public bool AppPauseOnBackground { get; private set; }

    /// <summary>
    /// Whether ad events are raised on the main thread. The stand-in has no threads of its own, so its events always
    /// arrive on the main thread; the choice is recorded for the inspector.
    /// </summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    public RequestConfiguration RequestConfiguration { get; private set; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>How often the SDK was asked to initialise.</summary>
    public int InitializeRequests { get; private set; }

    public ConsentStatus ConsentStatus =>
        StoredConsent is not null ? ConsentStatus.Obtained
        : !consentUpdated ? ConsentStatus.Unknown
        : Geography == ConsentGeography.Eea ? ConsentStatus.Required
        : ConsentStatus.NotRequired;

    /// <summary>Ads may be requested: the consent form was answered, or none is needed.</summary>
    public bool CanRequestAds => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>The player's stored answer to the consent form, if any.</summary>
    public bool? StoredConsent => engine.Prefs.GetInt(ConsentAnswerKey, 0) switch
    {
        1 => true,
        2 => false,
        _ => null,
    };

    internal AdSimulation Simulation { get; }

    internal AdScreen Screen { get; }

    public void SetiOSAppPauseOnBackground(bool pause) => AppPauseOnBackground = pause;

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        RequestConfiguration = configuration;
    }

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> gets the status, or none when the network cannot be reached.</summary>
    public void Initialize(Action<InitializationStatus?> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        InitializeRequests++;
        var online = Simulation.IsOnline;
        Simulation.Post(() =>
        {
            if (!online)
            {
                onInitialized(null);
                return;
            }
            IsInitialized = true;
            onInitialized(new InitializationStatus(new Dictionary<string, string> { ["AdNetwork1"] = "ready" }));
        }, Simulation.InitializeSeconds);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame update.</summary>
    public void RunOnMainThread(Action action) => Simulation.Post(action, 0f);

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        Load(adUnitId, request, "interstitial", static (n, unit) => new InterstitialAd(n, unit), onLoaded);

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        Load(adUnitId, request, "rewarded", static (n, unit) => new RewardedAd(n, unit), onLoaded);

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded) =>
        Load(adUnitId, request, "app open", static (n, unit) => new AppOpenAd(n, unit), onLoaded);

    /// <summary>A banner view at <paramref name="position"/>, not loaded yet; it appears once <see cref="BannerView.LoadAd"/> has loaded an
    /// ad.</summary>
    public BannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        if (!Enum.IsDefined(position)) throw new ArgumentOutOfRangeException(nameof(position), position,
            "Banner positions are 0 (top) to 6 (centre).");
        var banner = new BannerView(this, adUnitId ?? "", size, position);
        Screen.Add(banner);
        return banner;
    }

    /// <summary>Opens the ad inspector over the game; <paramref name="onOpened"/> gets none once it is open, or the reason it cannot
    /// open.</summary>
    public void OpenAdInspector(Action<AdError?> onOpened)
    {
        ArgumentNullException.ThrowIfNull(onOpened);
        var problem = !IsInitialized ? new AdError(AdError.InternalError, "The ads SDK has not been initialised.")
            : !Simulation.IsOnline ? new AdError(AdError.NetworkError, "The ad inspector needs the internet.")
            : Screen.IsCovered ? new AdError(AdError.InternalError, "Another full-screen ad or form is on screen.")
            : null;
        if (problem is null) Screen.OpenForm(AdForm.AdInspector, InspectorReport(), static _ => { });
        Simulation.Post(() => onOpened(problem), 0f);
    }

    internal void MarkConsentUpdated() => consentUpdated = true;

    internal void StoreConsent(bool consent) => engine.Prefs.SetInt(ConsentAnswerKey, consent ? 1 : 2);

    /// <summary>Why a load for <paramref name="adUnitId"/> fails now, or none when it fills.</summary>
    internal AdError? LoadError(string adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId)) return new AdError(AdError.InvalidRequest, "Invalid request: the ad unit id is empty.");
        if (!IsInitialized) return new AdError(AdError.InternalError, "The ads SDK has not been initialised.");
        if (!Simulation.IsOnline) return new AdError(AdError.NetworkError, "Network error: the internet cannot be reached.");
        if (Simulation.Fill == AdFill.NoFill) return new AdError(AdError.NoFill, "No fill.");
        return null;
    }

    /// <summary>Notes the last thing that happened to an ad unit, for the inspector.</summary>
    internal void Record(string format, string adUnitId, string state) => unitStates[format + "  " + adUnitId] = state;

    private void Load<T>(string adUnitId, AdRequest request, string format, Func<AdNetwork1, string, T> make, Action<T?, AdError?> onLoaded)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        adUnitId ??= "";
        var error = LoadError(adUnitId);
        Record(format, adUnitId, "loading");
        Simulation.Post(() =>
        {
            Record(format, adUnitId, error?.Message ?? "loaded");
            if (error is not null) onLoaded(null, error);
            else onLoaded(make(this, adUnitId), null);
        }, Simulation.LoadSeconds);
    }

    private List<string> InspectorReport()
    {
        var lines = new List<string>
        {
            "SDK: " + (IsInitialized ? "initialised" : "not initialised") + "; initialisation requests: "
                + InitializeRequests.ToString(CultureInfo.InvariantCulture),
            "Requests answer: " + Simulation.Fill switch { AdFill.NoFill => "no fill", AdFill.Offline => "offline", _ => "fill" },
            "Test devices: " + (RequestConfiguration.TestDeviceIds.Count == 0 ? "none" : string.Join(", ",
                RequestConfiguration.TestDeviceIds.Select(static d => d.Length == 0 ? "(empty)" : d))),
            "Consent: " + ConsentStatus + ", events on the main thread: " + (RaiseAdEventsOnMainThread ? "yes" : "no"),
        };
        foreach (var (unit, state) in unitStates) lines.Add(unit + ": " + state);
        return lines;
    }
}
