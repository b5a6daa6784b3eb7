using System.Numerics;

namespace Trailgrip.Game.Content.Cars;

/// <summary>One box of a car's collision shape, in the car's own space: the body's bulk, not its every trim piece.</summary>
public readonly record struct ChassisBox(Vector3 Centre, Vector3 Size);
