namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>One unit the game has asked for: its floor, its last state and, after a failure, what failed.</summary>
internal sealed class AdUnitRecord(AdUnitLog log, string unitId, AdFormat format, string floor)
{
    public string UnitId { get; } = unitId;
    public AdFormat Format { get; } = format;
    public string Floor { get; } = floor;
    public AdUnitState State { get; private set; } = AdUnitState.Loading;

    /// <summary>The message of the last failure (load or show); empty while nothing failed.</summary>
    public string LastError { get; private set; } = "";

    public void Set(AdUnitState state, AdError? error = null)
    {
        State = state;
        LastError = error?.Message ?? "";
        log.Changed();
    }
}
