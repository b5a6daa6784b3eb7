using System.Numerics;

namespace Trailgrip.Engine.Rendering;

/// <summary>Where a cast down met the ground, and which way the ground faces there (a unit vector).</summary>
public readonly record struct GroundHit(Vector3 Point, Vector3 Normal);
