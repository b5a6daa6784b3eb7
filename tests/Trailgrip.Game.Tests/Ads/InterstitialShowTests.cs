/*
 * Shows interstitials from inside a routine that stands in for a level load and checks when that
 * routine may go on. The loader must wait while an ad is on screen, but must not hang when no ad
 * is loaded or the ad fails to open. The callback counter and loaderDone are kept apart because a
 * failed opening releases the loader without running the callback.
 */
using System.Collections;
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>The interstitial a level load shows: the loader runs the show inside its own routine.</summary>
public sealed class InterstitialShowTests : AdsTest
{
    private int callbacks;
    private bool loaderDone;

    private IEnumerator LevelLoad()
    {
        yield return Manager.ShowInterstitialRoutine(() => callbacks++);
        // Reached only when the nested show routine has ended, so the flag tells whether the
        // loader is still held.
        loaderDone = true;
    }

    [Fact]
    public void The_loader_waits_while_the_ad_is_up_and_on_close_hears_the_callback_and_a_new_ad_is_asked_for()
    {
        Load("interstitial");
        var shown = Sdk.Interstitials[0];

        Routines.Start(null, LevelLoad());
        Host.Step(10);

        Assert.Equal(1, shown.ShowCount);
        Assert.True(Manager.isInterstialShowing);
        Assert.False(loaderDone);
        Assert.Equal(0, callbacks);

        // Closing does everything in the same call: it runs the callback, lowers the flag,
        // destroys the ad and asks for a new one. The loader resumes, and the replacement arrives,
        // only with the next frame.
        shown.Close();
        Assert.Equal(1, callbacks);
        Assert.False(Manager.isInterstialShowing);
        Assert.Equal(2, Sdk.UnitsLoaded("interstitial").Count());
        Assert.True(shown.IsDestroyed);
        Host.Step();
        Assert.True(loaderDone);
        Assert.True(Manager.IsInterstitialLoaded());
    }

    [Fact]
    public void With_nothing_loaded_the_callback_runs_at_once_and_the_loader_goes_on()
    {
        Routines.Start(null, LevelLoad());

        // No frame has been stepped: with no ad to wait for, the routine runs to its end inside
        // Start.
        Assert.Equal(1, callbacks);
        Assert.True(loaderDone);
        Assert.Empty(Sdk.Loads);
    }

    [Fact]
    public void An_ad_that_fails_to_open_is_logged_and_replaced_without_the_callback_and_the_loader_is_not_held()
    {
        Load("interstitial");
        Sdk.Interstitials[0].FailsToOpenWith = new AdError("busy", "another ad is up");

        Routines.Start(null, LevelLoad());
        Host.Step();

        Assert.True(LogLines.Contains(LogLevel.Error, "Interstitial ad failed to open full screen content with error : another ad is up"));
        Assert.Equal(0, callbacks);
        Assert.True(loaderDone);
        Assert.False(Manager.isInterstialShowing);
        // The second load is the replacement, so a failed opening does not leave the game without
        // an ad for the next time.
        Assert.Equal(2, Sdk.UnitsLoaded("interstitial").Count());
    }

    [Fact]
    public void Showing_stops_a_pending_app_open_check_so_nothing_comes_up_over_the_interstitial()
    {
        Load("interstitial");
        Load("appopen");

        // This only schedules the app open check. The interstitial starts before the next frame
        // and cancels it.
        Manager.ShowAppOpenAdIfAvailable();
        Routines.Start(null, LevelLoad());
        Host.Step(5);

        // A check that ran would either log this line or show the ad. With neither, it was stopped
        // and did not merely decide against showing.
        Assert.Equal(0, LinesContaining("Not showing App Open."));
        Assert.Equal(0, Sdk.AppOpens[0].ShowCount);
        Assert.Equal(1, Sdk.Interstitials[0].ShowCount);
    }
}
