namespace Kavro.Platform.Packages.Ads;

/// <summary>
/// A loaded rewarded video of the first network. Once the video has played to its end the reward is earned and the
/// player may close it; closing before that is not offered.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    /// <summary>What every rewarded ad unit of the simulated network grants.</summary>
    public static readonly Reward TestReward = new("Reward", 10);

    private Action<Reward>? rewardEarned;

    internal RewardedAd(AdNetwork1 network, string adUnitId) : base(network, adUnitId) { }

    public override AdFormat Format => AdFormat.Rewarded;

    /// <param name="userRewardEarned">Runs on the main thread when the player has watched the video to its end.</param>
    public void Show(Action<Reward> userRewardEarned)
    {
        ArgumentNullException.ThrowIfNull(userRewardEarned);
        if (!WasShown) rewardEarned = userRewardEarned;
        ShowFullScreen(Simulation.VideoSeconds);
    }

    private protected override void OnVideoEnded()
    {
        if (!IsDestroyed) rewardEarned?.Invoke(TestReward);
    }
}
