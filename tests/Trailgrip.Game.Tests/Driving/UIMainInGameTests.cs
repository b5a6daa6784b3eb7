/*
 * Drives the in-level interface through clicks and key taps and compares what it shows with what
 * the car beneath it really does. The constructor builds the interface, then Drive hands it a car
 * and the starting differential setting, in that order, because the setting acts on the car. Most
 * checks pair the HUD's own fields with the state of the gearbox, differentials, camera or
 * position, so a picture that drifts from the car fails. The key test repeats the button actions
 * with and without a popup on top.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Driving;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.Driving.Range;
using Trailgrip.Game.Tests.Driving.Hud;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Driving;

/// <summary>The HUD's buttons and keys on the in-level interface, over a real car handed to it as the level loader does.</summary>
public sealed class UIMainInGameTests : HudTest
{
    private readonly UIMainInGame hud;

    public UIMainInGameTests()
    {
        SteeringAlreadyChosen();
        hud = Interface().GetComponent<UIMainInGame>()!;
    }

    /// <summary>A car handed to the HUD with the setting a level starts with, as the level loader does.</summary>
    private CarController Drive(string path = "a")
    {
        var car = Car(path);
        hud.SetCar(car);
        hud.SetDiff(UIMainInGame.ALL_WHEEL_DRIVE);
        Host.Step();
        return car;
    }

    /// <summary>
    /// Looked up afresh at each read, and null while no pause menu is found.
    /// </summary>
    private static PauseMenuPopup? OpenPauseMenu => GameObject.FindObjectsOfType<PauseMenuPopup>().FirstOrDefault();

    /// <summary>
    /// Gives one letter per lit indicator, with C standing for the full one, so two lit at once
    /// would show up as a longer string.
    /// </summary>
    private string Indicators() => string.Concat(hud.front.ActiveSelf ? "F" : "", hud.rear.ActiveSelf ? "R" : "", hud.full.ActiveSelf ? "C" : "");

    /// <summary>
    /// Letters always come in the order C, F, R, and the expected strings must follow it: centre
    /// and front locked read "CF", not "FC".
    /// </summary>
    private static string Locks(CarController car) => string.Concat(
        car.CentreDifferential == Differential.Locked ? "C" : "",
        car.FrontDifferential == Differential.Locked ? "F" : "",
        car.RearDifferential == Differential.Locked ? "R" : "");

    [Fact]
    public void The_differential_button_steps_0_1_2_3_and_each_step_locks_only_what_it_names_until_0_opens_everything()
    {
        var car = Drive();
        // Setting 3 locks the centre alone here, because no earlier step has locked the axles.
        // Reached through 1 and 2 it reads "CFR", since each step adds its lock and leaves the
        // others as they are.
        Assert.Equal((3, "C", "C"), (hud.diffType, Locks(car), Indicators()));

        // Pressed from the start of a level: the setting, the locks in force, the indicator lit.
        (int Setting, string Locked, string Lit)[] presses =
        [
            (0, "", ""),
            (1, "F", "F"),
            (2, "FR", "R"),
            (3, "CFR", "C"),
            (0, "", ""),
        ];
        // The first press goes from 3 round to 0, which opens the centre lock left by the start of
        // the level. The last one does the same with all three locked.
        foreach (var press in presses)
        {
            ClickOn(hud.diffButton);
            Assert.Equal(press, (hud.diffType, Locks(car), Indicators()));
        }
    }

    [Fact]
    public void A_six_wheeler_locks_both_rear_axles_as_its_rear()
    {
        var truck = Drive("g");

        hud.SetDiff(2);

        // The axles run front to back. The front stays open since setting 2 was asked for
        // directly, without passing through 1.
        Assert.Equal([Differential.Open, Differential.Locked, Differential.Locked], truck.Axles.Select(static axle => axle.Differential));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_differential_setting_outside_0_to_3_changes_nothing(int asked)
    {
        var car = Drive();
        // Moves away from the starting 3, so that falling back to the starting state would be
        // noticed too. The C expected below is still the centre lock from Drive, which setting 1
        // does not open.
        hud.SetDiff(1);

        hud.SetDiff(asked);

        Assert.Equal((1, "CF", "F"), (hud.diffType, Locks(car), Indicators()));
    }

    [Fact]
    public void The_range_button_engages_low_range_and_leaves_it_showing_exactly_the_range_engaged()
    {
        var car = Drive();
        var range = car.GetComponent<LowRange>()!;
        var button = hud.lowHiGearButton.GetComponent<HighLowGearSwitch>()!;
        Assert.True(hud.hiGearImage.ActiveSelf && !hud.lowGearImage.ActiveSelf);

        ClickOn(hud.lowHiGearButton);

        Assert.True(hud.isGearLow && range.isLowGear && car.Gearbox.LowRange);
        // Low range also caps the speed through the car's limiter, and the return to high range
        // must set that back to 0, or the car would stay slow.
        Assert.Equal(range.maxSpeedInLowGear, car.SpeedLimiterKmh);
        Assert.True(hud.lowGearImage.ActiveSelf && !hud.hiGearImage.ActiveSelf);
        // The range switch itself still shows the high range's picture, now hidden under the low one.
        Assert.Same(button.HighGearImg, button.image.Sprite);

        ClickOn(hud.lowHiGearButton);

        Assert.False(hud.isGearLow || range.isLowGear || car.Gearbox.LowRange);
        Assert.Equal(0f, car.SpeedLimiterKmh);
        Assert.True(hud.hiGearImage.ActiveSelf && !hud.lowGearImage.ActiveSelf);
    }

    [Fact]
    public void The_camera_button_changes_the_view_and_shows_the_free_look_hint_for_a_while()
    {
        var car = Drive();
        car.Active = true;
        Assert.False(hud.freelookHint.ActiveSelf);

        ClickOn(hud.cameraButton);

        Assert.Equal(CarCameraMode.Bonnet, car.CameraMode);
        Assert.True(hud.freelookHint.ActiveSelf);
        // The hint is up right after the click and has to be gone within these six seconds of
        // simulated time.
        Host.StepSeconds(6f);
        Assert.False(hud.freelookHint.ActiveSelf);
    }

    [Fact]
    public void The_respawn_button_puts_the_players_car_back_and_no_other()
    {
        var car = Drive();
        var other = GameObject.Instantiate(Resources.Load("Cars/b")!, new Vector3(10f, 1.32f, 0f), Quaternion.Identity).GetComponent<CarController>()!;
        var start = car.Transform.Position;
        Host.Step();
        // Read after a step, once the second car is in the simulation. The held key moves this car
        // as well, which is what lets the distance check below tell a car left alone from one put
        // back.
        var otherStart = other.Transform.Position;
        Input.Hold(Key.W);
        Host.StepSeconds(2f);
        Input.ReleaseAll();

        ClickOn(hud.respawnButton);

        Assert.Equal(start, car.Transform.Position);
        Assert.True(Vector3.Distance(otherStart, other.Transform.Position) > 5f, "the other car was put back too");
    }

    public static TheoryData<Key> HudKeyList => [HudKeys.Camera, HudKeys.Respawn, HudKeys.Range, HudKeys.Differential, HudKeys.DriveTrain];

    [Theory]
    [MemberData(nameof(HudKeyList))]
    public void Each_key_does_what_its_button_does_but_not_while_a_popup_covers_the_hud(Key key)
    {
        var car = Drive();
        car.Active = true;
        var drive = hud.driveTrainButton.GetComponent<DriveTrainSwitch>()!;
        // Taken before the car is moved 30 m away, so the distance in State is about 30 until a
        // respawn brings it back to nearly 0.
        var start = car.Transform.Position;
        // At rest away from where it started, so a respawn shows.
        car.Respawn(new Vector3(30f, 1.32f, 0f), Quaternion.Identity);
        Host.StepSeconds(0.5f);
        PopupManager.Instance.ShowPopup<PopupControllerSelection>();
        // Taken with the popup already open, so opening it cannot count as a change made by the
        // key.
        var before = State();

        Player.Tap(key);

        Assert.Equal(before, State());
        GameObject.FindObjectOfType<PopupControllerSelection>()!.Hide();
        Player.Tap(key);
        var after = State();
        // State has five entries, one for each key in the list. The respawn key, for example, may
        // change only the distance, which leaves four equal.
        Assert.NotEqual(before, after);
        // Exactly one thing changed: the key's own.
        Assert.Equal(4, Enumerable.Range(0, 5).Count(i => before[i] == after[i]));

        // Text entries let unlike values sit in one array and be compared by element. The
        // invariant culture keeps the decimal point the same on every machine.
        string[] State() =>
        [
            car.CameraMode.ToString(),
            // How far from where it started, so a settling wheel's hair of movement does not count.
            Vector3.Distance(car.Transform.Position, start).ToString("F1", System.Globalization.CultureInfo.InvariantCulture),
            hud.isGearLow.ToString(),
            hud.diffType.ToString(System.Globalization.CultureInfo.InvariantCulture),
            drive.CurrentDriveTrainNbr.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ];
    }

    [Fact]
    public void Escape_and_the_pause_button_open_the_pause_menu_and_Escape_closes_it_again()
    {
        Drive();

        Player.Tap(Key.Escape);

        // Held on to for the rest of the test: Escape only deactivates the menu, and the pause
        // button brings the same object back, so this reference stays valid throughout.
        var menu = OpenPauseMenu;
        Assert.NotNull(menu);
        Assert.Equal(nameof(PauseMenuPopup), menu.Name);
        Player.Tap(Key.Escape);
        Assert.False(menu.GameObject.ActiveSelf);
        ClickOn(hud.pauseButton);
        Assert.True(menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hud_asks_for_the_top_banner()
    {
        Drive();

        // Single fails on no banner as well as on two, and a destroy count of 0 means the one
        // requested has not been taken down.
        var banner = Assert.Single(Ads.Banners);
        Assert.Equal(0, banner.DestroyCount);
    }
}
