/*
 * Checks what loading a map does with the selected level's track. In career mode the track is
 * prepared and the countdown shown, and the run begins only when the count ends; in the other
 * modes there is neither track nor countdown. A template that builds no track controller rejects
 * the load and brings the player back to the garage.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Career.Screens;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Core;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Career;

public sealed class CareerLoadTests : CareerLoadTest
{
    /// <summary>
    /// Hidden popups are found too, so null means that none was made, not just that none is
    /// showing.
    /// </summary>
    private static LevelCountdownPopup? Countdown() => GameObject.FindObjectOfType<LevelCountdownPopup>(includeInactive: true);

    [Fact]
    public void A_career_level_starts_its_track_and_the_countdown_once_the_loading_screen_is_gone()
    {
        var startedBehindTheScreen = false;
        // The loading screen is read inside the event, since after the load it would be too late
        // to tell whether the track started behind it.
        Tracks.TrackStarted += () => startedBehindTheScreen = LoadingScreen.GameObject.ActiveSelf;

        LoadCareer();

        var track = Tracks.activeTrack!;
        Assert.Equal("TestCareerTrack", track.Name);
        Assert.False(startedBehindTheScreen);
        Assert.Equal(new Vector3(5f, 1f, 5f), PlayerCar!.Transform.Position);
        Assert.False(PlayerCar.Active);
        var countdown = Countdown()!;
        Assert.Equal(nameof(LevelCountdownPopup), countdown.Name);
        Assert.True(countdown.GameObject.ActiveSelf);
        Assert.Equal(3, countdown.countdownDuration);

        // The count is 3 and the limit 5 seconds, which leaves room for the last step before the
        // run.
        Assert.True(Host.RunUntil(() => track.trackActive, 5f), "the run never started");
        Assert.True(PlayerCar.Active);
    }

    [Theory]
    [InlineData(PlayMode.SinglePlayer)]
    [InlineData(PlayMode.MultiPlayer)]
    public void Other_modes_make_no_track_and_show_no_countdown(PlayMode mode)
    {
        if (mode == PlayMode.MultiPlayer) JoinRoom();

        Assert.Equal(PromiseState.Resolved, Load(TestMaps.Community, mode).State);

        Assert.Null(GameObject.FindObjectOfType<TrackController>());
        Assert.Null(Countdown());
        // This holds both when there is no tracks manager and when there is one without an active
        // track.
        Assert.Null(GameObject.FindObjectOfType<TracksManager>()?.activeTrack);
    }

    [Fact]
    public void A_track_without_a_track_controller_sends_the_player_back_with_the_reason_in_the_log()
    {
        GameManager.Instance.SelectedLevel = new Level("tests_broken_track", new Template("tests/broken-track", static () => new GameObject("NoController")));

        Load(TestMaps.Community, PlayMode.Career);

        Assert.Equal(PromiseState.Rejected, Loader.LevelLoad!.State);
        Assert.True(LogLines.Contains(LogLevel.Error, "has no track controller"));
        LogLines.Expect("The level could not be loaded");
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == Constants.SceneNames.GARAGE, 5f), "the garage never loaded");
    }
}
