namespace Trailgrip.Engine.Vehicles;

/// <summary>The car's views, in the order <see cref="CarController.ChangeCamera"/> steps through them.</summary>
public enum CarCameraMode
{
    Chase,
    Bonnet,
    Orbit,
}
