namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// One wheel's spring and damper, measured as compression from full droop (m). Past full compression the bump
/// stop takes over, far stiffer, so a hard landing is caught by the wheel before the body touches down.
/// </summary>
public readonly record struct SuspensionSpring(float RestLength, float Stiffness, float Damping)
{
    private const float BumpStopFactor = 6f;

    // A spring sagging more than this under its share of the car could not take a bump.
    private const float LongestSag = 0.8f;

    /// <summary>Compression under a static load (N), the travel left for bumps kept.</summary>
    public float Sag(float load) => MathF.Min(MathF.Max(load, 0f) / Stiffness, LongestSag * RestLength);

    /// <summary>
    /// The push on the body at <paramref name="compression"/> (m) closing at <paramref name="closingSpeed"/> (m/s);
    /// a spring only pushes, so a wheel leaving the ground never pulls the car down after it.
    /// </summary>
    public float Force(float compression, float closingSpeed)
    {
        var spring = Stiffness * compression;
        if (compression > RestLength) spring += BumpStopFactor * Stiffness * (compression - RestLength);
        return MathF.Max(0f, spring + (Damping * closingSpeed));
    }
}
