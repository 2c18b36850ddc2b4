namespace Kavro.Platform.Packages.Ads;

/// <summary>Hears how a load of a second-network placement ended.</summary>
public interface IAdNetwork2LoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, AdNetwork2LoadError error, string message);
}
