namespace Trailgrip.RoomServer.Connections;

/// <summary>A token bucket of messages per second for one peer: a burst of a second's worth, then the steady rate.</summary>
public sealed class MessageBudget(int perSecond, TimeProvider time)
{
    private double tokens = perSecond;
    private long refilled = time.GetTimestamp();

    public bool TrySpend()
    {
        var now = time.GetTimestamp();
        tokens = Math.Min(perSecond, tokens + (time.GetElapsedTime(refilled, now).TotalSeconds * perSecond));
        refilled = now;
        if (tokens < 1) return false;
        tokens -= 1;
        return true;
    }
}
