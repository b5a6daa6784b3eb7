namespace Trailgrip.Game.Career.Autodrive;

/// <summary>
/// When the automatic driver wants low range: a steep climb ahead or under the nose, soft ground ahead, or a while
/// after it got stuck. It keeps low range a little after the need has passed, so it does not flick between ranges
/// on a broken slope.
/// </summary>
public sealed class RangeChoice
{
    /// <summary>Climbs steeper than this (degrees) are taken in low range.</summary>
    public const float SteepClimb = 12f;

    private const float HoldSeconds = 2.5f;
    private const float AfterStuckSeconds = 8f;

    private float holdLeft;
    private float stuckLeft;

    /// <summary>The vehicle had to back off: low range for the next try.</summary>
    public void Stuck() => stuckLeft = AfterStuckSeconds;

    /// <summary>One step of <paramref name="dt"/> s: whether low range is wanted now.</summary>
    public bool WantsLow(float climbAheadDegrees, float pitchDegrees, bool softAhead, float dt)
    {
        stuckLeft = MathF.Max(stuckLeft - dt, 0f);
        var needed = climbAheadDegrees > SteepClimb || pitchDegrees > SteepClimb || softAhead || stuckLeft > 0f;
        holdLeft = needed ? HoldSeconds : MathF.Max(holdLeft - dt, 0f);
        return holdLeft > 0f;
    }
}
