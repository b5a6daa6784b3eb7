using Trailgrip.Engine.Ads;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>A rewarded ad; <see cref="Earn"/> is the player watching it to the end.</summary>
public sealed class ScriptedRewarded : ScriptedFullScreenAd, IRewardedAd
{
    private Action<AdReward>? onReward;

    public void Show(Action<AdReward> onReward)
    {
        this.onReward = onReward;
        Present();
    }

    public void Earn(AdReward reward) => (onReward ?? throw new InvalidOperationException("The ad was not shown."))(reward);
}
