/*
 * Checks what the pause menu's buttons do and that opening it takes the HUD's banner down. The
 * constructor builds the interface and steps the host until the banner has been requested, which
 * AssertBannerDown depends on, since it expects exactly one banner. Each test then opens the menu
 * through the HUD's own pause button, clicks one of the menu's buttons and looks at the popups,
 * the active scene or the realtime client.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.Tests.Driving.Hud;
using Trailgrip.Game.Tests.Loading;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Driving;

/// <summary>The pause menu over the in-level interface, opened by the HUD's pause button.</summary>
public sealed class PauseMenuTests : HudTest
{
    private readonly UIMainInGame hud;

    public PauseMenuTests()
    {
        SteeringAlreadyChosen();
        hud = Interface().GetComponent<UIMainInGame>()!;
        // The HUD has asked for its banner.
        Host.Step(2);
    }

    /// <summary>The HUD's one banner is down.</summary>
    private void AssertBannerDown() => Assert.True(Assert.Single(Ads.Banners).DestroyCount > 0);

    private PauseMenuPopup Open()
    {
        ClickOn(hud.pauseButton);
        return GameObject.FindObjectOfType<PauseMenuPopup>()!;
    }

    [Fact]
    public void However_often_it_is_shown_each_button_carries_one_action_and_the_banner_is_taken_down()
    {
        // The menu is opened a second time without being closed, so a listener added again on each
        // showing would make the counts 2.
        Open();
        var menu = Open();

        Assert.Equal(1, menu.goToGarage.OnClick.ListenerCount);
        Assert.Equal(1, menu.closePopup.OnClick.ListenerCount);
        Assert.Equal(1, menu.controllerButton.OnClick.ListenerCount);
        AssertBannerDown();
    }

    [Fact]
    public void Close_goes_back_to_driving_without_the_banner()
    {
        var menu = Open();

        ClickOn(menu.closePopup);
        Host.Step();

        Assert.False(menu.GameObject.ActiveSelf);
        AssertBannerDown();
        Assert.True(UiInput.IsTopMost(hud));
    }

    [Fact]
    public void The_controller_button_reopens_the_steering_choice_in_place_of_the_menu()
    {
        var menu = Open();

        ClickOn(menu.controllerButton);

        Assert.False(menu.GameObject.ActiveSelf);
        Assert.True(GameObject.FindObjectOfType<PopupControllerSelection>()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_garage_button_leaves_the_room_and_loads_the_garage()
    {
        var room = new RecordingRealtimeClient();
        // The recording client is put in place before the click, so that it is the one asked to
        // leave the room.
        RealtimeClient.Current = room;
        var menu = Open();

        ClickOn(menu.goToGarage);
        Host.Step();

        Assert.False(room.InRoom);
        Assert.Equal(Constants.SceneNames.GARAGE, SceneManager.ActiveScene.Name);
        // The HUD belongs to the level, so finding none shows that the level was unloaded.
        Assert.Null(GameObject.FindObjectOfType<UIMainInGame>());
        AssertBannerDown();
    }
}
