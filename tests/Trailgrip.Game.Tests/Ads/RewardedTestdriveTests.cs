/*
 * Plays the garage's test-drive offer from button press to loaded level, on scripted ads and once
 * on the simulated network. OpenOn readies an ad, opens the garage and browses to a car; a test
 * then presses the button and decides how the ad ends. A reward stores the car in the
 * TEST_DRIVE_CAR preference and starts a level load, which spends the preference; an early close
 * or an expired ad must leave both untouched.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Content.Ads;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Tests.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>
/// The garage's test-drive offer over the shipped catalogue (car 0 "a" and car 1 "b" free, car 2 and 3 for sale), with
/// the scripted ad network; each car's template root is named "Car" + its id.
/// </summary>
public sealed class RewardedTestdriveTests : UiTest
{
    private UIMainMenuController menu = null!;

    public RewardedTestdriveTests()
    {
        // Installed before OpenOn asks for an ad, so that the request lands in this network's
        // lists.
        AdServices.Sdk = Sdk;
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, "a");
        Prefs.SetInt(Constants.PreferenceKeys.STEERING_TYPE, 0);
    }

    private ScriptedAdSdk Sdk { get; } = new();

    private RewardedTestdrive Offer => menu.garagePanel.rewardedTestDrive;

    /// <summary>
    /// 0 stands for no test drive waiting, which is why car 0 cannot be handed over through this
    /// preference.
    /// </summary>
    private static int TestDriveCar => Prefs.GetInt(Constants.PreferenceKeys.TEST_DRIVE_CAR);

    private static PopupNoAds? NoAdsNotice => GameObject.FindObjectsOfType<PopupNoAds>().FirstOrDefault();

    private void LoadRewardedAd()
    {
        // The scripted answer is posted to the main thread, so frames must run before the ad
        // counts as ready.
        AdsManager.Instance.RequestRewardedAd(null);
        Assert.True(Host.RunUntil(static () => AdsManager.Instance.CanShowRewardAd(), 1f), "no rewarded ad arrived");
    }

    private void OpenOn(int carId, bool adReady = true)
    {
        // The ad has to be ready before the garage opens, because the offer keeps the result of
        // its last check and does not notice a later arrival.
        if (adReady) LoadRewardedAd();
        menu = LoadGarage();
        while (CarsManager.Instance.CurrentCar()!.id != carId) Press("nextArrow");
        Host.Step();
    }

    private Promise WaitForLevel()
    {
        // Call only once a load has started: LevelLoad is null before that. Leaving Pending is not
        // enough, since a load can also fail, hence the check for Resolved.
        var load = LevelLoaderManager.Instance.LevelLoad!;
        Assert.True(Host.RunUntil(() => load.State != PromiseState.Pending, 10f), "the level never loaded");
        Assert.Equal(PromiseState.Resolved, load.State);
        return load;
    }

    [Fact]
    public void The_watch_ad_button_shows_only_while_a_rewarded_ad_is_ready_as_last_checked()
    {
        OpenOn(2, adReady: false);
        Assert.True(Offer.GameObject.ActiveSelf);
        Assert.False(Offer.watchAdButton.GameObject.ActiveSelf);
        Assert.True(Find("rewardedTestDrive/noAdReady").ActiveInHierarchy);

        // An ad that arrives later is not offered until the player changes car.
        LoadRewardedAd();
        Host.Step();
        Assert.False(Offer.watchAdButton.GameObject.ActiveSelf);
        // Going to the next car and back makes the offer check again while ending on the same car,
        // 2.
        Press("nextArrow");
        Press("prevArrow");

        Assert.True(Offer.watchAdButton.GameObject.ActiveSelf);
        // The offer has been refreshed several times by now; a second listener would make one
        // press act twice.
        Assert.Equal(1, Offer.watchAdButton.OnClick.ListenerCount);
    }

    [Fact]
    public void Watching_to_the_end_drives_the_car_on_display_once_on_Forest_and_the_next_level_brings_back_the_selected_car()
    {
        OpenOn(2);
        // Career and DESERT differ from what the test drive uses, so the asserts can tell what it
        // changes: the play mode becomes SinglePlayer, while MapName stays DESERT even though the
        // scene loaded is FOREST.
        GameManager.Instance.PlayMode = PlayMode.Career;
        GameManager.Instance.MapName = Constants.InGameMaps.DESERT;

        Press("watchAdButton");
        // The ad is never closed here: the reward alone starts the drive.
        Sdk.Rewarded[0].Earn(new AdReward("coins", 1));

        // The preference holds 2 only until the level spawns the car, then reads 0 again.
        Assert.Equal(2, TestDriveCar);
        Assert.Equal(PlayMode.SinglePlayer, GameManager.Instance.PlayMode);
        Assert.Equal(Constants.InGameMaps.DESERT, GameManager.Instance.MapName);
        WaitForLevel();
        Assert.Equal(Constants.InGameMaps.FOREST, SceneManager.ActiveScene.Name);
        Assert.Equal("Car2", GameManager.Instance.VehicleController!.Name);
        Assert.Equal(0, TestDriveCar);

        // With the preference back at 0, this load falls back to the selected car "a", which is id
        // 0.
        LevelLoaderManager.Instance.LoadLevel(new LevelConfiguration(Constants.InGameMaps.FOREST));
        WaitForLevel();
        Assert.Equal("Car0", GameManager.Instance.VehicleController!.Name);
    }

    [Fact]
    public void Car_0_cannot_be_test_driven_the_selected_car_is_driven_instead()
    {
        // Selecting "b" (id 1) makes the outcome telling: Car1 can come only from the selection,
        // not from the offered car 0.
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, "b");
        OpenOn(0);
        // The garage never offers car 0, which every garage owns; shown here to press it anyway.
        Offer.GameObject.SetActive(true);
        Host.Step();

        Press("watchAdButton");
        Sdk.Rewarded[0].Earn(new AdReward("coins", 1));

        Assert.Equal(0, TestDriveCar);
        WaitForLevel();
        Assert.Equal("Car1", GameManager.Instance.VehicleController!.Name);
    }

    [Fact]
    public void With_the_ad_gone_when_pressed_the_no_ads_notice_comes_and_nothing_else_happens()
    {
        OpenOn(2);
        // Expiring the ad after the garage opened leaves the button visible from the earlier
        // check, so the press itself has to find that CanShowAd is now false.
        Sdk.Rewarded[0].Expired = true;

        Press("watchAdButton");
        Host.Step();

        var notice = NoAdsNotice;
        Assert.NotNull(notice);
        Assert.Equal(nameof(PopupNoAds), notice.Name);
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(0, Sdk.Rewarded[0].ShowCount);
        Assert.Null(LevelLoaderManager.Instance.LevelLoad);
        Assert.Equal(0, TestDriveCar);

        Press("PopupNoAds/Card/ButtonsContainer/close");
        Assert.False(notice.GameObject.ActiveSelf);
        // Closing the notice must also hand input back to the garage panel beneath it.
        Assert.True(UiInput.IsTopMost(menu.garagePanel));
    }

    [Fact]
    public void However_often_the_notice_is_shown_its_button_carries_one_action_and_Escape_dismisses_it()
    {
        OpenOn(2);
        Sdk.Rewarded[0].Expired = true;
        Press("watchAdButton");
        Press("PopupNoAds/Card/ButtonsContainer/close");
        // The second showing is the point: if each one added a listener, the count below would be
        // 2.
        Press("watchAdButton");
        var notice = NoAdsNotice!;

        Assert.Equal(1, notice.close.OnClick.ListenerCount);
        // Escape must reach only the notice; the scene check shows that it did not also leave the
        // garage.
        Player.Tap(Engine.Input.Key.Escape);
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.Equal(Constants.SceneNames.GARAGE, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Closing_the_ad_before_the_reward_leaves_the_player_in_the_garage()
    {
        OpenOn(2);

        Press("watchAdButton");
        Sdk.Rewarded[0].Close();
        // Gives a level load or notice started by mistake a few frames to show up before the
        // asserts that nothing happened.
        Host.Step(3);

        Assert.Null(NoAdsNotice);
        Assert.Null(LevelLoaderManager.Instance.LevelLoad);
        Assert.Equal(0, TestDriveCar);
        Assert.Equal(Constants.SceneNames.GARAGE, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void On_the_simulated_network_the_ad_on_screen_closed_early_grants_no_test_drive()
    {
        var settings = new SimulatedAdNetworkSettings { LoadLatencySeconds = 0d, Seed = 7 };
        // A fill rate of 1 at each floor makes the request certain to fill. The keys are copied
        // first so that the loop does not write to the dictionary it is walking.
        foreach (var floor in settings.FillRates.Keys.ToList()) settings.FillRates[floor] = 1d;
        var network = new SimulatedAdNetwork(settings, HouseAdsContent.Campaign);
        AdServices.Sdk = network;
        AdsManager.Instance.RequestRewardedAd(null);
        StepUntil(static () => AdsManager.Instance.CanShowRewardAd(), "a rewarded ad");
        menu = LoadGarage();
        while (CarsManager.Instance.CurrentCar()!.id != 2) Press("nextArrow");

        Press("watchAdButton");
        Host.Step();
        // True confirms that an ad really was on screen; without it the test could pass with no ad
        // shown.
        Assert.True(network.CloseShownAd());
        // Leaves six seconds of game time in which a late reward would still be caught.
        Host.StepSeconds(6f);

        Assert.Null(LevelLoaderManager.Instance.LevelLoad);
        Assert.Equal(0, TestDriveCar);
        Assert.Null(NoAdsNotice);
    }

    /// <summary>The simulated network answers from a timer thread, so a wait steps frames with a moment of real time between them.</summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        // The limit is in real time, since stepping frames alone does not hurry the network's
        // timer thread.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"Timed out waiting for {what}.");
            Host.Step();
            Thread.Sleep(1);
        }
    }
}
