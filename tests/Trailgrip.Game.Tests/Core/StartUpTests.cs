/*
 * Runs the game's start from the loading scene to the garage and checks what it leaves behind: the
 * first car and coins in Prefs, and the hidden loading screen. The constructor supplies an empty
 * store, the registered content and scripted ad services; these must be in place before Launch
 * loads the first scene. A test prepares Prefs, calls Launch and reads the results.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;
using Trailgrip.Game.Tests.Ads;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Core;

public sealed class StartUpTests : HostTest
{
    public StartUpTests()
    {
        Prefs.UseInMemory();
        GameContent.RegisterAll();
        // The start scene starts the ads; these tests are about the rest of the start.
        AdServices.Sdk = new ScriptedAdSdk();
        AdServices.Consent = new ScriptedConsentSdk();
    }

    private void Launch()
    {
        SceneManager.LoadScene(Constants.SceneNames.LOAD_SCREEN);
        // RunUntil gives false if the garage is not active within 5 seconds, so a start that hangs
        // fails here with a clear message.
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == Constants.SceneNames.GARAGE, 5f), "the garage never loaded");
    }

    [Fact]
    public void The_first_launch_seeds_the_car_and_the_coins_then_opens_the_garage()
    {
        Launch();

        Assert.Equal("a", Prefs.GetString(Constants.PreferenceKeys.SELECTED_CAR_ID));
        Assert.Equal(250, Prefs.GetInt(Constants.PreferenceKeys.MONEY));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(75)]
    public void A_later_launch_writes_nothing(int? money)
    {
        // A stored car is what makes this a later launch; the coins may be missing, zero or more,
        // and must stay that way.
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, "c");
        if (money is { } coins) Prefs.SetInt(Constants.PreferenceKeys.MONEY, coins);

        Launch();

        Assert.Equal("c", Prefs.GetString(Constants.PreferenceKeys.SELECTED_CAR_ID));
        // A missing money key must stay missing. The next line alone could not tell that from a
        // stored 0, since both read as 0.
        Assert.Equal(money.HasValue, Prefs.HasKey(Constants.PreferenceKeys.MONEY));
        Assert.Equal(money ?? 0, Prefs.GetInt(Constants.PreferenceKeys.MONEY));
    }

    [Fact]
    public void The_start_screen_shows_the_last_step_and_stays_alive_but_hidden_across_the_load()
    {
        Launch();

        // The screen is inactive by now, so a search without includeInactive would miss it.
        var screen = GameObject.FindObjectOfType<UILoadingScreen>(includeInactive: true);
        Assert.NotNull(screen);
        Assert.False(screen.GameObject.ActiveInHierarchy);
        Assert.Equal(Scene.KeptAcrossLoadsName, screen.GameObject.Scene.Name);
        Assert.Equal("Open garage door...", screen.loadingStep.Value);
    }
}
