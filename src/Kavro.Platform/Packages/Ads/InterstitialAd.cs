namespace Kavro.Platform.Packages.Ads;

/// <summary>A loaded interstitial of the first network; the player can close it at once.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdNetwork1 network, string adUnitId) : base(network, adUnitId) { }

    public override AdFormat Format => AdFormat.Interstitial;

    public void Show() => ShowFullScreen(null);
}
