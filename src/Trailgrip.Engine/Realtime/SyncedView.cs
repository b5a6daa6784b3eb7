namespace Trailgrip.Engine.Realtime;

/// <summary>A view the client keeps in step, with the sequence of the last state sent (own views) or taken (others').</summary>
internal sealed class SyncedView(NetworkView view)
{
    public NetworkView View { get; } = view;

    public ushort Sequence { get; set; }

    public bool HasReceived { get; set; }

    /// <summary>A view whose states cannot be read is reported once, not twenty times a second.</summary>
    public bool Reported { get; set; }
}
