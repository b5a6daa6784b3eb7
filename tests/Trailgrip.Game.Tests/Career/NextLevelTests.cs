/*
 * Follows the results popup's button from a played level to wherever it leads. ResultsAfter
 * selects the level and shows the popup; a test then checks the offered level, presses the button
 * and waits for the scene. These cases use the game's real career, while the last one asks
 * CareerOrder directly about a small configuration of its own. Popups need a canvas with the right
 * tag, which the constructor makes.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career;
using Trailgrip.Game.Career.Screens;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Content.Career;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Tests.Loading;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Career;

/// <summary>Where the results popup's button goes, through the game's own career.</summary>
public sealed class NextLevelTests : LoaderTest
{
    private static readonly MapLevels[] Maps = CareerContent.Configuration.Maps;

    public NextLevelTests()
    {
        GameManager.Instance.PlayMode = PlayMode.Career;
        UiObject.CreateCanvas("Canvas", tag: PopupManager.CANVAS_UI);
    }

    private static LevelCompletedPopup ResultsAfter(Level played)
    {
        // The popup is handed only a title and a text, so the level it continues from must be
        // selected before it is shown.
        GameManager.Instance.SelectedLevel = played;
        PopupManager.Instance.ShowPopup<LevelCompletedPopup>(UILevelManager.COMPLETED_TITLE, "");
        return GameObject.FindObjectOfType<LevelCompletedPopup>()!;
    }

    /// <summary>
    /// A level of -1 means the last of its map, since an attribute cannot hold an index from the
    /// end. The second row thus goes from the end of map 0 to level 0 of map 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, "Meadow Run ahead: River Ford")]
    [InlineData(0, -1, 1, 0, "last of the Forest: the Desert's first")]
    public void Next_level_goes_on_to_the_next_level_of_the_career_on_its_own_map(int map, int level, int nextMap, int nextLevel, string because)
    {
        var played = Maps[map].Levels[level < 0 ? ^1 : level];
        var next = Maps[nextMap].Levels[nextLevel];
        var popup = ResultsAfter(played);

        Assert.Equal("Next Level", popup.nextLevelText.Value);
        Assert.Same(next, popup.nextLevel);
        popup.closeButton.Press();

        Assert.Same(next, GameManager.Instance.SelectedLevel);
        // The map name has to change along with the level, or the Desert's first track would be
        // loaded on the Forest map.
        Assert.Equal(Maps[nextMap].MapName, GameManager.Instance.MapName);
        var load = LevelLoaderManager.Instance.LevelLoad!;
        Assert.True(Host.RunUntil(() => load.State != PromiseState.Pending, 10f), $"{because}: the next level never loaded");
        Assert.Equal(PromiseState.Resolved, load.State);
        Assert.Equal(Maps[nextMap].MapName, SceneManager.ActiveSceneName);
        Assert.Equal("Track_" + next.Id, TracksManager.Instance.activeTrack!.Name);
        // The map of the level now played points out its first gate.
        var miniMap = GameObject.FindObjectsOfType<MiniMapMarkerLayer>().Single(static layer => layer.miniMap.mapName == SceneManager.ActiveSceneName);
        // Single already requires exactly one marker layer for this scene; the count then requires
        // one visible marker, although a track may have more gates.
        Assert.Equal(1, miniMap.ShownCount);
    }

    [Fact]
    public void After_the_last_level_of_the_last_map_the_button_is_main_menu_and_goes_to_the_garage()
    {
        var popup = ResultsAfter(Maps[^1].Levels[^1]);

        Assert.Equal("Main Menu", popup.nextLevelText.Value);
        Assert.Null(popup.nextLevel);
        popup.closeButton.Press();

        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == Constants.SceneNames.GARAGE, 5f), "the garage never loaded");
        // The way to the garage does not go through the level loader, so no level load may have
        // been recorded.
        Assert.Null(LevelLoaderManager.Instance.LevelLoad);
    }

    [Fact]
    public void A_level_that_no_map_lists_has_no_next_level_and_no_map_name()
    {
        var stray = new Level("tests_stray");
        var first = new Level("tests_first");
        // The Desert has no levels, so the search for a level after "tests_first" crosses into an
        // empty map and must end with null.
        var configuration = new LevelsConfiguration([new MapLevels("Forest", [first]), new MapLevels("Desert", [])]);

        Assert.Null(CareerOrder.NextLevel(configuration, stray));
        // An unlisted level gives an empty name, not null.
        Assert.Equal("", CareerOrder.MapNameOf(configuration, stray));
        Assert.Null(CareerOrder.NextLevel(configuration, first));
        Assert.Equal("Forest", CareerOrder.MapNameOf(configuration, first));
    }
}
