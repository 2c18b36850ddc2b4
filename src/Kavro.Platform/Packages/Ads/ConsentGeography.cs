namespace Kavro.Platform.Packages.Ads;

/// <summary>Where the simulated first network believes the player is, which decides whether it asks for consent.</summary>
public enum ConsentGeography
{
    /// <summary>A region where consent is required: the consent form comes up until it has been answered.</summary>
    Eea,
    /// <summary>A region where no consent is needed.</summary>
    NotEea,
}
