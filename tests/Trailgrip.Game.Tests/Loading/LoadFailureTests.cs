/*
 * Checks that a level load that fails ends in the garage with a notice for the player and the
 * reason in the log. Each test prepares one fault, calls StartLoad and hands over to
 * ExpectGarageWithNotice, which steps until the garage scene is active and then times the toast. A
 * map the server lacks has its own notice; the other failures here share MAP_NOT_LOADED.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Maps;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Loading;

public sealed class LoadFailureTests : LoaderTest
{
    /// <summary>
    /// Null when there is no main menu, no toast or an inactive toast, so a non-null result means
    /// the notice is visible.
    /// </summary>
    private static Toast? ShownToast() => GameObject.FindObjectOfType<UIMainMenuController>()?.Toast is { GameObject.ActiveSelf: true } toast ? toast : null;

    /// <summary>Steps until the garage is up, then checks the notice waits 0.3 s for it.</summary>
    private void ExpectGarageWithNotice(string notice)
    {
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == Constants.SceneNames.GARAGE, 10f), "the garage never loaded");
        // The delay is counted from the frame in which the garage became active, not from the
        // failure.
        var arrived = GameTime.UnscaledTime;
        Assert.True(Host.RunUntil(() => ShownToast() != null, 1f), "no notice was shown");
        Assert.InRange(GameTime.UnscaledTime - arrived, 0.3, 0.32);
        Assert.Equal(notice, ShownToast()!.toastText.Value);
        Assert.False(LoadingScreen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_map_the_server_does_not_have_sends_the_player_to_the_garage_with_the_publish_notice()
    {
        PublishNothing();

        StartLoad("Gone~20260101000000.txt");

        ExpectGarageWithNotice(LevelLoaderManager.MAP_NOT_PUBLISHED);
        // Spells the constant out, so a change to the player's text has to be made here as well.
        Assert.Equal("The map was not published yet! Publish it from map editor", LevelLoaderManager.MAP_NOT_PUBLISHED);
        Assert.IsType<MapNotPublishedException>(Loader.LevelLoad!.Reason);
        Assert.True(LogLines.Contains(LogLevel.Error, "Error: "));
        Assert.Null(PlayerCar);
    }

    /// <summary>
    /// The first row selects an unregistered car, the second breaks the map text, so the load fails
    /// once over the vehicle and once over the map.
    /// </summary>
    [Theory]
    [InlineData("tests-no-such-car", "Z2FyYmFnZQ==#", "There is no vehicle at \"Cars/tests-no-such-car\"")]
    [InlineData(TestCars.Selected, "not a map at all", "The map text is in an unknown format")]
    public void Any_other_failure_also_ends_in_the_garage_with_a_notice_and_the_reason_in_the_log(string car, string mapText, string logged)
    {
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, car);
        // For the unregistered car a valid map is published and the row's mapText goes unused, so
        // the car is the only thing wrong.
        Publish(TestMaps.Community, car == TestCars.Selected ? mapText : TestMaps.Text());

        StartLoad(TestMaps.Community);

        ExpectGarageWithNotice(LevelLoaderManager.MAP_NOT_LOADED);
        Assert.Equal(PromiseState.Rejected, Loader.LevelLoad!.State);
        Assert.True(LogLines.Contains(LogLevel.Error, logged));
        LogLines.Expect("The level could not be loaded");
    }

    [Fact]
    public void A_career_level_without_a_selected_level_is_refused_and_the_player_is_sent_back()
    {
        Publish(TestMaps.Community, TestMaps.Text());

        // The map is published and valid, so the career mode without a selected level is the sole
        // cause of the refusal.
        StartLoad(TestMaps.Community, PlayMode.Career);

        ExpectGarageWithNotice(LevelLoaderManager.MAP_NOT_LOADED);
        Assert.True(LogLines.Contains(LogLevel.Error, "without a selected level"));
    }
}
