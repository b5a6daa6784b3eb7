using System.Numerics;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// A career track worked out on its map's finished ground: the route on the ground and which of its points lie on
/// soft ground (mud, a ford), where the vehicle starts and which way it faces, where the start board stands beside
/// it, and the gates.
/// </summary>
public sealed record TrackLayout(
    IReadOnlyList<Vector3> Route, IReadOnlyList<bool> SoftGround, Vector3 StartPosition, Quaternion StartRotation, Vector3 BoardPosition,
    IReadOnlyList<GateSpot> Gates)
{
    /// <summary>Metres driven from the start to the finish along the route.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Route.Count; i++) length += Vector3.Distance(Route[i - 1], Route[i]);
            return length;
        }
    }
}
