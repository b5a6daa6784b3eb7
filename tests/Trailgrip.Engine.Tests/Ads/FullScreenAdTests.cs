/*
 * Plays the full-screen ads on the headless host and checks the order of what they report. Watch
 * turns an ad's opened, closed and failed events into strings in the shared events list, and
 * reward callbacks write to that list or to one of their own. Time moves only as the host is
 * stepped, so the tests can stop just before and just after a limit: three seconds until a house
 * ad may be closed, about five until a reward is earned. Watch has to come before Show, because
 * the opened event is raised inside that call.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.Ads;

public sealed class FullScreenAdTests : AdTest
{
    private readonly List<string> events = new();

    [Theory]
    [InlineData("InterstitialAd")]
    [InlineData("AppOpenAd")]
    public void A_house_ad_opens_when_shown_closes_when_dismissed_and_cannot_be_shown_again(string view)
    {
        var (ad, show) = LoadHouseAd(view);

        show();
        Assert.Equal(["opened"], events);
        OnScreen(view);
        Assert.False(ad.CanShowAd());
        // Just past the three seconds for which the ad refuses to close.
        Host.StepSeconds(3.1f);
        Assert.True(Network.CloseShownAd());
        Assert.Equal(["opened", "closed"], events);
        Assert.False(IsOnScreen(view));

        show();
        // The second Show fails without raising anything inside the call; the failure event comes
        // within the next two frames.
        Assert.Equal(["opened", "closed"], events);
        Host.Step(2);
        Assert.Equal(["opened", "closed", "failed: Ad already shown"], events);
        Assert.False(IsOnScreen(view));
    }

    [Fact]
    public void The_close_button_and_Escape_work_only_after_three_seconds_even_in_a_paused_game()
    {
        var game = UiObject.CreateCanvas("Game");
        var screen = UiObject.Create("Screen", game.Transform).AddComponent<BackRecorder>();
        var (_, show) = LoadHouseAd("InterstitialAd");
        // Stops scaled game time. The countdown must still run, or a player who paused the game
        // could never leave the ad.
        GameTime.TimeScale = 0f;

        show();
        Host.StepSeconds(2.8f);
        // After 2.8 of 3 seconds 0.2 is left, and the countdown rounds that up to 1.
        Assert.Equal("1", UiQuery.TextOf(OnScreen("AdCountdown")));
        Assert.False(IsOnScreen("AdCloseButton"));
        Assert.False(Network.CloseShownAd());
        Player.Tap(Key.Escape);
        Assert.Equal(["opened"], events);
        // The ad swallows Escape even while it refuses to close, so the screen beneath must not
        // take the key as a press of back.
        Assert.Equal(0, screen.Presses);

        Host.StepSeconds(0.2f);
        OnScreen("AdCloseButton");
        Assert.False(IsOnScreen("AdCountdown"));
        Player.Tap(Key.Escape);
        Assert.Equal(["opened", "closed"], events);
        Assert.Equal(0, screen.Presses);
        // With the ad gone the same key reaches the screen beneath, which proves that the zero
        // counts above came from the ad and not from a deaf recorder.
        Player.Tap(Key.Escape);
        Assert.Equal(1, screen.Presses);
    }

    /// <summary>
    /// Columns: how the ad is spoiled, what CanShowAd then says, and the failure message. Only the
    /// last row keeps true, since that ad is itself still good and is blocked by the other one.
    /// </summary>
    public static TheoryData<string, bool, string> SpoiledAds => new()
    {
        { "shown", false, "Ad already shown" },
        { "destroyed", false, "Ad destroyed" },
        { "expired", false, "Ad expired" },
        { "another ad on screen", true, "Another ad is showing" },
    };

    [Theory]
    [MemberData(nameof(SpoiledAds))]
    public void An_ad_that_cannot_open_says_why_shortly_after_and_shows_nothing(string spoiled, bool canShow, string message)
    {
        var ad = LoadInterstitial();
        Watch(ad);
        switch (spoiled)
        {
            case "shown":
                ad.Show();
                Host.StepSeconds(3.1f);
                Network.CloseShownAd();
                // Drops opened and closed from the first showing, so that the list holds only what
                // the second Show causes.
                events.Clear();
                break;
            case "destroyed":
                ad.Destroy();
                break;
            // An ad lasts one hour from loading: at 59 minutes it can still be shown, at 60 it has
            // expired.
            case "expired":
                ((SteppedClock)Host.Context.Clock).Advance(TimeSpan.FromMinutes(59));
                Assert.True(ad.CanShowAd());
                ((SteppedClock)Host.Context.Clock).Advance(TimeSpan.FromMinutes(1));
                break;
            default:
                // This ad is not watched, so its own opened event stays out of the list.
                LoadRewarded().Show(_ => { });
                break;
        }
        // True only in the default case. The comparison at the end then shows that the refused ad
        // neither removed the rewarded one nor brought one up.
        var onScreen = IsOnScreen("RewardedAd");

        Assert.Equal(canShow, ad.CanShowAd());
        ad.Show();
        Assert.Empty(events);
        Host.Step(2);

        Assert.Equal([$"failed: {message}"], events);
        Assert.False(IsOnScreen("InterstitialAd"));
        Assert.Equal(onScreen, IsOnScreen("RewardedAd"));
    }

    [Theory]
    [InlineData("its button")]
    [InlineData("Escape")]
    public void Closing_a_rewarded_ad_early_earns_nothing(string closedWith)
    {
        var ad = LoadRewarded();
        Watch(ad);
        var rewards = new List<AdReward>();

        ad.Show(rewards.Add);
        Assert.Equal("CLOSE \u2013 NO REWARD", UiQuery.TextOf(OnScreen("AdCloseButton")));
        Host.StepSeconds(2f);
        if (closedWith == "Escape") Player.Tap(Key.Escape);
        else Player.Click(CentreOf(OnScreen("AdCloseButton")));
        // Brings the total to seven seconds, past the point where the reward would have come, so a
        // countdown that went on after closing would be caught.
        Host.StepSeconds(5f);

        Assert.Equal(["opened", "closed"], events);
        Assert.Empty(rewards);
        Assert.False(IsOnScreen("RewardedAd"));
    }

    [Fact]
    public void Watching_a_rewarded_ad_to_the_end_earns_one_reward_and_then_it_closes()
    {
        var ad = LoadRewarded();
        Watch(ad);
        ad.Show(reward => events.Add($"reward: {reward.Amount} {reward.Type}"));

        Host.StepSeconds(4.9f);
        Assert.Equal(["opened"], events);
        // From 4.9 to 5.1 seconds, which brackets the five-second mark where the reward is given.
        Host.StepSeconds(0.2f);
        Assert.Equal(["opened", "reward: 1 coins"], events);
        Assert.Equal("REWARD EARNED", UiQuery.TextOf(OnScreen("RewardStatus")));
        Assert.Equal("CLOSE", UiQuery.TextOf(OnScreen("AdCloseButton")));
        Host.StepSeconds(3f);
        // The ad stays up after the reward until it is closed; the three seconds before this add
        // no second reward.
        Assert.True(Network.CloseShownAd());

        Assert.Equal(["opened", "reward: 1 coins", "closed"], events);
    }

    [Fact]
    public void A_destroyed_ad_on_screen_stays_until_closed_but_reports_nothing_more()
    {
        var ad = LoadRewarded();
        Watch(ad);
        var rewards = new List<AdReward>();
        ad.Show(rewards.Add);

        ad.Destroy();
        // Runs past the five-second mark, so a reward still tied to the destroyed ad would show up
        // in the list.
        Host.StepSeconds(5.5f);
        OnScreen("RewardedAd");
        Assert.True(Network.CloseShownAd());

        Assert.Equal(["opened"], events);
        Assert.Empty(rewards);
    }

    /// <summary>
    /// Returns Show as a delegate beside the ad, so one test body can drive both kinds. The ad is
    /// already watched when it comes back; a name other than AppOpenAd gives an interstitial.
    /// </summary>
    private (IFullScreenAd Ad, Action Show) LoadHouseAd(string view)
    {
        if (view == "AppOpenAd")
        {
            var appOpen = LoadAppOpen();
            Watch(appOpen);
            return (appOpen, appOpen.Show);
        }
        var interstitial = LoadInterstitial();
        Watch(interstitial);
        return (interstitial, interstitial.Show);
    }

    private void Watch(IFullScreenAd ad)
    {
        ad.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.OnAdFullScreenContentFailed += error => events.Add($"failed: {error.Message}");
    }
}
