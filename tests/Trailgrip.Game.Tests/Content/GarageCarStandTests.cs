/*
 * Checks the car on show in the garage: which car it is, where it is parented, that it keeps
 * still, and where its wheel close-up marker points. Each test calls LoadGarage first, because
 * only then does CarsManager.Instance have a current car to hand out. The tests then read the
 * car's transforms and components directly; only the stillness test lets game time pass.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Tests.UI;

namespace Trailgrip.Game.Tests.Content;

public sealed class GarageCarStandTests : UiTest
{
    [Fact]
    public void The_garage_shows_car_0_on_the_placeholder_with_its_own_cameras_off_and_the_menu_up()
    {
        LoadGarage();

        var manager = CarsManager.Instance;
        var car = manager.CurrentCarObject();
        Assert.NotNull(car);
        Assert.Equal(0, manager.CurrentCar()!.id);
        Assert.Equal("Car0", car.Name);
        Assert.Same(GameObject.Find("CarsPlaceholder")!.Transform, car.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), car.Transform.Position) < 1e-4f, $"the car stands at {car.Transform.Position}");
        Assert.False(car.Transform.Find("Cameras")!.GameObject.ActiveSelf);
        Assert.Equal("GarageCamera", Camera.Main!.GameObject.Name);
    }

    [Fact]
    public void On_the_stand_the_car_is_held_still_on_its_wheels_as_built()
    {
        LoadGarage();
        var car = CarsManager.Instance.CurrentCarObject()!;
        var holders = car.GetComponentsInChildren<WheelHolder>();
        // ToArray copies the collider positions now. A lazy query would run again inside the loop
        // below, after the three seconds, and compare the wheels with wherever the colliders had
        // got to.
        var built = holders.Select(holder => holder.wheelColider.Position).ToArray();
        var standing = car.Transform.Position;

        Host.StepSeconds(3f);

        var controller = car.GetComponent<CarController>()!;
        Assert.False(controller.Active);
        Assert.True(controller.Rigidbody.IsKinematic);
        // Exact equality, as a kinematic body must not drift at all; the wheels below get a
        // tolerance of 1e-4.
        Assert.Equal(standing, car.Transform.Position);
        for (var i = 0; i < holders.Count; i++)
        {
            Assert.True(Vector3.Distance(built[i], holders[i].Transform.Position) < 1e-4f, $"{holders[i].GameObject.Name} moved from {built[i]} to {holders[i].Transform.Position}");
            // The dot of two unit quaternions is the cosine of half the angle between them, so
            // 0.99999 allows about half a degree of steer or spin against the body.
            Assert.True(Quaternion.Dot(car.Transform.Rotation, holders[i].Transform.Rotation) > 0.99999f, $"{holders[i].GameObject.Name} turned");
        }
    }

    [Fact]
    public void The_wheels_close_up_marker_looks_at_the_front_left_wheel_as_it_stands_in_the_garage()
    {
        LoadGarage();
        var car = CarsManager.Instance.CurrentCarObject()!;

        var marker = car.GetComponentInChildren<CameraPositionsContainer>()!.Transform.Find(nameof(CameraPositions.WheelsCamera))!;
        var wheel = car.GetComponentsInChildren<WheelHolder>().Single(holder => holder.wheelColider.GameObject.Name == "FL").Transform.Position;
        var forward = Vector3.Transform(-Vector3.UnitZ, marker.LocalRotation);
        // The marker's local position is set against the wheel's world position, so the marker's
        // values have to be garage coordinates, not offsets from the car.
        var toWheel = Vector3.Normalize(wheel - marker.LocalPosition);

        // A dot of 0.999 lets the view miss the wheel's centre by about 2.6 degrees.
        Assert.True(Vector3.Dot(forward, toWheel) > 0.999f, $"the close-up looks along {forward}, the wheel is along {toWheel}");
        Assert.InRange(Vector3.Distance(wheel, marker.LocalPosition), 1.5f, 3.5f);
    }
}
