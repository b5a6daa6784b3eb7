using Trailgrip.Game.Core;

namespace Trailgrip.Game.Benchmarking;

/// <summary>Which benchmark runs; the frame benchmark also says what it drives on and for how long it measures.</summary>
public sealed record BenchOptions(BenchKind Kind, string Map = BenchOptions.DefaultMap, float Seconds = BenchOptions.DefaultSeconds)
{
    public const string DefaultMap = Constants.InGameMaps.FOREST;
    public const float DefaultSeconds = 30f;
    public const float MaxSeconds = 3600f;

    /// <summary>The names the command line takes, in the order of <see cref="BenchKind"/>.</summary>
    public static readonly IReadOnlyList<string> KindNames = ["frame", "physics", "load"];

    public static bool TryParseKind(string name, out BenchKind kind)
    {
        for (var i = 0; i < KindNames.Count; i++)
        {
            if (KindNames[i] != name) continue;
            kind = (BenchKind)i;
            return true;
        }
        kind = default;
        return false;
    }
}
