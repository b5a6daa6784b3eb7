namespace Trailgrip.Engine.Realtime;

/// <summary>Who in the room hears a custom event.</summary>
public enum EventReceivers
{
    /// <summary>Every other player; the sender does not hear its own event.</summary>
    Others = 0,
    All = 1,
    MasterClient = 2,
}
