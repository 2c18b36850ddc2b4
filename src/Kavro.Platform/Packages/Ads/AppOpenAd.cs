namespace Kavro.Platform.Packages.Ads;

/// <summary>A loaded app-open ad of the first network, shown over the game's start; the player can close it at once.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(AdNetwork1 network, string adUnitId) : base(network, adUnitId) { }

    public override AdFormat Format => AdFormat.AppOpen;

    public void Show() => ShowFullScreen(null);
}
