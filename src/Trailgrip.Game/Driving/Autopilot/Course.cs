using System.Numerics;

namespace Trailgrip.Game.Driving.Autopilot;

/// <summary>
/// The way from the car to its target over the ground: how far, and the bearing, in radians from the car's heading,
/// positive to its right (−π..π).
/// </summary>
public readonly record struct Course(float Distance, float Bearing)
{
    // Taking a bend, the car is held to a speed that needs at most this sideways pull (m/s²): gentle on loose ground.
    private const float SidewaysGrip = 3f;

    // Slowing for the point: a gentle brake, so it stops within reach even on mud.
    private const float Slowing = 1.5f;

    /// <summary>Turning round (the target behind) or creeping up to the point, m/s.</summary>
    public const float CrawlSpeed = 3f;

    /// <summary>Open country, m/s (about 43 km/h).</summary>
    public const float CruiseSpeed = 12f;

    /// <summary>The course on the level from <paramref name="position"/> facing <paramref name="heading"/> (X, Z) to <paramref name="target"/>.</summary>
    public static Course Toward(Vector2 position, Vector2 heading, Vector2 target)
    {
        var to = target - position;
        // Seen from above with −Z forward, the car's right is (−forward.Z, forward.X).
        var ahead = Vector2.Dot(to, heading);
        var side = (-heading.Y * to.X) + (heading.X * to.Y);
        return new Course(to.Length(), MathF.Atan2(side, ahead));
    }

    /// <summary>
    /// The speed the course allows, m/s: what the arc through the target can be taken at, slower when the target is
    /// behind, and slow enough near the point to stop within <paramref name="reach"/> of it.
    /// </summary>
    public float AllowedSpeed(float reach)
    {
        var turn = MathF.Abs(Bearing);
        var bend = turn >= MathF.PI / 2f
            ? CrawlSpeed
            : MathF.Sqrt(SidewaysGrip * ArcRadius(turn));
        var approach = MathF.Sqrt(2f * Slowing * MathF.Max(Distance - reach, 0f)) + CrawlSpeed * 0.5f;
        return Math.Clamp(MathF.Min(bend, approach), CrawlSpeed * 0.5f, CruiseSpeed);
    }

    // The circle that leaves along the heading and passes through the target.
    private float ArcRadius(float turn)
    {
        var sine = MathF.Sin(turn);
        return sine > 1e-3f ? Distance / (2f * sine) : float.MaxValue;
    }
}
