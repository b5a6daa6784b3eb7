namespace Trailgrip.MapFormat;

public static class MapFormatLimits
{
    /// <summary>Largest height-field or alpha-map side we accept; beyond it a count is garbage, not a map.</summary>
    public const int MaxSamplesPerSide = 4097;
}
