/*
 * Covers fitting wheel sets to the car on the garage stand. A test hands a car's data to
 * CustomizationManager, which sets the category to walk, and then steps through the wheels on the
 * manager's customization component. Results are read from the children of the wheel holders. The
 * stand stays on car 0, so wheels land on its holders whichever car's data was given.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Garage;

namespace Trailgrip.Game.Tests.Garage;

public sealed class CustomizationTests : GarageStandTest
{
    /// <summary>Category 1 holds wheel sets 0, 1 and 5; category 2 holds 3, 4 and 7; category 9 has a car but no wheel set.</summary>
    public CustomizationTests()
    {
        WriteCars((1, 1, 0), (2, 1, 100), (9, 1, 100));
        WriteWheels((1, 0), (1, 0), (3, 0), (2, 0), (2, 100), (1, 100), (3, 100), (2, 100));
    }

    private static CarsManager Garage => CarsManager.Instance;

    private static List<WheelHolder> Holders => Garage.CurrentCarObject()!.GetComponentsInChildren<WheelHolder>();

    /// <summary>
    /// Also an assertion: it fails unless exactly one wheel hangs under the holder.
    /// </summary>
    private static string Fitted(WheelHolder holder) => Assert.Single(holder.Transform.Children).GameObject.Name;

    private void Customize(int carId) => CustomizationManager.Instance.SetCurrentCustomizeCar(Garage.GetCarData(carId)!);

    /// <summary>
    /// The walk starts on set 0. Car 1 is in category 2 (3, 4, 7), which lacks set 0, so there is
    /// no position: next enters at 3 and previous at 7. Car 0 is in category 1 (0, 1, 5), so it
    /// steps from 0 to 1, or back round to 5.
    /// </summary>
    [Theory]
    [InlineData(1, "next", new[] { 3 })]
    [InlineData(1, "previous", new[] { 7 })]
    [InlineData(1, "previous next", new[] { 7, 3 })]
    [InlineData(1, "next next next next", new[] { 3, 4, 7, 3 })]
    [InlineData(0, "next", new[] { 1 })]
    [InlineData(0, "previous", new[] { 5 })]
    public void The_walk_covers_the_cars_category_starting_on_wheel_set_0_only_when_it_fits(int carId, string steps, int[] fitted)
    {
        Customize(carId);
        var component = Garage.Customization!;

        var seen = new List<int>();
        foreach (var step in steps.Split(' '))
        {
            if (step == "next") component.NextWheel();
            else component.PreviouseWheel();
            // Turns the fitted object's name back into a wheel id; Single fails if no id or
            // several match.
            seen.Add(Enumerable.Range(0, 8).Single(id => Fitted(Holders[0]) == WheelName(id)));
        }

        Assert.Equal(fitted, seen);
    }

    [Fact]
    public void Each_holder_gets_the_wheel_at_its_colider_rotation_mirrored_where_it_flips()
    {
        Customize(1);

        Garage.Customization!.NextWheel();

        foreach (var holder in Holders)
        {
            var wheel = Assert.Single(holder.Transform.Children);
            Assert.Equal(WheelName(3), wheel.GameObject.Name);
            Assert.Equal(holder.flip ? new Vector3(-1f, 1f, 1f) : Vector3.One, wheel.LocalScale);
            Assert.Equal(Vector3.Zero, wheel.LocalPosition);
            Assert.True(Quaternion.Dot(holder.GetRotation(), wheel.Rotation) > 0.99999f);
        }
        // One holder flips and the other does not, so the loop above has checked both scales.
        Assert.Equal([true, false], Holders.Select(static holder => holder.ShouldFlip));
    }

    [Fact]
    public void Two_steps_in_one_frame_leave_one_wheel_under_each_holder()
    {
        Customize(1);

        // No frame runs between the steps, so wheel 3 must leave its holder at once; left to the
        // end of the frame, it would be a second child beside wheel 4.
        Garage.Customization!.NextWheel();
        Garage.Customization.NextWheel();

        Assert.All(Holders, holder => Assert.Equal(WheelName(4), Fitted(holder)));
    }

    [Fact]
    public void Reopening_the_panel_restarts_the_walk_and_keeps_the_fitted_wheel_until_the_next_step()
    {
        Customize(1);
        Garage.Customization!.PreviouseWheel();

        // Giving the car again does not touch the holders: wheel 7 stays until a step fits
        // another.
        Customize(1);

        Assert.Equal(WheelName(7), Fitted(Holders[1]));
        Garage.Customization.NextWheel();
        Assert.Equal(WheelName(3), Fitted(Holders[1]));
    }

    [Fact]
    public void A_category_without_wheel_sets_keeps_the_stock_wheels()
    {
        // Car 2 is in category 9, which has no wheel set, so both steps find nothing to fit.
        Customize(2);

        Garage.Customization!.NextWheel();
        Garage.Customization.PreviouseWheel();

        Assert.All(Holders, static holder => Assert.Equal("StockWheel", Fitted(holder)));
    }

    [Fact]
    public void A_vehicle_without_wheel_holders_is_logged_by_name_and_stepping_fits_no_wheels()
    {
        var bare = Prefix + "Bare";
        RegisterCar(bare, withHolders: false);
        var car = Instantiate(bare);

        // Points the component at a car other than the one on the stand. Stepping afterwards has
        // no holders to fill, and must not fall back to those of the shown car.
        Garage.Customization!.SetCarInstance(car);
        Customize(0);
        Garage.Customization.NextWheel();

        Assert.True(LogLines.Contains(LogLevel.Error, "There were no wheel holders attached to the car " + bare));
        Assert.All(Holders, static holder => Assert.Equal("StockWheel", Fitted(holder)));
    }

    private static GameObject Instantiate(string carPath) => GameObject.Instantiate(Resources.Load(CarsManager.CarsFolder + carPath)!);
}
