using System.Numerics;

namespace Trailgrip.Game.Content.Cars;

/// <summary>
/// What a built body tells the rest of the car: its wheels, where the bonnet view (over the bonnet, in front of
/// the glass, which is opaque) and the chase camera go, and the boxes its collision shape is made of.
/// </summary>
public sealed record CarLayout(IReadOnlyList<WheelSpot> Wheels, Vector3 BonnetEye, Vector3 ChaseOffset, IReadOnlyList<ChassisBox> Hull);
