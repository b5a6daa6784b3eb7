namespace Trailgrip.Engine.Realtime;

/// <summary>Hears the custom events of the room, registered with <see cref="IRealtimeClient.AddEventHandler"/>.</summary>
public interface IRealtimeEventHandler
{
    void OnEvent(byte eventCode, object?[] content, int senderId);
}
