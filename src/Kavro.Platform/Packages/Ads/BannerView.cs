namespace Kavro.Platform.Packages.Ads;

/// <summary>
/// A banner of the first network at a fixed place on screen. It appears as soon as an ad has loaded, unless it was
/// hidden, and stays until destroyed; while on screen it loads a fresh ad now and then and reports each one.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetwork1 network;
    private bool refreshPending;

    internal BannerView(AdNetwork1 network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    /// <summary>Raised each time an ad has loaded into the view, refreshes included.</summary>
    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action? OnAdClicked;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Tells the loaded ads apart; it changes with every load.</summary>
    public int Serial { get; private set; }

    public bool IsLoaded { get; private set; }

    public bool IsHidden { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>On screen: an ad has loaded, and the view is neither hidden nor destroyed.</summary>
    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        var error = network.LoadError(AdUnitId);
        network.Simulation.Post(() => Finish(error), network.Simulation.LoadSeconds);
    }

    public void Show() => IsHidden = false;

    public void Hide() => IsHidden = true;

    /// <summary>Takes the view off screen for good; later calls on it do nothing.</summary>
    public void Destroy()
    {
        network.Simulation.ThrowIfFaulty();
        if (IsDestroyed) return;
        IsDestroyed = true;
        network.Screen.Remove(this);
        network.Record("banner", AdUnitId, "destroyed");
    }

    /// <summary>The player clicked the banner.</summary>
    public void Click()
    {
        if (IsVisible) network.Simulation.Post(() => OnAdClicked?.Invoke(), 0f);
    }

    private void Finish(AdError? error)
    {
        if (IsDestroyed) return;
        if (error is not null)
        {
            // A failed refresh keeps the ad already shown.
            network.Record("banner", AdUnitId, error.Message);
            OnBannerAdLoadFailed?.Invoke(error);
        }
        else
        {
            IsLoaded = true;
            Serial = network.Simulation.NextSerial();
            network.Record("banner", AdUnitId, "loaded");
            OnBannerAdLoaded?.Invoke();
        }
        ScheduleRefresh();
    }

    private void ScheduleRefresh()
    {
        var every = network.Simulation.BannerRefreshSeconds;
        if (refreshPending || !IsLoaded || every <= 0f) return;
        refreshPending = true;
        network.Simulation.Post(Refresh, every);
    }

    private void Refresh()
    {
        refreshPending = false;
        if (!IsDestroyed) Finish(network.LoadError(AdUnitId));
    }
}
