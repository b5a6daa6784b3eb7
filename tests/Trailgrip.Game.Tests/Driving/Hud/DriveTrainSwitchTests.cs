/*
 * Checks the HUD's drive-train button and its range switch against real cars. Each test puts a car
 * down, instantiates the interface and steps the host once, after which the switch holds that car
 * and has set its axles. Drive modes are then changed by click, by key or by a direct call, and
 * `AssertDriveTrain` compares what the switch displays with the power coefficients on the car's
 * axles.
 */
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Driving;
using Trailgrip.Game.Driving.Hud;

namespace Trailgrip.Game.Tests.Driving.Hud;

public sealed class DriveTrainSwitchTests : HudTest
{
    /// <summary>
    /// Without a stored choice the steering prompt would open over the HUD and take the clicks
    /// meant for the button.
    /// </summary>
    public DriveTrainSwitchTests() => SteeringAlreadyChosen();

    /// <summary>
    /// The number, caption, picture and axle power have to agree, so a mode that is shown but not
    /// applied fails. Only the first two axles are read here.
    /// </summary>
    private static void AssertDriveTrain(DriveTrainSwitch drive, CarController car, string name, Sprite picture, float front, float rear)
    {
        Assert.Equal(name, drive.DriveTrainMapping[drive.CurrentDriveTrainNbr]);
        Assert.Equal(name, drive.caption.Value);
        Assert.Same(picture, drive.image.Sprite);
        Assert.Equal(front, car.Axles[0].PowerCoefficient);
        Assert.Equal(rear, car.Axles[1].PowerCoefficient);
    }

    [Fact]
    public void A_level_starts_in_all_wheel_drive_and_presses_go_to_rear_front_and_all_wheel_drive()
    {
        // The buggy's own tuning sends only half the power forward.
        var car = Car("b");
        var drive = Interface().GetComponentInChildren<DriveTrainSwitch>()!;
        Host.Step();
        Assert.Same(car, drive.car);
        AssertDriveTrain(drive, car, "AWD", drive.AWDDriveImg, 1f, 1f);

        (string Name, Sprite Picture, float Front, float Rear)[] presses =
            [("RWD", drive.RearDriveImg, 0f, 1f), ("FWD", drive.FrontDriveImg, 1f, 0f), ("AWD", drive.AWDDriveImg, 1f, 1f)];
        // The list ends where the level started, so the third press also proves that the cycle
        // wraps round.
        foreach (var press in presses)
        {
            ClickOn(drive);
            AssertDriveTrain(drive, car, press.Name, press.Picture, press.Front, press.Rear);
        }
    }

    [Fact]
    public void T_on_the_keyboard_presses_the_button()
    {
        var car = Car();
        var drive = Interface().GetComponentInChildren<DriveTrainSwitch>()!;
        Host.Step();

        Player.Tap(HudKeys.DriveTrain);

        AssertDriveTrain(drive, car, "RWD", drive.RearDriveImg, 0f, 1f);
    }

    [Fact]
    public void A_six_wheeler_drives_both_rear_axles_as_its_rear()
    {
        var truck = Car("g");
        var drive = Interface().GetComponentInChildren<DriveTrainSwitch>()!;
        Host.Step();
        Assert.Equal(3, truck.Axles.Count);

        drive.ChangeDriveTrainByName("RWD");
        // The rear share goes to each axle behind the first, not just to the second.
        Assert.Equal([0f, 1f, 1f], truck.Axles.Select(static axle => axle.PowerCoefficient));
        drive.ChangeDriveTrainByName("FWD");
        Assert.Equal([1f, 0f, 0f], truck.Axles.Select(static axle => axle.PowerCoefficient));
    }

    /// <summary>
    /// Names are matched by exact case, which is why "rwd" counts as unknown.
    /// </summary>
    [Theory]
    [InlineData("4WD")]
    [InlineData("rwd")]
    [InlineData("")]
    public void An_unknown_name_shows_rear_drive_but_leaves_the_axles_and_the_next_press_goes_to_front_drive(string name)
    {
        var car = Car();
        var drive = Interface().GetComponentInChildren<DriveTrainSwitch>()!;
        Host.Step();

        drive.ChangeDriveTrainByName(name);

        Assert.Equal(DriveTrainSwitch.REAR_WHEEL_DRIVE, drive.CurrentDriveTrainNbr);
        Assert.Same(drive.RearDriveImg, drive.image.Sprite);
        // The level's all-wheel setting is still on the axles although the display has moved to
        // rear drive.
        Assert.Equal(1f, car.Axles[0].PowerCoefficient);
        Assert.Equal(1f, car.Axles[1].PowerCoefficient);
        // The cycle goes on from the displayed number, so rear is followed by front, and this
        // press does write to the axles.
        drive.ChangeDriveTrainByNbr();
        AssertDriveTrain(drive, car, "FWD", drive.FrontDriveImg, 1f, 0f);
    }

    [Fact]
    public void The_range_switch_shows_the_high_range_and_its_own_action_changes_nothing()
    {
        var car = Car();
        var range = Interface().GetComponentInChildren<HighLowGearSwitch>()!;
        Host.Step();
        var limit = car.SpeedLimiterKmh;
        // `ToArray` takes the values now. A lazy query would read the wheels again at the
        // comparison below and match itself whatever had changed.
        var grip = car.Wheels.Select(static wheel => wheel.LongitudinalFrictionCoefficient).ToArray();

        // The button's press also runs the HUD's gear toggle (its own tests); this is the switch's part of it.
        range.ChangeGear();
        Host.Step();

        Assert.Same(car, range.car);
        Assert.Same(range.HighGearImg, range.image.Sprite);
        Assert.True(range.HighGearOn);
        Assert.False(car.Gearbox.LowRange);
        Assert.Equal(limit, car.SpeedLimiterKmh);
        Assert.Equal(grip, car.Wheels.Select(static wheel => wheel.LongitudinalFrictionCoefficient));
    }
}
