namespace Kavro.Platform.Packages.Ads;

/// <summary>How the player left a second-network ad.</summary>
public enum ShowCompletionState
{
    Completed,
    Skipped,
}
