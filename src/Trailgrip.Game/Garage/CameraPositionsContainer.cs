using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Garage;

/// <summary>
/// Marks where a car template keeps its close-up camera markers: the direct children, each named after a
/// <see cref="CameraPositions"/> value. A marker's local placement is the camera's world placement with the
/// car on the stand.
/// </summary>
public sealed class CameraPositionsContainer : Component
{
}
