/*
 * Drives the create-room screen through button presses in the garage scene and reads its state
 * back from the widgets. OpenScreen presses the way from the main menu to the screen, and
 * Placement turns the sliding panels into four numbers that can be compared at once. Animations
 * and map listings need frames, so tests step the host before they read a result. The last tests
 * follow the choices into the fake client, into the failed popup, or across leaving and reopening
 * the screen.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Multiplayer;

public sealed class CreateRoomScreenTests : LobbyTest
{
    private const float A = CreateRoomPanelBuilder.MainWidth;
    private const float B = CreateRoomPanelBuilder.PickerWidth;

    private UICreateRoomScreen OpenScreen()
    {
        var menu = LoadGarage();
        Press("multiPlayer");
        Press("multiplayerPanel/createRoom");
        return menu.createRoomPanel;
    }

    /// <summary>
    /// The four numbers are the main panel's X, the picker's X, the background's width and the
    /// mask's width. Shut they are (0, 0, A, 0), open (-B/2, A/2, A + B + 50, B), so one comparison
    /// catches a part left behind by an animation.
    /// </summary>
    private static (float Main, float Picker, float Background, float Mask) Placement(UICreateRoomScreen screen) =>
        (screen.mainPanelRectTransform.AnchoredPosition.X, screen.selectMapPanelRectTransform.AnchoredPosition.X,
            screen.background.SizeDelta.X, screen.maskingRect.SizeDelta.X);

    [Fact]
    public void The_screen_starts_public_with_a_free_random_name_no_map_and_the_picker_shut()
    {
        var screen = OpenScreen();

        Assert.Matches("^[A-Za-z]{8}$", screen.roomName.Value);
        Assert.True(screen.publicMode.isSelected);
        Assert.False(screen.privateMode.isSelected);
        Assert.False(screen.createRoom.Interactable);
        // The picker's object is inactive only until its first opening. After that it is hidden by
        // the mask alone.
        Assert.False(screen.selectMapPanelRectTransform.GameObject.ActiveSelf);
        Assert.Equal((0f, 0f, A, 0f), Placement(screen));
        Assert.Equal(Vector3.One, screen.selectMapArrow.LocalScale);
        // Opening the screen must not ask for maps; the first listing comes with the first opening
        // of the picker.
        Assert.Equal(0, Listings);
    }

    [Fact]
    public void The_picker_slides_out_in_half_a_second_and_lists_top_rated_maps_on_its_first_opening_only()
    {
        var screen = OpenScreen();

        Press("selectMapButton");
        Assert.True(screen.selectMapPanelRectTransform.GameObject.ActiveSelf);
        // An X scale of -1 mirrors the arrow. It turns at the press, before any frame of the slide
        // has run.
        Assert.Equal(new Vector3(-1f, 1f, 1f), screen.selectMapArrow.LocalScale);
        Assert.True(screen.topRatedMapsButton.isSelected);
        Host.StepSeconds(UICreateRoomScreen.TRANSITION_DURATION);
        // The main panel moves left by half the picker's width and the picker right by half the
        // main panel's, which keeps the pair centred. The background widens to both widths plus
        // 50.
        Assert.Equal((-B / 2f, A / 2f, A + B + 50f, B), Placement(screen));
        Assert.Equal(["Forest", "Desert"], screen.createRoomServerRequest.Transform.Children.Select(static r => UiQuery.TextOf(r.GameObject.Transform.Find("map_name")!.GameObject)));

        Press("selectMapButton");
        Host.StepSeconds(UICreateRoomScreen.TRANSITION_DURATION);
        Assert.Equal((0f, 0f, A, 0f), Placement(screen));
        // Closing leaves the picker active under a mask of width 0, so its rows are still there
        // when it opens again.
        Assert.True(screen.selectMapPanelRectTransform.GameObject.ActiveSelf);
        Press("selectMapButton");
        Host.StepSeconds(UICreateRoomScreen.TRANSITION_DURATION);

        // Three presses opened, shut and reopened the picker, yet the count is still one, from the
        // first opening.
        Assert.Equal(1, Listings);
    }

    [Fact]
    public void A_second_press_while_the_picker_moves_turns_it_back_instead_of_stacking_an_animation()
    {
        var screen = OpenScreen();
        Press("selectMapButton");
        Host.StepSeconds(0.25f);
        // The running sequence is kept here because the next press puts another in its place, and
        // the test must see that the old one was killed.
        var opening = screen.selectMapSequence!;
        var halfway = Placement(screen).Main;
        // One unit of margin at both ends proves the panel is really between shut (0) and open
        // (-B/2) after 0.25 s.
        Assert.InRange(halfway, -B / 2f + 1f, -1f);

        Press("selectMapButton");

        Assert.True(opening.IsKilled);
        Assert.Equal(Vector3.One, screen.selectMapArrow.LocalScale);
        Host.StepSeconds(0.1f);
        // The way back starts from where the panel stood, so after 0.1 s it lies between that
        // point and 0 and has not jumped to the open end first.
        Assert.InRange(Placement(screen).Main, halfway, 0f);
        // Together with the 0.1 s above this makes one full transition since the second press, by
        // which time the picker must be shut.
        Host.StepSeconds(UICreateRoomScreen.TRANSITION_DURATION - 0.1f);
        Assert.Equal((0f, 0f, A, 0f), Placement(screen));
    }

    [Fact]
    public void Each_sort_order_lists_once_when_it_is_chosen_and_not_again_when_pressed_twice()
    {
        var screen = OpenScreen();
        Press("selectMapButton");

        Press("newestMapsButton");
        Press("newestMapsButton");
        Assert.True(screen.newestMapsButton.isSelected);
        Assert.False(screen.topRatedMapsButton.isSelected);
        Press("topRatedMapsButton");
        Host.StepSeconds(0.1f);

        Assert.True(screen.topRatedMapsButton.isSelected);
        Assert.False(screen.newestMapsButton.isSelected);
        // The opening lists by votes, the first newest press by date, and the return to top rated
        // by votes again, which makes three. The repeated newest press adds none.
        Assert.Equal(3, Listings);
        Assert.Equal(["votes", "creation_date", "votes"], Server.Requests.Where(static r => r.Url.Contains("sortBy=", StringComparison.Ordinal))
            .Select(static r => r.Url.Contains("sortBy=votes", StringComparison.Ordinal) ? "votes" : "creation_date"));
    }

    [Fact]
    public void Exactly_one_mode_is_selected_and_pressing_the_selected_one_keeps_it()
    {
        var screen = OpenScreen();

        Press("privateMode");
        Press("privateMode");
        Assert.Equal((false, true), (screen.publicMode.isSelected, screen.privateMode.isSelected));
        Press("publicMode");
        Assert.Equal((true, false), (screen.publicMode.isSelected, screen.privateMode.isSelected));
    }

    [Fact]
    public void A_map_chosen_in_the_picker_enables_create_and_the_room_is_made_with_the_screens_choices()
    {
        var screen = OpenScreen();
        Press("selectMapButton");
        Host.StepSeconds(UICreateRoomScreen.TRANSITION_DURATION);

        Press("mapList/2");
        Press("privateMode");
        screen.roomName.Value = "Dune Night";
        // The multiplayer panel has a createRoom button too, so this press gives the path down
        // through the screen's own panel.
        Press("createRoomPanel/Body/mainPanel/createRoom");

        Assert.Equal("Desert", screen.mapName.Value);
        var made = Assert.Single(Client.Creates);
        // Private mode arrives as IsVisible false, and the name is the one in the field at the
        // press, not the random one the screen began with.
        Assert.Equal(("Dune Night", false, 5), (made.Name, made.IsVisible, made.MaxPlayers));
        Assert.Equal("Desert", made.Properties["map_name"]);
    }

    [Theory]
    [InlineData("", "Enter a room name!\n")]
    [InlineData("Listed", "Room name already exists! choose another name\n")]
    public void A_name_that_is_empty_or_listed_meanwhile_shows_the_failed_popup_and_creates_nothing(string name, string message)
    {
        var screen = OpenScreen();
        screen.MapSelected("Forest");
        // The room is listed only after the screen has opened, so the name has to be checked
        // against the lobby at the press of create. A map is already chosen, which leaves the name
        // as the only problem.
        Client.Rooms.Add(FakeLobbyClient.Listed("Listed"));
        screen.roomName.Value = name;

        Press("createRoomPanel/Body/mainPanel/createRoom");

        var popup = GameObject.FindObjectOfType<InfoPopup>()!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal((UICreateRoomScreen.FAILED, message), (popup.Title!.Value, popup.Description!.Value));
        Assert.Empty(Client.Creates);
        Press("InfoPopup/Card/ButtonsContainer/OkButton");
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_choices_stay_when_the_screen_is_left_and_shown_again()
    {
        var screen = OpenScreen();
        screen.MapSelected("Forest");
        Press("privateMode");
        screen.roomName.Value = "Kept";

        Press("createRoomPanel/Header/backButton");
        Press("multiplayerPanel/createRoom");

        // Create is still enabled because the chosen map was kept along with the name and the
        // mode.
        Assert.Equal(("Kept", "Forest", true, true), (screen.roomName.Value, screen.selectedMapfullName, screen.privateMode.isSelected, screen.createRoom.Interactable));
    }
}
