/*
 * Follows level loads from StartLoad until the LevelLoad promise settles, checking what the
 * loading screen shows, when it shows it, and what is in play at the end. WatchUntil steps the
 * host and calls Note, which records changes of the screen in seen; FirstSeen then turns those
 * records into times for checking the delays. LoggedSteps gives the same steps as they appear in
 * the log, with their order and progress. The remaining cases cover a held interstitial, a
 * built-in map and a second load over the first.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Tests.Ads;

namespace Trailgrip.Game.Tests.Loading;

public sealed class LevelLoadChainTests : LoaderTest
{
    /// <summary>
    /// Whole log lines, compared for equality and in order, so both the spelling and the progress
    /// number must match what the loader writes.
    /// </summary>
    private static readonly string[] Steps =
    [
        "Loading: Loading map (0.1)",
        "Loading: Loading the UI (0.3)",
        "Loading: Spawnining vehicles (0.32)",
        "Loading: Preparing the interface (0.7)",
        "Loading: Getting the game ready (1)",
    ];

    /// <summary>
    /// One entry per change, not per frame, so an entry's time is the first noted frame with that
    /// look.
    /// </summary>
    private readonly List<(double Time, string Text, bool Shown, float Alpha)> seen = new();

    private string[] LoggedSteps() =>
        LogLines.Lines.Select(line => line.Text).Where(text => text.StartsWith("Loading: ", StringComparison.Ordinal)).ToArray();

    /// <summary>Steps frame by frame, noting the loading screen's text, visibility and opacity whenever one changes.</summary>
    private void WatchUntil(Func<bool> done, float maxSeconds = 10f)
    {
        // Unscaled time keeps the limit and the recorded times independent of the game's time
        // scale.
        var start = GameTime.UnscaledTime;
        while (!done())
        {
            Assert.True(GameTime.UnscaledTime - start < maxSeconds, "the load did not end in time");
            // Noted before the step so the look at the very start is recorded too. The call after
            // the loop catches what the last step changed.
            Note();
            Host.Step();
        }
        Note();
    }

    private void Note()
    {
        var screen = LoadingScreen;
        // The tuple's element names come from the expressions, so now.Value is the step text and
        // now.ActiveSelf the visibility. Adding it to the list matches the elements by position.
        var now = (GameTime.UnscaledTime, screen.loadingStep.Value, screen.GameObject.ActiveSelf, screen.group.Alpha);
        // Opacity counts as changed only when it reaches or leaves exactly 1. Going from 1 to 0.9
        // adds an entry, but 0.9 to 0.8 does not, so a fade does not fill the list.
        if (seen.Count == 0 || seen[^1].Text != now.Value || seen[^1].Shown != now.ActiveSelf
            || (seen[^1].Alpha == 1f) != (now.Alpha == 1f))
            seen.Add(now);
    }

    /// <summary>
    /// Throws when the text was never shown, so a missing step fails the test here.
    /// </summary>
    private double FirstSeen(string text) => seen.First(entry => entry.Text == text).Time;

    [Fact]
    public void A_level_loads_through_every_step_in_order_and_ends_with_the_screen_hidden_and_the_car_in_play()
    {
        Publish(TestMaps.Community, TestMaps.Text());

        StartLoad(TestMaps.Community);
        WatchUntil(() => Loader.LevelLoad!.State != PromiseState.Pending);

        Assert.Equal(PromiseState.Resolved, Loader.LevelLoad!.State);
        Assert.Equal(Steps, LoggedSteps());
        Assert.Equal(Constants.SceneNames.LEVEL_SCENE, SceneManager.ActiveSceneName);
        Assert.Equal("TestCar", PlayerCar!.Name);
        var hud = GameObject.FindObjectOfType<UIMainInGame>();
        Assert.NotNull(hud);
        Assert.Equal(UIMainInGame.ALL_WHEEL_DRIVE, hud.diffType);
        // The interface waits half a second, the ready screen a third of one, then the screen goes.
        Assert.InRange(FirstSeen("Getting the game ready") - FirstSeen("Preparing the interface"), 0.5, 0.52);
        // The first entry with the screen hidden marks the end of the ready step.
        var hidden = seen.First(entry => !entry.Shown).Time;
        Assert.InRange(hidden - FirstSeen("Getting the game ready"), 0.3, 0.32);
        Assert.True(LoadingScreen.GameObject.Scene.Name == Scene.KeptAcrossLoadsName, "the loading screen did not outlive the scene change");
    }

    [Fact]
    public void Without_an_interstitial_the_screen_says_loading_map_at_once_and_neither_fades_nor_waits()
    {
        Publish(TestMaps.Community, TestMaps.Text());

        StartLoad(TestMaps.Community);

        // No frame has been stepped since StartLoad, so the text must already be set during that
        // call.
        Assert.Equal("Loading map", LoadingScreen.loadingStep.Value);
        WatchUntil(() => Loader.LevelLoad!.State != PromiseState.Pending);
        Assert.All(seen, entry => Assert.Equal(1f, entry.Alpha));
        Assert.DoesNotContain(seen, entry => entry.Text == "Watch a short ad while we load the map");
    }

    [Fact]
    public void With_an_interstitial_held_the_screen_fades_asks_the_player_to_watch_shows_the_ad_and_loads_the_map_while_it_is_up()
    {
        var sdk = new ScriptedAdSdk();
        // The scripted SDK is put in place before the manager is asked for an ad, so that the
        // request goes to it.
        AdServices.Sdk = sdk;
        var ads = AdsManager.Instance;
        ads.adsSettings = AdsTest.Settings(FloorType.high);
        var loaded = new List<bool>();
        ads.RequestInterstitialAd(loaded.Add);
        // The ad has to be held before the load starts, since that is what makes the loader take
        // the ad route.
        Assert.True(Host.RunUntil(() => loaded.Count > 0, 1f));
        Publish(TestMaps.Community, TestMaps.Text());

        var start = GameTime.UnscaledTime;
        StartLoad(TestMaps.Community);
        var shownAt = double.NaN;
        WatchUntil(() =>
        {
            // The done check runs once per frame and doubles as a probe: it keeps the time of the
            // first frame in which the ad had been shown.
            if (double.IsNaN(shownAt) && sdk.Interstitials[0].ShowCount == 1) shownAt = GameTime.UnscaledTime;
            return Loader.LevelLoad!.State != PromiseState.Pending;
        });

        Assert.Equal(PromiseState.Resolved, Loader.LevelLoad!.State);
        // The expected timeline is 0.3 s of fading, 1 s of the message until the ad at 1.3 s, and
        // 1 s more until the map step at 2.3 s. The upper bounds leave a little room for whole
        // frames.
        Assert.InRange(FirstSeen("Watch a short ad while we load the map") - start, 0.3, 0.32);
        Assert.InRange(shownAt - start, 1.3, 1.32);
        Assert.InRange(FirstSeen("Loading map") - start, 2.3, 2.34);
        // An entry below full opacity within the first 0.3 s shows that the screen really faded in
        // that time.
        Assert.Contains(seen, entry => entry.Time - start < 0.3 && entry.Alpha < 1f);
        // Nobody closed the ad: the level loaded under it.
        Assert.True(ads.isInterstialShowing);
        // The ad message is the one extra step; without it the log must equal that of a load with
        // no ad.
        Assert.Equal(Steps, LoggedSteps().Where(text => text != "Loading: Watch a short ad while we load the map"));
    }

    [Fact]
    public void An_empty_map_name_loads_one_of_the_built_in_maps_without_asking_the_server()
    {
        // Stand-ins, only while the real maps are not in the game yet.
        foreach (var map in MapsUtility.InGameMaps)
            if (!SceneManager.IsRegistered(map)) SceneManager.Register(map, static () => new GameObject("StandInGround"));

        // Started with an empty name, the configuration must end up carrying the name of the
        // chosen map, which is also the active scene.
        var configuration = StartLoad("");
        Assert.True(Host.RunUntil(() => Loader.LevelLoad!.State != PromiseState.Pending, 30f));

        Assert.Equal(PromiseState.Resolved, Loader.LevelLoad!.State);
        Assert.Contains(configuration.MapName, MapsUtility.InGameMaps);
        Assert.Equal(configuration.MapName, SceneManager.ActiveSceneName);
        Assert.Empty(Server.Requests);
    }

    [Fact]
    public void A_second_load_replaces_the_first_loading_screen_and_spawns_a_new_car()
    {
        Publish(TestMaps.Community, TestMaps.Text());
        Load(TestMaps.Community);
        var firstCar = PlayerCar;

        Load(TestMaps.Community);
        Host.Step();

        // A finished load leaves its screen inactive, so hidden ones must be counted too or a
        // leftover would go unnoticed.
        Assert.Single(GameObject.FindObjectsOfType<UILoadingScreen>(includeInactive: true));
        Assert.NotSame(firstCar, PlayerCar);
        Assert.True(firstCar!.IsDestroyed);
    }
}
