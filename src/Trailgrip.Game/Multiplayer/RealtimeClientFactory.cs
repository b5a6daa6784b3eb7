using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Multiplayer;

/// <summary>The game's realtime client, as the settings choose it.</summary>
public static class RealtimeClientFactory
{
    /// <summary>
    /// The room server's client, or the offline one when the settings name no room server host. With a local server
    /// of its own, every connection try first makes sure somebody serves the port.
    /// </summary>
    public static IRealtimeClient FromSettings(GameSettings settings, EmbeddedRoomServer? localServer)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (string.IsNullOrWhiteSpace(settings.RoomServerHost)) return new OfflineRealtimeClient();
        var client = new RoomServerClient(new RoomServerClientSettings(settings.RoomServerHost.Trim(), settings.RoomServerPort, settings.RealtimeAppId, settings.RoomServerConnectionKey));
        if (localServer != null) client.BeforeConnecting = localServer.TakeOverIfFree;
        return client;
    }
}
