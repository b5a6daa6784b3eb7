/*
 * Plays the garage menu as a user would and checks which panel ends up active. Each test loads the
 * scene, then acts through Press, which finds a button by name or path, through ClickOn, which
 * goes by screen position and so can be stopped by whatever lies on top, or through Tap for keys.
 * The outcome is read from Transitions.ActivePanel and from the active flags of the panels. Popups
 * and dialogues come into it because they decide whether a click or Escape reaches the menu
 * beneath.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

/// <summary>The real garage scene, driven by button presses by name and by mouse clicks on screen.</summary>
public sealed class GarageMenuTests : UiTest
{
    private const string GarageMenuCanvas = "CanvasUI";

    /// <summary>
    /// Turns the panel name in the test data into the controller's own reference, so the test can
    /// compare identity with the active panel. An unknown name throws, so a typing error in the
    /// data cannot pass unnoticed.
    /// </summary>
    private static BasePanel PanelNamed(UIMainMenuController menu, string name) => name switch
    {
        "garagePanel" => menu.garagePanel,
        "singlePlayerPanel" => menu.singlePlayerPanel,
        "multiplayerPanel" => menu.multiplayerPanel,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    [Theory]
    [InlineData("singlePlayer", "singlePlayerPanel")]
    [InlineData("CanvasUI/NavigationBar/multiPlayer", "multiplayerPanel")]
    [InlineData("NavigationBar/garage", "garagePanel")]
    public void Pressing_a_main_button_by_name_or_path_shows_its_panel(string button, string panel)
    {
        var menu = LoadGarage();

        Press(button);

        Assert.Same(PanelNamed(menu, panel), Transitions.ActivePanel);
        Assert.True(Find(panel).ActiveInHierarchy);
        // The garage panel is the one shown at the start, so it must be off after the other two
        // buttons and still on after its own.
        Assert.Equal(panel == "garagePanel", menu.garagePanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Mouse_clicks_on_the_navigation_bar_switch_panels_and_the_back_button_returns()
    {
        var menu = LoadGarage();

        ClickOn(Find("singlePlayer"));
        Assert.Same(menu.singlePlayerPanel, Transitions.ActivePanel);
        Assert.False(menu.garagePanel.GameObject.ActiveSelf);

        ClickOn(Find("multiPlayer"));
        Assert.Same(menu.multiplayerPanel, Transitions.ActivePanel);
        Assert.Equal("MULTIPLAYER", UiQuery.TextOf(Find("multiplayerPanel/Header/Title")));

        // Back goes to the panel shown before, here the single player one, and not straight to the
        // garage.
        ClickOn(Find("multiplayerPanel/Header/backButton"));
        Assert.Same(menu.singlePlayerPanel, Transitions.ActivePanel);
        Assert.True(menu.singlePlayerPanel.GameObject.ActiveSelf);
        Assert.False(menu.multiplayerPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_press_that_ends_off_the_button_is_no_click()
    {
        var menu = LoadGarage();

        Input.MovePointer(CentreOf(Find("singlePlayer")));
        Host.Step();
        Input.PressPointer();
        Host.Step();
        // The pointer goes down on one button and up on another. A host step after each action
        // lets the input be handled in that order, and neither button may count it as a click.
        Input.MovePointer(CentreOf(Find("createMap")));
        Host.Step();
        Input.ReleasePointer();
        Host.Step();

        Assert.Same(menu.garagePanel, Transitions.ActivePanel);
    }

    /// <summary>
    /// Things laid over the menu: a popup as it comes, the same popup with a group that lets clicks
    /// through, and a hint with a FadeoutElement.
    /// </summary>
    public enum Cover { InfoPopup, InfoPopupLettingClicksThrough, FadingHint }

    [Theory]
    [InlineData(Cover.InfoPopup, false)]
    [InlineData(Cover.InfoPopupLettingClicksThrough, true)]
    [InlineData(Cover.FadingHint, true)]
    public void Whatever_is_drawn_on_top_takes_the_click_unless_its_group_lets_clicks_through(Cover cover, bool reachesButton)
    {
        var menu = LoadGarage();
        switch (cover)
        {
            case Cover.InfoPopup:
                PopupManager.Instance.ShowPopup<InfoPopup>("FAILED!", "Could not join the room");
                break;
            case Cover.InfoPopupLettingClicksThrough:
                // The set-up callback adds a CanvasGroup with BlocksRaycasts off, the only
                // difference from the case above.
                PopupManager.Instance.ShowPopup<InfoPopup>("FAILED!", "Could not join the room",
                    p => p.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false);
                break;
            case Cover.FadingHint:
                var hint = UiWidgets.Overlay(Find(GarageMenuCanvas).Transform, "Hint");
                // The element adds its own CanvasGroup and turns BlocksRaycasts off, so the hint
                // needs no further setting to let the click through.
                hint.GameObject.AddComponent<FadeoutElement>();
                break;
        }

        ClickOn(Find("singlePlayer"));

        // A click that was stopped leaves the garage panel active, as it was after loading.
        Assert.Same(reachesButton ? menu.singlePlayerPanel : menu.garagePanel, Transitions.ActivePanel);
    }

    [Fact]
    public void The_info_popup_sits_above_the_menu_and_its_ok_click_opens_the_way_again()
    {
        var menu = LoadGarage();
        var closed = 0;
        PopupManager.Instance.ShowPopup<InfoPopup>("FAILED!", "Could not join the room", p => p.AddCallback(() => closed++));
        var popup = GameObject.FindObjectOfType<InfoPopup>();
        Assert.NotNull(popup);
        // The popup hangs directly under the menu's canvas, which is what lets it cover the menu
        // and take its clicks.
        Assert.Same(Find(GarageMenuCanvas).Transform, popup.Transform.Parent);
        Assert.Equal("Could not join the room", UiQuery.TextOf(Find("InfoPopup/Card/Description")));

        ClickOn(Find("InfoPopup/Card/ButtonsContainer/OkButton"));
        Assert.Equal(1, closed);
        Assert.False(popup.GameObject.ActiveSelf);

        // The same click would have been stopped while the popup was open; now that it is
        // inactive, the button is reached.
        ClickOn(Find("singlePlayer"));
        Assert.Same(menu.singlePlayerPanel, Transitions.ActivePanel);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_clicks_nor_presses()
    {
        var menu = LoadGarage();
        menu.singlePlayer.Interactable = false;

        // Both ways in are tried, since the click goes through the pointer and Press calls the
        // button directly. Press also reports the refusal by returning false.
        ClickOn(Find("singlePlayer"));
        Assert.False(menu.singlePlayer.Press());

        Assert.Same(menu.garagePanel, Transitions.ActivePanel);
        Assert.False(menu.singlePlayerPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_with_an_info_popup_open_leaves_the_panel_behind_it_until_the_popup_is_closed()
    {
        var menu = LoadGarage();
        menu.singlePlayerPanel.Show();
        PopupManager.Instance.ShowPopup<InfoPopup>("FAILED!", "Could not join the room");
        var popup = GameObject.FindObjectOfType<InfoPopup>()!;

        // Escape neither closes the info popup nor goes back while it is open. Only after OK does
        // the same key reach the panel and return to the garage.
        Tap(Key.Escape);
        Assert.Same(menu.singlePlayerPanel, Transitions.ActivePanel);
        Assert.True(popup.GameObject.ActiveSelf);

        popup.OkButton.Press();
        Tap(Key.Escape);
        Assert.Same(menu.garagePanel, Transitions.ActivePanel);
    }

    [Fact]
    public void Escape_with_a_dialogue_open_cancels_it_and_leaves_the_panel_behind_it()
    {
        var menu = LoadGarage();
        menu.multiplayerPanel.Show();
        var canvas = Find(GarageMenuCanvas).Transform;
        // The dialogue is built by hand under the menu's canvas, with both button fields filled
        // inside the delegate, before Construct gets it back.
        var prompt = Construct(() =>
        {
            var dialogue = UiObject.Create("JoinByName", canvas).AddComponent<NamePrompt>();
            dialogue.okButton = UiWidgets.Button(dialogue.Transform, "okButton", "JOIN");
            dialogue.cancelButton = UiWidgets.Button(dialogue.Transform, "cancelButton", "CANCEL");
            return dialogue;
        });
        var joined = false;
        prompt.ShowPannel(_ => joined = true);

        // The first Escape is spent on the dialogue, as a cancel that never runs the callback; the
        // second one finds no dialogue open and takes the panel back to the garage.
        Tap(Key.Escape);
        Assert.False(prompt.GameObject.ActiveSelf);
        Assert.False(joined);
        Assert.Same(menu.multiplayerPanel, Transitions.ActivePanel);

        Tap(Key.Escape);
        Assert.Same(menu.garagePanel, Transitions.ActivePanel);
    }
}
