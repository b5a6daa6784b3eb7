namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>The units seen so far, in the order first asked for; the inspector redraws when <see cref="Version"/> moves.</summary>
internal sealed class AdUnitLog
{
    private readonly List<AdUnitRecord> units = new();

    public IReadOnlyList<AdUnitRecord> Units => units;
    public int Version { get; private set; }

    /// <summary>The record of a unit and format, made on first sight; a new request starts it loading again.</summary>
    public AdUnitRecord Requested(string unitId, AdFormat format, string floor)
    {
        var record = units.Find(u => u.UnitId == unitId && u.Format == format);
        if (record == null)
        {
            record = new AdUnitRecord(this, unitId, format, floor);
            units.Add(record);
        }
        record.Set(AdUnitState.Loading);
        return record;
    }

    public void Changed() => Version++;
}
