namespace Trailgrip.Engine.Editor.Brushes;

/// <summary>How fast each brush works at full strength, in the middle of its footprint.</summary>
public static class BrushRates
{
    /// <summary>Metres a second the raise and lower brushes move the ground.</summary>
    public const float Raise = 8f;

    /// <summary>Metres a second of noise (up or down) the noise brush adds at most.</summary>
    public const float Noise = 3f;

    /// <summary>Metres the noise brush's bumps are apart.</summary>
    public const float NoiseFeature = 6f;

    /// <summary>Rates of the easing brushes (per second): the higher, the sooner the ground reaches its goal.</summary>
    public const float Smooth = 6f;
    public const float Flatten = 8f;
    public const float Paint = 6f;
}
