using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Realtime;

/// <summary>Runs the room server client's frame work in the frame's update, kept across scene loads.</summary>
public sealed class RealtimeClientPump : Component
{
    internal RoomServerClient? Client { get; set; }

    protected internal override void Update() => Client?.Service();
}
