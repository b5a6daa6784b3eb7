namespace Trailgrip.Engine.Realtime;

/// <summary>
/// Doubling waits between reconnection tries, capped, with up to a quarter added at random so that the players of
/// a server that restarted do not all knock at the same instant.
/// </summary>
public sealed class ReconnectBackoff(TimeSpan first, TimeSpan max, Random random)
{
    public int FailedTries { get; private set; }

    public TimeSpan NextDelay()
    {
        var doubled = first.TotalSeconds * Math.Pow(2, Math.Min(FailedTries, 30));
        FailedTries++;
        var capped = Math.Min(doubled, max.TotalSeconds);
        return TimeSpan.FromSeconds(capped * (1 + (random.NextDouble() / 4)));
    }

    public void Reset() => FailedTries = 0;
}
