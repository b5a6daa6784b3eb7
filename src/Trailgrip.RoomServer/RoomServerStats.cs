namespace Trailgrip.RoomServer;

/// <summary>What the server turned away or dropped since it started; read by operators' logs and by the tests.</summary>
public sealed class RoomServerStats
{
    private long refusedConnections;
    private long unansweredConnections;
    private long malformedMessages;
    private long overBudgetMessages;
    private long foreignViewStates;
    private long slowPeersDropped;

    /// <summary>Requests answered with a refusal: wrong key, wrong protocol, a full server.</summary>
    public long RefusedConnections => Interlocked.Read(ref refusedConnections);

    /// <summary>Requests of an address past its allowance, dropped without an answer.</summary>
    public long UnansweredConnections => Interlocked.Read(ref unansweredConnections);

    public long MalformedMessages => Interlocked.Read(ref malformedMessages);

    public long OverBudgetMessages => Interlocked.Read(ref overBudgetMessages);

    /// <summary>States of views the sender does not own.</summary>
    public long ForeignViewStates => Interlocked.Read(ref foreignViewStates);

    public long SlowPeersDropped => Interlocked.Read(ref slowPeersDropped);

    internal void CountRefused() => Interlocked.Increment(ref refusedConnections);
    internal void CountUnanswered() => Interlocked.Increment(ref unansweredConnections);
    internal void CountMalformed() => Interlocked.Increment(ref malformedMessages);
    internal void CountOverBudget() => Interlocked.Increment(ref overBudgetMessages);
    internal void CountForeignViewState() => Interlocked.Increment(ref foreignViewStates);
    internal void CountSlowPeer() => Interlocked.Increment(ref slowPeersDropped);
}
