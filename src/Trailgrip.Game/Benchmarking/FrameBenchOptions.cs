using Trailgrip.Game.Core;

namespace Trailgrip.Game.Benchmarking;

/// <summary>What the frame benchmark drives on and for how long it measures.</summary>
public sealed record FrameBenchOptions(string Map, float Seconds)
{
    public const string Kind = "frame";
    public const string DefaultMap = Constants.InGameMaps.FOREST;
    public const float DefaultSeconds = 30f;
    public const float MaxSeconds = 3600f;
}
