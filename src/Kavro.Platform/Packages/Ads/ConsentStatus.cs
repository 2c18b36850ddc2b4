namespace Kavro.Platform.Packages.Ads;

/// <summary>Where the player stands with the first network's consent.</summary>
public enum ConsentStatus
{
    /// <summary>Not known yet: the consent information has not been updated in this run and no answer is stored.</summary>
    Unknown,
    /// <summary>The player must answer the consent form before ads may be requested.</summary>
    Required,
    /// <summary>No consent is needed where the player is.</summary>
    NotRequired,
    /// <summary>The player has answered the form (either way), now or in an earlier run.</summary>
    Obtained,
}
