using System.Numerics;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// A career track worked out on its map's finished ground: the route on the ground and which of its points lie on
/// soft ground (mud, a ford), where the vehicle starts and which way it faces, where the start board stands beside
/// it, and the gates.
/// </summary>
public sealed record TrackLayout(
    IReadOnlyList<Vector3> Route, IReadOnlyList<bool> SoftGround, Vector3 StartPosition, Quaternion StartRotation, Vector3 BoardPosition,
    IReadOnlyList<GateSpot> Gates);
