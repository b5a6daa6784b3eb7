/*
 * Drives the garage menu through its buttons and reads back what the panels show. The constructor
 * makes the small career the current one, so the times stored for its levels decide what is
 * locked. A test stores its times first, then loads the garage and opens a map, and reads the
 * buttons through Buttons and Shown. Further cases cover the mode and map a button selects, the
 * remaking of the list, the text of a best time and the start of a level.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Career;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Tests.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Career;

/// <summary>The single-player panel and the level list of the real garage scene, over a small career of its own.</summary>
public sealed class LevelSelectionTests : UiTest
{
    private const string Locked = "locked";

    private readonly CareerFixture career = new();
    /// <summary>
    /// Set only when a test loads the garage; SinglePlayer and SelectLevel go through it and fail
    /// before that.
    /// </summary>
    private UIMainMenuController menu = null!;

    public LevelSelectionTests() => CareerLevels.Current = career.Configuration;

    private UISinglePlayer SinglePlayer => menu.singlePlayerPanel;

    private UISelectLevel SelectLevel => menu.selectLevel;

    /// <summary>The level buttons the list holds now (not those on their way out, hidden until they go).</summary>
    private List<UILevel> Buttons()
    {
        var buttons = new List<UILevel>();
        var holder = SelectLevel.levelsHolder;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).GameObject;
            if (child.ActiveSelf) buttons.Add(child.GetComponent<UILevel>()!);
        }
        return buttons;
    }

    /// <summary>What a button shows: its best time, or "locked" when the padlock is over it.</summary>
    private static string Shown(UILevel level)
    {
        var locked = level.lockedHolder.ActiveSelf;
        // Padlock, best time and button have to agree: a locked level hides its time and cannot be
        // pressed, an open one shows its time and can.
        Assert.Equal(locked, !level.bestTime.GameObject.ActiveSelf);
        Assert.Equal(locked, !level.button.Interactable);
        return locked ? Locked : level.bestTime.Value;
    }

    /// <summary>
    /// Loads the garage and leaves the Forest list open. Times that should affect the locks are
    /// stored before this call.
    /// </summary>
    private void OpenForest()
    {
        menu = LoadGarage();
        Press("singlePlayer");
        Press("forestMap");
    }

    /// <summary>
    /// Each row gives the stored milliseconds of Forest 1 to 4 and the text expected on each
    /// button. In the second row 65432 is 1 minute, 5 seconds and 432 milliseconds; it opens level
    /// 2, while 4 stays locked because 3 has no time.
    /// </summary>
    public static TheoryData<int?[], string[]> Locks => new()
    {
        { [null, null, null, null], ["--:--:---", Locked, Locked, Locked] },
        { [65432, null, null, null], ["01:05:432", "--:--:---", Locked, Locked] },
        // A time of exactly 0 is shown, but the level does not count as completed: it locks 2 and 4, not 3.
        { [0, 5000, null, null], ["00:00:000", Locked, "--:--:---", Locked] },
        // Forest 4 needs both 1 and 3.
        { [1000, 2000, 0, null], ["00:01:000", "00:02:000", "00:00:000", Locked] },
        { [1000, 2000, 3000, null], ["00:01:000", "00:02:000", "00:03:000", "--:--:---"] },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_level_is_locked_while_a_level_it_depends_on_has_no_time_above_0(int?[] times, string[] shown)
    {
        career.SetForestTimes(times);

        OpenForest();

        var buttons = Buttons();
        Assert.Equal(shown, buttons.Select(Shown));
        Assert.Equal(["1", "2", "3", "4"], buttons.Select(static b => b.levelNumber.Value));
        // The objects are named by number as well, which is what lets a test press a level by a
        // path such as "levelsHolder/2".
        Assert.Equal(["1", "2", "3", "4"], buttons.Select(static b => b.Name));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_desert_opens_once_the_last_forest_level_has_a_time_above_0(int? lastForestTime, bool open)
    {
        // Only the last Forest level may get a time. The desert opens in the third row although
        // the first three levels have none, so it depends on that one level alone.
        career.SetForestTimes(null, null, null, lastForestTime);

        menu = LoadGarage();

        Assert.Same(career.Forest[^1], SinglePlayer.lastForestLevel);
        Assert.Equal(!open, SinglePlayer.lockedDesertContainer.ActiveSelf);
        Assert.Equal(open, SinglePlayer.desertMap.Interactable);
    }

    [Theory]
    [InlineData("forestMap", Constants.InGameMaps.FOREST, 4)]
    [InlineData("desertMap", Constants.InGameMaps.DESERT, 2)]
    public void A_career_map_lists_its_own_levels_for_a_career_run(string button, string map, int levels)
    {
        // One millisecond each is enough to count as completed, which opens the desert button for
        // the second row.
        career.SetForestTimes(1, 1, 1, 1);
        menu = LoadGarage();
        Press("singlePlayer");
        // A mode other than the expected one is set first, so Career can only come from the press.
        GameManager.Instance.PlayMode = PlayMode.MultiPlayer;

        Press(button);

        Assert.Equal(PlayMode.Career, GameManager.Instance.PlayMode);
        Assert.Equal(map, GameManager.Instance.MapName);
        Assert.Same(SelectLevel, Transitions.ActivePanel);
        Assert.Equal(levels, Buttons().Count);
        Assert.Equal(map.ToUpperInvariant(), SelectLevel.mapTitle.Value);
    }

    [Fact]
    public void Community_maps_are_free_driving_and_multiplayer_goes_to_the_lobby()
    {
        menu = LoadGarage();
        Press("singlePlayer");
        // Career is set so that the change to SinglePlayer must come from the community map
        // button.
        GameManager.Instance.PlayMode = PlayMode.Career;

        Press("customMap");

        Assert.Equal(PlayMode.SinglePlayer, GameManager.Instance.PlayMode);
        Assert.Same(menu.communityMapsPanel, Transitions.ActivePanel);
        Press("communityMapsPanel/Header/backButton");
        Press("multiplayerButton");
        Assert.Same(menu.multiplayerPanel, Transitions.ActivePanel);
    }

    [Fact]
    public void Each_show_makes_the_list_anew_so_it_never_holds_two_sets()
    {
        OpenForest();
        var first = Buttons();

        // Twice in one frame, then once more after it.
        SelectLevel.Show();
        SelectLevel.Show();
        // The three buttons lists made so far hold twelve buttons, but only the newest four are
        // active and therefore counted.
        Assert.Equal(4, Buttons().Count);
        Host.Step();
        SelectLevel.Show();
        Host.Step();

        // ChildCount takes in hidden children, unlike Buttons, so 4 here means that the old sets
        // have really left the holder.
        Assert.Equal(4, SelectLevel.levelsHolder.ChildCount);
        Assert.All(first, static old => Assert.True(old.IsDestroyed));
    }

    /// <summary>
    /// Map names are matched exactly: "forest" is refused because of its small first letter.
    /// </summary>
    [Theory]
    [InlineData("Moon")]
    [InlineData("forest")]
    [InlineData("")]
    public void A_map_that_is_not_a_built_in_one_is_reported_and_lists_nothing(string map)
    {
        OpenForest();
        GameManager.Instance.MapName = map;

        SelectLevel.Show();
        // The Forest buttons listed before are still children until a frame has passed; only then
        // can the holder be empty.
        Host.Step();

        Assert.True(LogLines.Contains(LogLevel.Error, "Map " + map + " was not found!"));
        Assert.Equal(0, SelectLevel.levelsHolder.ChildCount);
    }

    /// <summary>
    /// A negative time stands for none. Minutes are not carried into hours: 3599999 is 59:59:999,
    /// and 6000000, which is 100 minutes, simply takes a third digit.
    /// </summary>
    [Theory]
    [InlineData(-1, "--:--:---")]
    [InlineData(0, "00:00:000")]
    [InlineData(999, "00:00:999")]
    [InlineData(65432, "01:05:432")]
    [InlineData(3599999, "59:59:999")]
    [InlineData(6000000, "100:00:000")]
    public void A_best_time_reads_minutes_seconds_and_milliseconds_each_padded_to_its_width(int milliseconds, string text) =>
        Assert.Equal(text, UILevel.BestTimeText(milliseconds));

    [Fact]
    public void An_open_level_starts_its_career_run_on_the_map_listed()
    {
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, "a");
        Prefs.SetInt(Constants.PreferenceKeys.STEERING_TYPE, 0);
        // A time on Forest 1 opens Forest 2, the button pressed below and index 1 in the fixture.
        career.SetForestTimes(1000);
        OpenForest();

        Press("levelsHolder/2");

        var load = LevelLoaderManager.Instance.LevelLoad!;
        // Waits for either outcome, so a rejected load fails at the next check with its state
        // instead of running out the time.
        Assert.True(Host.RunUntil(() => load.State != PromiseState.Pending, 10f), "the level never loaded");
        Assert.Equal(PromiseState.Resolved, load.State);
        Assert.Same(career.Forest[1], GameManager.Instance.SelectedLevel);
        Assert.Equal(Constants.InGameMaps.FOREST, SceneManager.ActiveScene.Name);
        Assert.NotNull(TracksManager.Instance.activeTrack);
    }
}
