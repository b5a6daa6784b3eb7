using System.Net;
using Microsoft.Extensions.Logging;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.RoomServer;
using Trailgrip.RoomServer.Configuration;

namespace Trailgrip.Game.Multiplayer;

/// <summary>
/// A room server inside the game process, so two games on one machine can play together out of the box: the
/// first game binds the port and serves, the second finds the port taken and plays on the first one's server.
/// If the serving game closes, the other's client takes the port over on its next reconnection try
/// (<see cref="TakeOverIfFree"/>). Only for a room server host on this machine, and only when the settings allow it.
/// </summary>
public sealed class EmbeddedRoomServer : IDisposable
{
    private readonly Lock gate = new();
    private readonly RoomServerSettings serverSettings;
    private readonly ILoggerFactory logs = LoggerFactory.Create(logging => logging.AddProvider(new EmbeddedServerLog(EmbeddedServerLog.RoomServerPrefix)));
    private RoomServerHost? running;
    // Set once the game closes or the settings cannot make a server: no more tries.
    private bool stopped;

    private EmbeddedRoomServer(RoomServerSettings serverSettings) => this.serverSettings = serverSettings;

    /// <summary>Whether this game is the one serving the port now.</summary>
    public bool IsServing
    {
        get
        {
            lock (gate) return running != null;
        }
    }

    /// <summary>The server for these settings, starting on the thread pool so the window opens meanwhile; null when the settings rule one out.</summary>
    public static EmbeddedRoomServer? StartInBackground(GameSettings settings)
    {
        var server = For(settings);
        if (server != null) _ = Task.Run(server.TakeOverIfFree);
        return server;
    }

    /// <summary>Null unless the settings name a room server on this machine and allow starting one.</summary>
    public static EmbeddedRoomServer? For(GameSettings settings)
    {
        var host = settings.RoomServerHost.Trim();
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) host = IPAddress.Loopback.ToString();
        if (!settings.StartEmbeddedRoomServer || !IPAddress.TryParse(host, out var address) || !IPAddress.IsLoopback(address)) return null;
        return new EmbeddedRoomServer(new RoomServerSettings
        {
            ListenAddress = host,
            Port = settings.RoomServerPort,
            ConnectionKey = settings.RoomServerConnectionKey,
        });
    }

    /// <summary>Starts serving when nobody serves the port; a port already bound (another game's server) is left to it.</summary>
    public void TakeOverIfFree()
    {
        lock (gate)
        {
            if (stopped || running != null) return;
            try
            {
                running = RoomServerHost.Start(serverSettings, logs);
                Log.Info($"Local room server listening on UDP {serverSettings.ListenAddress}:{running.Port}");
            }
            catch (RoomServerStartupException e) when (e.ExitCode == RoomServerStartupException.ListenExitCode)
            {
                Log.Info($"UDP {serverSettings.ListenAddress}:{serverSettings.Port} is in use; playing on the room server there.");
            }
            catch (RoomServerStartupException e)
            {
                Log.Warning($"The local room server could not start: {e.Message}");
                stopped = true;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopped = true;
            running?.Dispose();
            running = null;
        }
        logs.Dispose();
    }
}
