namespace Kavro.Platform.Packages.Ads;

/// <summary>What a rewarded video of the first network grants, as its ad unit is set up.</summary>
public sealed record Reward(string Type, double Amount);
