using System.Numerics;

namespace Trailgrip.Engine.Vehicles;

/// <summary>A physics wheel's pose as drawn: its centre after suspension travel, turned by steering and spin.</summary>
public interface IWheelPose
{
    void GetWorldPose(out Vector3 position, out Quaternion rotation);
}
