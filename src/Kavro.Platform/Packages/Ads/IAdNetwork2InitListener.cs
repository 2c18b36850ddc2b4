namespace Kavro.Platform.Packages.Ads;

/// <summary>Hears how the second ad network's initialisation ended.</summary>
public interface IAdNetwork2InitListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdNetwork2InitError error, string message);
}
