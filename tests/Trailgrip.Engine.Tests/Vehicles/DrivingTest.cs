using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Vehicles;

/// <summary>
/// A headless host at 50 frames a second (a frame is one fixed step), the driver's input manager, and small
/// worlds of static boxes to drive on.
/// </summary>
public abstract class DrivingTest : HostTest
{
    protected DrivingTest() : base(50)
    {
        VehicleInputManager.Create(UiObject.CreateCanvas("Hud").Transform);
        Host.Step();
    }

    /// <summary>A flat slab whose top is at y = 0.</summary>
    protected static GameObject Flat(float size = 600f) => Slab(Vector3.Zero, Quaternion.Identity, size);

    /// <summary>A slab through <paramref name="top"/> (the middle of its top face), turned by <paramref name="rotation"/>.</summary>
    protected static GameObject Slab(Vector3 top, Quaternion rotation, float size, string name = "Ground")
    {
        var slab = new GameObject(name);
        slab.Transform.SetPositionAndRotation(top - Vector3.Transform(new Vector3(0f, 0.5f, 0f), rotation), rotation);
        slab.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return slab;
    }

    /// <summary>A car standing on its wheels on ground through <paramref name="at"/>, turned with the ground by <paramref name="rotation"/>.</summary>
    protected static CarController CarOn(Vector3 at, Quaternion? rotation = null, bool cameras = false) =>
        TestCar.Build(at + Vector3.Transform(new Vector3(0f, TestCar.RideHeight, 0f), rotation ?? Quaternion.Identity), rotation, cameras: cameras);

    protected void Hold(params Key[] keys)
    {
        foreach (var key in keys) Input.Hold(key);
    }

    protected void LetGo() => Input.ReleaseAll();

    protected void Seconds(float seconds) => Host.StepSeconds(seconds);

    protected static float Tilt(CarController car) => MathF.Acos(Math.Clamp(Vector3.Dot(car.Transform.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
}
