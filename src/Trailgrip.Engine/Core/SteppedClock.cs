namespace Trailgrip.Engine.Core;

/// <summary>A clock that moves only with the headless host's steps (or a test's <see cref="Advance"/>).</summary>
public sealed class SteppedClock : IClock
{
    private readonly DateTime start;

    public SteppedClock(DateTime startUtc) => start = startUtc;

    public TimeSpan Elapsed { get; private set; }
    public DateTime UtcNow => start + Elapsed;

    public void Advance(TimeSpan by) => Elapsed += by;
}
