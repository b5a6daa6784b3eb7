using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Trailgrip.RoomServer.Configuration;

namespace Trailgrip.RoomServer.Tests;

/// <summary>A room server on a free loopback port with small limits, so the tests reach them quickly.</summary>
public sealed class TestServer : IDisposable
{
    public const string Key = "test-key";

    private RoomServerHost host;

    public TestServer(Action<RoomServerSettings>? configure = null)
    {
        Settings = new RoomServerSettings
        {
            Port = 0,
            ConnectionKey = Key,
            MaxPlayersPerRoom = 8,
            ConnectionsPerAddress = 200,
            LobbyUpdateMilliseconds = 20,
            MaxMalformedMessages = 3,
        };
        configure?.Invoke(Settings);
        host = RoomServerHost.Start(Settings, Logs);
        Port = host.Port;
    }

    public RoomServerSettings Settings { get; }

    public int Port { get; }

    public RoomServerStats Stats => host.Stats;

    public ILoggerFactory Logs { get; } = NullLoggerFactory.Instance;

    public void Stop() => host.Dispose();

    /// <summary>A new server on the same port, as after a restart: no rooms, no sessions.</summary>
    public void Restart()
    {
        host.Dispose();
        Settings.Port = Port;
        host = RoomServerHost.Start(Settings, Logs);
    }

    public void Dispose() => host.Dispose();
}
