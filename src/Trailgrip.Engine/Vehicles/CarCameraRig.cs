using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// The car's own cameras under its "Cameras" child: "ChaseCamera" (chase and orbit views) and "DriverCamera"
/// (the bonnet view). Only the current view's camera is enabled while the rig is live; none otherwise.
/// </summary>
internal sealed class CarCameraRig
{
    private readonly Camera? chase;
    private readonly ChaseCamera? follower;
    private readonly Camera? driver;
    private bool live;

    private CarCameraRig(Camera? chase, ChaseCamera? follower, Camera? driver)
    {
        this.chase = chase;
        this.follower = follower;
        this.driver = driver;
    }

    public CarCameraMode Mode { get; private set; }

    /// <summary>Whatever of the two cameras the car has; a car without them simply has no views of its own.</summary>
    public static CarCameraRig Find(Transform car, Rigidbody body)
    {
        var chase = car.Find("Cameras/ChaseCamera")?.GameObject.GetComponent<Camera>();
        var driver = car.Find("Cameras/DriverCamera")?.GameObject.GetComponent<Camera>();
        ChaseCamera? follower = null;
        if (chase != null)
        {
            follower = chase.GameObject.GetComponent<ChaseCamera>() ?? chase.GameObject.AddComponent<ChaseCamera>();
            follower.Follow(car, body);
        }
        return new CarCameraRig(chase, follower, driver);
    }

    public void Next()
    {
        Mode = Mode switch
        {
            CarCameraMode.Chase => driver != null ? CarCameraMode.Bonnet : CarCameraMode.Orbit,
            CarCameraMode.Bonnet => CarCameraMode.Orbit,
            _ => CarCameraMode.Chase,
        };
        if (live) Show(true);
    }

    /// <summary>Live: the current view's camera on and the other off. Not live: both off.</summary>
    public void Show(bool isLive)
    {
        live = isLive;
        var chaseView = isLive && (Mode != CarCameraMode.Bonnet || driver == null);
        if (chase != null) chase.Enabled = chaseView;
        if (follower != null)
        {
            follower.Enabled = chaseView;
            follower.Orbit = Mode == CarCameraMode.Orbit;
        }
        if (driver != null) driver.Enabled = isLive && Mode == CarCameraMode.Bonnet;
    }

    public void Snap() => follower?.Snap();
}
