namespace Kavro.Platform.Packages.Ads;

/// <summary>
/// A loaded full-screen ad of the first network: it can be shown once; its notifications arrive on the main thread
/// in a later frame. A destroyed ad can no longer be shown and notifies nothing more, though if it is on screen it
/// stays there until the player closes it.
/// </summary>
public abstract class FullScreenAd : ScreenAd
{
    private readonly AdNetwork1 network;

    private protected FullScreenAd(AdNetwork1 network, string adUnitId)
        : base(network.Simulation, network.Screen)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Serial = network.Simulation.NextSerial();
    }

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public event Action? OnAdClicked;

    public override int Network => 1;

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    public bool WasShown { get; private set; }

    /// <summary>The ad can still be shown: loaded, not shown yet and not destroyed.</summary>
    public bool CanShowAd() => !IsDestroyed && !WasShown;

    /// <summary>Where the ad came from, for the log.</summary>
    public string GetResponseInfo() => $"simulated ad network 1, {FormatName} for {AdUnitId}, response {Serial}";

    public void Destroy() => IsDestroyed = true;

    private protected string FormatName => Format switch
    {
        AdFormat.Rewarded => "rewarded",
        AdFormat.AppOpen => "app open",
        _ => "interstitial",
    };

    /// <summary>Shows the ad, or reports why it cannot be; throws when the SDK is broken.</summary>
    private protected void ShowFullScreen(float? videoSeconds)
    {
        Simulation.ThrowIfFaulty();
        var problem = IsDestroyed ? "The ad has been destroyed."
            : WasShown ? "The ad has already been shown."
            : Screen.IsCovered ? "Another full-screen ad or form is on screen."
            : null;
        if (problem is not null)
        {
            var error = new AdError(AdError.InternalError, problem);
            Simulation.Post(() => RaiseFailed(error), 0f);
            return;
        }
        WasShown = true;
        network.Record(FormatName, AdUnitId, "shown");
        Present(videoSeconds);
        Simulation.Post(RaiseOpened, 0f);
    }

    private protected override void OnClosed()
    {
        if (!IsDestroyed) OnAdFullScreenContentClosed?.Invoke();
    }

    private protected override void OnClicked()
    {
        if (!IsDestroyed) OnAdClicked?.Invoke();
    }

    private void RaiseOpened()
    {
        if (!IsDestroyed) OnAdFullScreenContentOpened?.Invoke();
    }

    private void RaiseFailed(AdError error)
    {
        if (!IsDestroyed) OnAdFullScreenContentFailed?.Invoke(error);
    }
}
