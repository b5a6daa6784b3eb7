/*
 * Drives a test car on simple ground and checks the cameras attached to it. There are two Camera
 * objects for three modes: chase and orbit share ChaseCamera and differ in its Orbit flag, while
 * bonnet uses DriverCamera. The tests cycle the modes with ChangeCamera, run simulated time and
 * then compare the eye's position with the car's. Flat, CarOn, Hold and Seconds come from the
 * DrivingTest base. Cars face along -Z, so behind the car means +Z.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

/// <summary>The car's own views: which one is live, the chase view's following and its care for the ground, the orbit under the mouse.</summary>
public sealed class CarCameraTests : DrivingTest
{
    /// <summary>
    /// Looked up by path under the car, so renaming or moving either camera object breaks these
    /// tests.
    /// </summary>
    private static Camera Chase(CarController car) => car.Transform.Find("Cameras/ChaseCamera")!.GameObject.GetComponent<Camera>()!;

    private static Camera Bonnet(CarController car) => car.Transform.Find("Cameras/DriverCamera")!.GameObject.GetComponent<Camera>()!;

    [Fact]
    public void Changing_the_camera_goes_chase_bonnet_orbit_and_back()
    {
        Flat();
        var car = CarOn(Vector3.Zero, cameras: true);
        Host.Step();
        Assert.Equal(CarCameraMode.Chase, car.CameraMode);
        Assert.True(Chase(car).Enabled && !Bonnet(car).Enabled);

        car.ChangeCamera();
        Host.Step();
        Assert.Equal(CarCameraMode.Bonnet, car.CameraMode);
        Assert.True(!Chase(car).Enabled && Bonnet(car).Enabled);
        // The live view must also be the one Camera.Main returns, not merely be enabled.
        Assert.Same(Bonnet(car), Camera.Main);

        car.ChangeCamera();
        Host.Step();
        Assert.Equal(CarCameraMode.Orbit, car.CameraMode);
        // Orbit switches the chase camera back on, so only the mode and the Orbit flag tell the
        // two views apart.
        Assert.True(Chase(car).Enabled && !Bonnet(car).Enabled);
        Assert.True(Chase(car).GetComponent<ChaseCamera>()!.Orbit);

        car.ChangeCamera();
        Host.Step();
        Assert.Equal(CarCameraMode.Chase, car.CameraMode);
        Assert.False(Chase(car).GetComponent<ChaseCamera>()!.Orbit);
    }

    [Fact]
    public void Driving_the_chase_view_follows_behind_and_above_looking_at_the_car()
    {
        // The larger ground leaves room for more than six seconds of driving.
        Flat(2000f);
        var car = CarOn(Vector3.Zero, cameras: true);
        Hold(Key.W);
        Seconds(5f);
        Hold(Key.D);
        Seconds(1.5f);

        var eye = Chase(car).Transform;
        // Points from the eye to the car, so it should agree both with where the eye looks and
        // with where the car is heading.
        var behind = car.Transform.Position - eye.Position;
        // The view trails a moving car, so its distance may differ from the authored offset by 30
        // percent either way.
        Assert.InRange(behind.Length(), TestCar.ChaseOffset.Length() * 0.7f, TestCar.ChaseOffset.Length() * 1.3f);
        Assert.True(eye.Position.Y > car.Transform.Position.Y + 1f, $"eye at {eye.Position}, car at {car.Transform.Position}");
        Assert.True(Vector3.Dot(Vector3.Normalize(behind), eye.Forward) > 0.9f, "the car is in the middle of the view");
        // Height is left out, so this compares headings only. 0.7 allows about 45 degrees, because
        // the view lags while the car turns.
        Assert.True(Vector3.Dot(Vector3.Normalize(behind with { Y = 0f }), car.Transform.Forward with { Y = 0f }) > 0.7f, "the view is from behind the car");
    }

    [Fact]
    public void With_a_bank_behind_the_car_the_chase_view_stays_in_front_of_it_and_above_the_ground()
    {
        Flat();
        // A bank 10 m high whose face is 3 m behind the car: the authored chase place, 6.5 m back, is inside it.
        var bank = new GameObject("Bank");
        // Centred at z = 23 and 40 deep, the box starts at z = 3. Centred at y = 5 and 10 high, it
        // stands on the ground.
        bank.Transform.Position = new Vector3(0f, 5f, 23f);
        bank.AddComponent<BoxCollider>().Size = new Vector3(40f, 10f, 40f);
        var car = CarOn(Vector3.Zero, cameras: true);
        Seconds(1f);

        var eye = Chase(car).Transform.Position;
        Assert.True(eye.Z < 3f, $"the eye at {eye} is inside the bank");
        Assert.True(eye.Y > 0.5f, $"the eye at {eye} is in the ground");
    }

    [Fact]
    public void The_orbit_turns_round_the_car_while_the_mouse_is_held_off_the_interface()
    {
        Flat();
        var car = CarOn(Vector3.Zero, cameras: true);
        // Two changes lead from chase through bonnet to orbit.
        car.ChangeCamera();
        car.ChangeCamera();
        Seconds(0.5f);
        var eye = Chase(car).Transform;
        // The position is a copied value while the eye is a live transform, so the start survives
        // the drag.
        var start = eye.Position;
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);

        Player.PressAt(centre);
        Player.MoveTo(centre + new Vector2(300f, 0f));
        Player.Release();

        var turned = eye.Position;
        var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(start with { Y = 0f } - car.Transform.Position with { Y = 0f }), Vector3.Normalize(turned with { Y = 0f } - car.Transform.Position with { Y = 0f })));
        // A drag of 300 pixels should turn the view by about 90 degrees, or 0.3 degrees a pixel.
        // Acos gives no sign, so the direction of the turn is not checked.
        Assert.InRange(angle * 180f / MathF.PI, 80f, 100f);
        Assert.InRange(Vector3.Distance(turned, car.Transform.Position), Vector3.Distance(start, car.Transform.Position) - 0.5f, Vector3.Distance(start, car.Transform.Position) + 0.5f);

        // A press that began on the gas button belongs to the interface.
        var gas = (RectTransform)GameObject.Find("GasButton")!.Transform;
        Player.PressAt(gas.ScreenRect.Center);
        // The pointer leaves the button during the drag, yet the orbit must stay still, because
        // the place of the press decides who owns the drag.
        Player.MoveTo(gas.ScreenRect.Center - new Vector2(300f, 0f));
        Player.Release();
        Assert.True(Vector3.Distance(turned, eye.Position) < 0.05f, $"the orbit moved from {turned} to {eye.Position}");
    }

    [Fact]
    public void The_cars_views_go_off_while_it_is_inactive_unless_told_to_stay_and_come_back_with_it()
    {
        Flat();
        var car = CarOn(Vector3.Zero, cameras: true);
        Host.Step();

        car.Active = false;
        // No frame is stepped in this test after the first, so each setter must switch the cameras
        // at once.
        Assert.False(Chase(car).Enabled || Bonnet(car).Enabled);

        car.DisableCamerasWhenInactive = false;
        Assert.True(Chase(car).Enabled);

        // Set back while the car is still inactive, so that the chase view's return rests on
        // Active alone.
        car.DisableCamerasWhenInactive = true;
        car.Active = true;
        Assert.True(Chase(car).Enabled && !Bonnet(car).Enabled);
    }
}
