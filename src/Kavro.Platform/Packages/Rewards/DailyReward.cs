namespace Kavro.Platform.Packages.Rewards;

/// <summary>The prize of one calendar day: an amount and the unit it is counted in.</summary>
public readonly record struct DailyReward(int reward, string unit);
