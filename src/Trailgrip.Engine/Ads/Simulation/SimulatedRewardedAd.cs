/*
 * Shows a house ad through the base class's Present and passes the reward on when the view reports
 * it earned.
 */
using Trailgrip.Engine.Ads.Views;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>A rewarded house ad: <see cref="Reward"/> once the player has watched it to the end.</summary>
internal sealed class SimulatedRewardedAd(AdUnitRecord unit, HouseAdCreative creative, string kicker) : SimulatedFullScreenAd(unit, creative), IRewardedAd
{

    public static AdReward Reward { get; } = new("coins", 1);

    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        // Present returns null when the ad cannot open and has by then queued the failure event,
        // so there is nothing left to report here.
        if (Present(screen => RewardedAdViewBuilder.Build(screen, Creative, kicker)) is not RewardedAdView view) return;
        view.RewardEarned += () =>
        {
            Log.Info($"Ad network: {Unit.Format} {Unit.UnitId} earned {Reward.Amount} {Reward.Type}");
            // An ad destroyed while its view is up still logs the earning but pays nothing.
            if (!IsDestroyed) onReward(Reward);
        };
    }
}
