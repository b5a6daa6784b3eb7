/*
 * Runs the ad manager's rewarded path against a scripted network and checks what the caller's
 * callback hears: true after a reward, false when no ad can be shown, nothing when the ad closes
 * early or fails to open. The constructor loads one ad, each test scripts its fate through Held,
 * and answers keeps the callback values in order.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Tests.Ads;

public sealed class RewardedAdTests : AdsTest
{
    private readonly List<bool> answers = new();

    public RewardedAdTests() => Load("rewarded");

    /// <summary>
    /// Index 0 stays the first ad after a replacement loads, so a test can still check that it was
    /// destroyed.
    /// </summary>
    private ScriptedRewarded Held => Sdk.Rewarded[0];

    [Fact]
    public void Watched_to_the_end_the_reward_is_logged_and_the_caller_hears_true_once()
    {
        Manager.ShowRewarded(answers.Add);
        Assert.True(Manager.isRewardedShowing);

        Held.Earn(new AdReward("coins", 25));
        Held.Close();

        Assert.Equal([true], answers);
        Assert.True(LogLines.Contains("Rewarded ad rewarded the user. Type: coins, amount: 25."));
        Assert.False(Manager.isRewardedShowing);
    }

    [Fact]
    public void Closed_before_the_reward_the_caller_hears_nothing_and_a_new_rewarded_ad_is_asked_for()
    {
        Manager.ShowRewarded(answers.Add);
        Held.Close();
        // Load answers arrive at a later frame, so the replacement needs these steps before it can
        // be shown.
        Host.Step(3);

        Assert.Empty(answers);
        Assert.True(LogLines.Contains("Rewarded Ad closed"));
        Assert.False(Manager.isRewardedShowing);
        Assert.Equal(2, Sdk.UnitsLoaded("rewarded").Count());
        Assert.True(Held.IsDestroyed);
        Assert.True(Manager.CanShowRewardAd());
    }

    [Fact]
    public void One_that_fails_to_open_is_logged_and_replaced_and_the_caller_hears_nothing()
    {
        // Set before the show, because Present reads it during the call.
        Held.FailsToOpenWith = new AdError("expired", "the ad expired");

        Manager.ShowRewarded(answers.Add);

        Assert.Empty(answers);
        Assert.True(LogLines.Contains(LogLevel.Error, "Rewarded ad failed to open full screen content with error : the ad expired"));
        Assert.False(Manager.isRewardedShowing);
        Assert.Equal(2, Sdk.UnitsLoaded("rewarded").Count());
    }

    [Fact]
    public void With_none_that_can_be_shown_the_caller_hears_false_at_once()
    {
        Held.Expired = true;

        Manager.ShowRewarded(answers.Add);

        Assert.Equal([false], answers);
        Assert.Equal(0, Held.ShowCount);
    }
}
