namespace Platform.Sdk.Ads;

/// <summary>The rewarded format: the reward is reported before the ad is hidden, once the player has watched it.</summary>
public interface IRewardedAds : IFullscreenAds
{
    event Action<string, AdReward, AdInfo>? ReceivedReward;
}
