using System.Numerics;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// Where a gate stands: its centre on the ground of the route, turned to face along it, and the ground under its two
/// posts (left and right of the way through), so each post stands on the terrain.
/// </summary>
public readonly record struct GateSpot(Vector3 Centre, Quaternion Rotation, Vector3 LeftPost, Vector3 RightPost, int RouteIndex);
