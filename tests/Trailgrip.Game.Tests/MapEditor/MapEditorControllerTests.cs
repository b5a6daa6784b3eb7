/*
 * Runs the map editor's controller in its real scene, which the base class has opened before each
 * test starts. The tests follow the ways in and out: the main menu's button leads in, and the exit
 * leads to the garage, taking the banner down and showing an interstitial if one is held. They
 * also check that MapEditorController.Current names the latest controller and becomes null once
 * the scene is left.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Core;
using Trailgrip.Game.MapEditor;
using Trailgrip.Game.Tests.Ads;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.MapEditor;

public sealed class MapEditorControllerTests : MapEditorTest
{
    [Fact]
    public void Opening_the_editor_asks_for_the_top_banner_with_no_map_current_and_leaving_it_takes_the_banner_down()
    {
        // The banner is asked for over the first frames, so the steps come before the list of
        // banners is read.
        Host.Step(5);
        var banner = Assert.Single(Ads.Banners);
        Assert.Equal("", Controller.CurrentMapData);
        Assert.Null(Controller.CurrentMapName);

        Controller.OnExitBtn();
        Host.Step();

        Assert.Equal(Constants.SceneNames.GARAGE, SceneManager.ActiveSceneName);
        Assert.Equal(1, banner.DestroyCount);
        Assert.Null(MapEditorController.Current);
    }

    [Fact]
    public void Exit_shows_a_held_interstitial_and_goes_to_the_garage_without_waiting_for_it()
    {
        AdsManager.Instance.adsSettings = AdsTest.Settings(FloorType.high);
        AdsManager.Instance.RequestInterstitialAd(null);
        // Lets the scripted network deliver the ad, so that one is already held when exit is
        // pressed.
        Host.Step(2);
        var held = Assert.Single(Ads.Interstitials);

        Assert.True(Ui.toolbar.exitButton.Press());
        Host.Step();

        Assert.Equal(1, held.ShowCount);
        // Nothing in the test closes the ad, so reaching the garage after a single step shows that
        // the exit does not wait for it.
        Assert.Equal(Constants.SceneNames.GARAGE, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_second_controller_takes_over_and_the_first_ones_object_goes_at_once()
    {
        var first = Controller;
        // Instantiate runs the template's build function, so the second controller comes to life
        // while the first is still current.
        var second = GameObject.Instantiate(new Template("Tests/Controller", () =>
        {
            // A bare controller has none of the scene's references, so it borrows the first one's
            // before it takes over.
            var made = new GameObject("second").AddComponent<MapEditorController>();
            (made.levelEditor, made.mapPublishedPopup, made.loadingScreen) = (first.levelEditor, first.mapPublishedPopup, first.loadingScreen);
            return made.GameObject;
        })).GetComponent<MapEditorController>();

        // No step is run in between: the first object must be gone by the time Instantiate
        // returns, not at the end of the frame.
        Assert.True(first.IsDestroyed);
        Assert.Same(second, MapEditorController.Current);
    }

    [Fact]
    public void The_main_menus_create_map_button_opens_the_editor()
    {
        // The base class has already opened the editor, so the test goes back to the garage first;
        // otherwise the final checks would hold without the button.
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
        Host.Step();
        var menu = GameObject.FindObjectOfType<UIMainMenuController>()!;

        Assert.True(menu.createMap.Interactable);
        Assert.True(menu.createMap.Press());
        Host.Step();

        Assert.Equal(Constants.SceneNames.CREATE_MAP, SceneManager.ActiveSceneName);
        Assert.NotNull(MapEditorController.Current);
    }
}
