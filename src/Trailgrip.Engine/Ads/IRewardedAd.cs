namespace Trailgrip.Engine.Ads;

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows it; <paramref name="onReward"/> runs once the reward is earned, and never when it is closed before.</summary>
    void Show(Action<AdReward> onReward);
}
