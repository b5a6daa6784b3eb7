using System.Numerics;

namespace Trailgrip.Game.Content.Cars;

/// <summary>
/// What a built body tells the rest of the car: its wheels, where the driver's eyes and the chase camera go, and
/// the boxes its collision shape is made of.
/// </summary>
public sealed record CarLayout(IReadOnlyList<WheelSpot> Wheels, Vector3 DriverEye, Vector3 ChaseOffset, IReadOnlyList<ChassisBox> Hull);
