using Trailgrip.Engine.Ads.Simulation;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Ads;

/// <summary>
/// How the simulated network behaves: the chance that a load fills at each price floor, how long a load
/// takes, whether every load fails, and an optional seed so a run can be repeated. Read from "ads.json":
/// the shipped defaults overlaid key by key (and floor by floor) by the player's copy.
/// </summary>
public sealed class SimulatedAdNetworkSettings
{
    public const string FileName = "ads.json";

    /// <summary>The floor of a unit id that names none (and the rate used for it).</summary>
    public const string AutomaticFloor = "automatic";

    /// <summary>Fill rate, 0..1, per floor name ("high", "medium", "low", "automatic"); names ignore case.</summary>
    public Dictionary<string, double> FillRates { get; } = new(StringComparer.OrdinalIgnoreCase)
    {
        ["high"] = 0.1,
        ["medium"] = 0.4,
        ["low"] = 0.85,
        [AutomaticFloor] = 0.97,
    };

    public double LoadLatencySeconds { get; set; } = 0.4;

    /// <summary>Every load fails, whatever its floor: for trying the game's no-ad paths.</summary>
    public bool AlwaysFail { get; set; }

    /// <summary>Seeds the fill draws and the choice of house ads; null draws differently every start.</summary>
    public int? Seed { get; set; }

    /// <summary>
    /// The built-in defaults, overlaid by <paramref name="shippedFile"/>, overlaid by <paramref name="playerFile"/>.
    /// A missing file changes nothing; a file that cannot be used (not JSON, not an object, a key given twice,
    /// a value of the wrong kind or out of range) is named in the log and the layer below it applies.
    /// </summary>
    public static SimulatedAdNetworkSettings Load(string shippedFile, string playerFile)
    {
        ArgumentNullException.ThrowIfNull(shippedFile);
        ArgumentNullException.ThrowIfNull(playerFile);
        var shipped = AdSettingsFile.Overlay(new SimulatedAdNetworkSettings(), shippedFile, out var shippedProblem);
        // A broken shipped file is a broken install; a broken player file is a typo the player can fix.
        if (shippedProblem != null) Log.Error($"Shipped ad settings {shippedFile} not used ({shippedProblem}); using the built-in defaults.");
        var settings = AdSettingsFile.Overlay(shipped, playerFile, out var playerProblem);
        if (playerProblem != null) Log.Warning($"Ad settings file {playerFile} not used ({playerProblem}); using the shipped defaults.");
        return settings;
    }

    /// <summary>
    /// The floor a unit id loads at: the part after its last '/' when that names a floor of
    /// <see cref="FillRates"/> ("trailgrip/interstitial/high" loads at "high"); any other id at "automatic".
    /// </summary>
    public string FloorOf(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        var last = adUnitId[(adUnitId.LastIndexOf('/') + 1)..];
        return FillRates.ContainsKey(last) ? last.ToLowerInvariant() : AutomaticFloor;
    }

    /// <summary>The fill rate of <paramref name="floor"/>; a floor left out of <see cref="FillRates"/> fills at the automatic rate.</summary>
    public double FillRateFor(string floor) => FillRates.TryGetValue(floor, out var rate) ? rate : FillRates[AutomaticFloor];

    /// <summary>A copy that can be changed without touching this one.</summary>
    internal SimulatedAdNetworkSettings Clone()
    {
        var copy = new SimulatedAdNetworkSettings { LoadLatencySeconds = LoadLatencySeconds, AlwaysFail = AlwaysFail, Seed = Seed };
        copy.FillRates.Clear();
        foreach (var (floor, rate) in FillRates) copy.FillRates[floor] = rate;
        return copy;
    }

    /// <summary>Throws when a value is out of range: a fill rate outside 0..1, no automatic rate, or a negative or endless latency.</summary>
    public void Validate()
    {
        if (Problem() is { } problem) throw new ArgumentException(problem);
    }

    internal string? Problem()
    {
        if (!FillRates.ContainsKey(AutomaticFloor)) return $"there is no fill rate for the \"{AutomaticFloor}\" floor";
        foreach (var (floor, rate) in FillRates)
            if (!(rate >= 0d && rate <= 1d)) return $"the fill rate of floor \"{floor}\" is {rate}, not between 0 and 1";
        if (!(LoadLatencySeconds >= 0d) || !double.IsFinite(LoadLatencySeconds))
            return $"LoadLatencySeconds is {LoadLatencySeconds}, not a number of seconds of 0 or more";
        return null;
    }
}
