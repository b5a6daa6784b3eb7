namespace Trailgrip.Realtime.Protocol;

/// <summary>Who in the room hears an event.</summary>
public enum EventTarget : byte
{
    Others = 0,
    All = 1,
    MasterClient = 2,
}
