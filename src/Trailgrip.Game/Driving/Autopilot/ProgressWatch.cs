namespace Trailgrip.Game.Driving.Autopilot;

/// <summary>
/// Tells when the car has stopped getting anywhere: neither nearer the target nor turned further toward it for
/// <see cref="StuckSeconds"/> (against a wall, spinning in mud, circling a point inside its turning circle).
/// </summary>
public sealed class ProgressWatch
{
    public const float StuckSeconds = 3f;

    // What counts as getting somewhere: this much nearer (m), or this much better aimed (radians).
    private const float Nearer = 0.5f;
    private const float BetterAimed = 0.15f;

    private float bestDistance;
    private float bestTurn;
    private float sinceProgress;

    /// <summary>Starts watching afresh from <paramref name="course"/>.</summary>
    public void Reset(Course course)
    {
        bestDistance = course.Distance;
        bestTurn = MathF.Abs(course.Bearing);
        sinceProgress = 0f;
    }

    /// <summary>One step of <paramref name="dt"/> s on <paramref name="course"/>; true once the car is stuck.</summary>
    public bool IsStuck(Course course, float dt)
    {
        if (course.Distance < bestDistance - Nearer || MathF.Abs(course.Bearing) < bestTurn - BetterAimed)
        {
            Reset(course);
            return false;
        }
        sinceProgress += dt;
        return sinceProgress >= StuckSeconds;
    }
}
