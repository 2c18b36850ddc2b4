namespace Kavro.Platform.Packages.Ads;

/// <summary>Hears what happens while a second-network placement is shown.</summary>
public interface IAdNetwork2ShowListener
{
    void OnShowFailure(string placementId, AdNetwork2ShowError error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    /// <summary>The player left the ad, after watching it to its end or skipping it.</summary>
    void OnShowComplete(string placementId, ShowCompletionState state);
}
