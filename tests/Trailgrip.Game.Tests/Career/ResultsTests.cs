/*
 * Covers the end of a career run, from the track screen to the results popup. The constructor
 * loads the level, and Run then writes a run's numbers straight into the shared TrackModel and
 * steps one frame so that the screen takes them over. Completing the track through Tracks ends the
 * run without any driving; the popup that follows holds the vehicle, pays coins and offers the way
 * on.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Career.Screens;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Career;

/// <summary>The track screen and the results popup of a career run on the real in-level interface.</summary>
public sealed class ResultsTests : CareerLoadTest
{
    private readonly List<int> balances = [];

    public ResultsTests()
    {
        LoadCareer();
        // Subscribing after the load keeps balance changes made during loading out of the list.
        MoneySystem.OnValueChanged += balances.Add;
    }

    private static TrackModel Model => Repository.Get<TrackModel>();

    private static GameObject TrackScreen => GameObject.FindObjectOfType<TrackScreen>(includeInactive: true)!.GameObject;

    /// <summary>
    /// The dirty flag has to be set with the numbers: the screen shows them on the next frame and
    /// clears the flag.
    /// </summary>
    private void Run(int passed, int checkpoints, TimeSpan elapsed)
    {
        (Model.CurrentCheckpoints, Model.MaxCheckpoints, Model.TimeElapsed, Model.IsDirty) = (passed, checkpoints, elapsed, true);
        Host.Step();
    }

    [Fact]
    public void The_track_screen_shows_the_time_as_hours_minutes_and_seconds_and_the_checkpoints_passed_of_all()
    {
        Assert.True(TrackScreen.ActiveSelf);

        Run(3, 10, TimeSpan.FromSeconds(65.9));

        var screen = TrackScreen.GetComponent<TrackScreen>()!;
        // Fractions are cut, not rounded: 65.9 seconds show as 1 minute and 5 seconds.
        Assert.Equal("00:01:05", screen.timer.Value);
        Assert.Equal("3/10", screen.checkpoints.Value);
        Assert.False(Model.IsDirty);
    }

    /// <summary>
    /// Whole days are dropped, so 86400 + 120 seconds read as 2 minutes, while 3600 + 600 + 59 keep
    /// their hour.
    /// </summary>
    [Theory]
    [InlineData(65.4, "00:01:05")]
    [InlineData(0.99, "00:00:00")]
    [InlineData(9.0, "00:00:09")]
    [InlineData(3600 + 600 + 59, "01:10:59")]
    [InlineData(86400 + 120, "00:02:00")]
    public void Times_are_written_as_two_digit_hours_minutes_and_seconds(double seconds, string written) =>
        Assert.Equal(written, RunTime.Format(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Completing_the_run_hides_the_track_screen_and_shows_the_results_holding_the_vehicle_and_paying_50_coins()
    {
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, 100);
        Run(1, 1, TimeSpan.FromSeconds(65.5));

        Tracks.TrackCompleted(Model);
        Host.Step();

        Assert.False(TrackScreen.ActiveSelf);
        var popup = GameObject.FindObjectOfType<LevelCompletedPopup>()!;
        Assert.Equal(nameof(LevelCompletedPopup), popup.Name);
        Assert.Equal("Track completed", popup.Title!.Value);
        Assert.Equal("Track finished in 00:01:05", popup.Description!.Value);
        Assert.False(PlayerCar!.Active);
        // The vehicle is held, but its cameras stay on behind the popup.
        Assert.False(PlayerCar.DisableCamerasWhenInactive);
        // The 100 stored before plus the 50 paid, reported once. Unlike a coin on a map, this
        // payment does tell its listeners.
        Assert.Equal([150], balances);

        // Paid again on every showing, a best time or not.
        PopupManager.Instance.ShowPopup<LevelCompletedPopup>(UILevelManager.COMPLETED_TITLE, "");
        Assert.Equal([150, 200], balances);
        // The best time keeps the milliseconds that the popup's text leaves out.
        Assert.Equal(65500, Level.BestTimeMilliseconds);
    }

    [Fact]
    public void A_level_in_no_map_of_the_career_offers_the_main_menu_which_is_the_garage()
    {
        // The level selected by the base class belongs to no career map, so there is no next level
        // to offer.
        Tracks.TrackCompleted(Model);
        var popup = GameObject.FindObjectOfType<LevelCompletedPopup>()!;

        Assert.Equal("Main Menu", popup.nextLevelText.Value);
        Assert.False(popup.showLeaderboardButton.IsInteractable);
        popup.closeButton.Press();

        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == Constants.SceneNames.GARAGE, 5f), "the garage never loaded");
    }
}
