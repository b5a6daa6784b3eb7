/*
 * Covers the prompt that asks for arrows or a steering wheel: when it opens, what a choice stores
 * and shows, and how the ad banner gives way to it. Creating the interface with no stored choice
 * brings the popup up within a step. Clicking one of its buttons writes the preference, switches
 * the input manager's controls and closes the popup. The choice lives in preferences, which is how
 * it carries over to the next scene.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Driving.Hud;

public sealed class SteeringChoiceTests : HudTest
{
    /// <summary>
    /// Read through `Instance` each time, since every interface a test creates can bring a manager
    /// of its own.
    /// </summary>
    private static VehicleInputManager Manager => VehicleInputManager.Instance!;

    /// <summary>
    /// Null when no popup is open, which the tests use as the sign that it has closed.
    /// </summary>
    private static PopupControllerSelection? OpenPopup =>
        GameObject.FindObjectsOfType<PopupControllerSelection>().FirstOrDefault();

    private static void AssertControls(InputType type, bool arrows, bool wheel)
    {
        Assert.Equal(type, Manager.InputType);
        Assert.Equal(arrows, Manager.Arrows!.GameObject.ActiveSelf);
        Assert.Equal(wheel, Manager.SteeringWheel!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("selectArrowsButton", PopupControllerSelection.ARROWS, InputType.SteeringWheel, InputType.Arrows, true, false)]
    [InlineData("selectWheelButton", PopupControllerSelection.STEERING_WHEEL, InputType.Arrows, InputType.SteeringWheel, false, true)]
    public void The_first_level_asks_and_the_choice_is_stored_and_shows_its_controls(
        string choice, int stored, InputType before, InputType after, bool arrows, bool wheel)
    {
        Interface();
        Host.Step();
        var popup = OpenPopup;
        Assert.NotNull(popup);
        // Start from the opposite type, so the check after the click can't pass merely because the
        // wanted controls were already up.
        Manager.InputType = before;

        ClickOn(choice == "selectArrowsButton" ? popup.selectArrowsButton : popup.selectWheelButton);

        // The −1 default keeps "nothing stored" apart from a stored 0.
        Assert.Equal(stored, Prefs.GetInt(Constants.PreferenceKeys.STEERING_TYPE, -1));
        AssertControls(after, arrows, wheel);
        Assert.Null(OpenPopup);
    }

    [Fact]
    public void Once_chosen_a_later_level_does_not_ask_again()
    {
        Interface();
        Host.Step();
        ClickOn(OpenPopup!.selectWheelButton);

        // The next level: a new scene with a new interface.
        SceneManager.LoadScene(Constants.SceneNames.LEVEL_SCENE);
        Host.Step();
        Interface();
        // Several steps, so a prompt that opened a little late would still be noticed.
        Host.Step(3);

        Assert.Null(OpenPopup);
        Assert.Equal(PopupControllerSelection.STEERING_WHEEL, Prefs.GetInt(Constants.PreferenceKeys.STEERING_TYPE, -1));
    }

    [Fact]
    public void In_the_first_level_the_huds_banner_stays_down_while_the_choice_is_open_and_comes_up_after_it()
    {
        Interface();
        Host.Step(3);
        Assert.NotNull(OpenPopup);
        // `Assert.All` passes on an empty list, so this first makes sure that a banner was
        // requested at all.
        Assert.NotEmpty(Ads.Banners);
        Assert.All(Ads.Banners, static banner => Assert.True(banner.DestroyCount > 0, "a banner covers the choice"));

        ClickOn(OpenPopup!.selectArrowsButton);
        Host.Step(2);

        // The newest banner is the one that came up after the choice, and it must still be alive.
        Assert.Equal(0, Ads.Banners[^1].DestroyCount);
    }

    [Fact]
    public void However_often_it_is_shown_each_button_carries_one_action_and_the_banner_makes_way_while_it_is_open()
    {
        SteeringAlreadyChosen();
        // The HUD asks for the top banner when it is made.
        Interface();
        Host.Step();
        var banner = Assert.Single(Ads.Banners);

        PopupManager.Instance.ShowPopup<PopupControllerSelection>();
        // The second call meets a popup that is already open; it must neither add listeners nor
        // take the banner down again.
        PopupManager.Instance.ShowPopup<PopupControllerSelection>();
        var popup = OpenPopup!;

        Assert.Equal(1, banner.DestroyCount);
        // With two listeners a single click would run the choice twice.
        Assert.Equal(1, popup.selectArrowsButton.OnClick.ListenerCount);
        Assert.Equal(1, popup.selectWheelButton.OnClick.ListenerCount);
        ClickOn(popup.selectArrowsButton);
        Host.Step();
        Assert.Null(OpenPopup);
        // One banner from the HUD's start and one requested when the popup closed.
        Assert.Equal(2, Ads.Banners.Count);
        Assert.True(LogLines.Contains("Banner ad loaded."));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(99)]
    public void A_type_other_than_arrows_or_wheel_changes_nothing(int type)
    {
        Interface();
        Manager.InputType = InputType.SteeringWheel;

        PopupControllerSelection.ChangeControllerDravik(type);

        // The key must be missing altogether: a rejected type is not stored, and the controls keep
        // the mode set above.
        Assert.False(Prefs.HasKey(Constants.PreferenceKeys.STEERING_TYPE));
        AssertControls(InputType.SteeringWheel, arrows: false, wheel: true);
    }
}
