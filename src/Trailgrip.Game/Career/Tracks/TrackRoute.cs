using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Career.Tracks;

/// <summary>
/// The way a track is meant to be driven, on the ground, from the start through every checkpoint to the finish, a
/// point a metre or so apart: the line its gates were laid along, for the automatic driver to follow.
/// </summary>
public sealed class TrackRoute : Component
{
    public Vector3[] points = [];

    /// <summary>For each point, whether it lies on soft ground (mud, a ford), to be taken slowly and in low range.</summary>
    public bool[] softGround = [];
}
