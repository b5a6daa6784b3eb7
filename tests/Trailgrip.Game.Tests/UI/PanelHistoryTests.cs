/*
 * Checks the history behind the menu's back action: showing a panel records the one it replaces,
 * and Back takes entries off, newest first, until it finds a panel that still exists. The first
 * tests walk the real garage and use AssertShowing to compare the active panel with what is
 * visible. The later ones build single panels with Panel and set Transitions.ActivePanel by hand,
 * to reach states such as a destroyed entry. HistoryCount shows whether entries were added, used
 * or dropped.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

/// <summary>The back history as the garage menus walk it.</summary>
public sealed class PanelHistoryTests : UiTest
{
    /// <summary>
    /// The panels AssertShowing looks at. One left out of this list could stay visible beside the
    /// expected panel without failing a test, so a new garage panel belongs here.
    /// </summary>
    private static BasePanel[] Panels(UIMainMenuController menu) =>
    [
        menu.garagePanel, menu.singlePlayerPanel, menu.selectLevel, menu.communityMapsPanel,
        menu.multiplayerPanel, menu.createRoomPanel, menu.mainMenuPanel,
    ];

    /// <summary>Exactly <paramref name="expected"/> is shown, and the manager knows it.</summary>
    private static void AssertShowing(UIMainMenuController menu, BasePanel expected)
    {
        Assert.Same(expected, Transitions.ActivePanel);
        // ActiveInHierarchy also takes the parents into account, so a panel under an inactive
        // parent counts as hidden. The comparison with a one-name list fails on a second visible
        // panel as well as on none.
        var active = Panels(menu).Where(p => p.GameObject.ActiveInHierarchy).Select(p => p.Name);
        Assert.Equal([expected.Name], active);
    }

    [Fact]
    public void The_garage_opens_on_the_garage_screen_with_every_other_panel_hidden()
    {
        var menu = LoadGarage();

        AssertShowing(menu, menu.garagePanel);
        // Opening the garage records nothing, so there is no way back from the first screen.
        Assert.Equal(0, Transitions.HistoryCount);
    }

    [Fact]
    public void Back_walks_the_history_newest_first_and_then_does_nothing()
    {
        var menu = LoadGarage();
        menu.singlePlayerPanel.Show();
        menu.selectLevel.Show();
        AssertShowing(menu, menu.selectLevel);

        Transitions.Back();
        AssertShowing(menu, menu.singlePlayerPanel);

        Transitions.Back();
        AssertShowing(menu, menu.garagePanel);

        // The history is empty by now: two panels were shown and two steps were taken back. A
        // further step keeps the current panel instead of hiding it.
        Transitions.Back();
        AssertShowing(menu, menu.garagePanel);
        Assert.Equal(0, Transitions.HistoryCount);
    }

    /// <summary>
    /// The ways a player or code can ask to go back; the test expects the same result from each.
    /// </summary>
    public enum BackWay { Method, BackButtonPress, BackButtonClick, Escape, GamepadEast }

    [Theory]
    [InlineData(BackWay.Method)]
    [InlineData(BackWay.BackButtonPress)]
    [InlineData(BackWay.BackButtonClick)]
    [InlineData(BackWay.Escape)]
    [InlineData(BackWay.GamepadEast)]
    public void Every_way_back_returns_from_the_level_list_to_the_mode_panel(BackWay way)
    {
        var menu = LoadGarage();
        Press("singlePlayer");
        menu.selectLevel.Show();

        switch (way)
        {
            case BackWay.Method: menu.selectLevel.BackButtonPressed(); break;
            case BackWay.BackButtonPress: Press("selectLevel/Header/backButton"); break;
            case BackWay.BackButtonClick: ClickOn(Find("selectLevel/Header/backButton")); break;
            case BackWay.Escape: Tap(Key.Escape); break;
            case BackWay.GamepadEast:
                // Held and released with a host step after each, so that the press is seen in one
                // frame and the release in another.
                Input.HoldGamepad(GamepadButton.East);
                Host.Step();
                Input.ReleaseGamepad(GamepadButton.East);
                Host.Step();
                break;
        }

        AssertShowing(menu, menu.singlePlayerPanel);
    }

    [Fact]
    public void Escape_on_the_garage_screen_which_has_no_back_button_does_nothing()
    {
        var menu = LoadGarage();
        Assert.Null(menu.garagePanel.backButton);
        // Going to another panel and back checks the garage screen as a panel returned to, with
        // the history empty again.
        menu.singlePlayerPanel.Show();
        Transitions.Back();

        using var log = Log.Capture();
        Tap(Key.Escape);

        AssertShowing(menu, menu.garagePanel);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Escape_leaves_a_panel_whose_back_button_is_not_interactable()
    {
        var menu = LoadGarage();
        menu.multiplayerPanel.Show();
        // Escape respects the state of the back button: with it switched off, the panel stays
        // although the history has an entry to return to.
        menu.multiplayerPanel.backButton!.Interactable = false;

        Tap(Key.Escape);

        AssertShowing(menu, menu.multiplayerPanel);
    }

    [Fact]
    public void Showing_the_active_panel_again_and_going_back_leaves_it_shown()
    {
        var menu = LoadGarage();
        menu.singlePlayerPanel.Show();

        // The panel is recorded as its own predecessor, so the history holds garage and single
        // player. The first step back therefore seems to do nothing, and the second reaches the
        // garage.
        menu.singlePlayerPanel.Show();
        Assert.Equal(2, Transitions.HistoryCount);
        AssertShowing(menu, menu.singlePlayerPanel);

        Transitions.Back();
        AssertShowing(menu, menu.singlePlayerPanel);

        Transitions.Back();
        AssertShowing(menu, menu.garagePanel);
    }

    [Fact]
    public void Entries_left_by_an_earlier_visit_of_the_garage_are_skipped_once_their_scene_is_gone()
    {
        // Leaves the first garage screen in the history. The second load replaces the scene but
        // does not clear the history.
        LoadGarage().singlePlayerPanel.Show();
        var menu = LoadGarage();
        AssertShowing(menu, menu.garagePanel);

        menu.singlePlayerPanel.Show();
        // One entry is the destroyed garage screen of the first visit, the other the garage screen
        // of this one.
        Assert.Equal(2, Transitions.HistoryCount);
        Transitions.Back();
        AssertShowing(menu, menu.garagePanel);

        // Only the old garage screen is left below; it was destroyed with its scene.
        Transitions.Back();
        AssertShowing(menu, menu.garagePanel);
        Assert.Equal(0, Transitions.HistoryCount);
    }

    /// <summary>
    /// Gives each panel a canvas of its own, so destroying one does not touch the others.
    /// </summary>
    private static T Panel<T>(string name) where T : BasePanel, new() =>
        UiObject.Create(name, UiObject.CreateCanvas(name + "Canvas").Transform).AddComponent<T>();

    [Fact]
    public void Back_skips_a_destroyed_panel_in_the_middle_of_the_history()
    {
        var first = Panel<UIMainMenu>("First");
        var middle = Panel<UIMainMenu>("Middle");
        var last = Panel<UIMainMenu>("Last");
        // Set directly, without Show, so that first becomes the current panel with nothing
        // recorded. The two Show calls then leave first and middle in the history.
        Transitions.ActivePanel = first;
        middle.Show();
        last.Show();

        GameObject.DestroyImmediate(middle.GameObject);
        Transitions.Back();

        Assert.Same(first, Transitions.ActivePanel);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.False(last.GameObject.ActiveSelf);
        // One call used up both entries: the destroyed middle was dropped and first was shown.
        Assert.Equal(0, Transitions.HistoryCount);
    }

    [Fact]
    public void Back_does_nothing_when_every_entry_left_is_destroyed()
    {
        var gone = Panel<UIMainMenu>("Gone");
        var shown = Panel<UIMainMenu>("Shown");
        Transitions.ActivePanel = gone;
        shown.Show();
        GameObject.DestroyImmediate(gone.GameObject);

        // The only entry is destroyed, so it is dropped and the current panel must stay visible;
        // hiding it before finding a successor would leave an empty screen.
        Transitions.Back();

        Assert.Same(shown, Transitions.ActivePanel);
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.Equal(0, Transitions.HistoryCount);
    }

    [Fact]
    public void Showing_a_panel_with_no_panel_active_records_no_history()
    {
        // Transitions.ActivePanel is not set here, so there is no predecessor to record when the
        // panel is shown.
        var panel = Panel<UIMainMenu>("Menu");
        panel.GameObject.SetActive(false);

        panel.Show();

        Assert.Same(panel, Transitions.ActivePanel);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(0, Transitions.HistoryCount);
    }
}
