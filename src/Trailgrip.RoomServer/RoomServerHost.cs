/*
 * Start checks the settings, wires admission, directory, relay and router into one ServerListener,
 * binds the UDP port and then starts a timer that ticks the same listener. Incoming traffic
 * reaches the listener through LiteNetLib's NetManager. The host keeps only the manager, the
 * ticker and the stats, and Dispose shuts down the first two.
 */
using System.Net;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Trailgrip.RoomServer.Configuration;
using Trailgrip.RoomServer.Connections;
using Trailgrip.RoomServer.Rooms;

namespace Trailgrip.RoomServer;

/// <summary>A running room server, in its own process or inside the game's; disposing it stops it.</summary>
public sealed class RoomServerHost : IDisposable
{
    private readonly NetManager manager;
    private readonly ITimer ticker;

    private RoomServerHost(NetManager manager, ITimer ticker, RoomServerStats stats)
    {
        this.manager = manager;
        this.ticker = ticker;
        Stats = stats;
    }

    /// <summary>The UDP port actually bound (the settings may have asked for any free one).</summary>
    public int Port => manager.LocalPort;

    public RoomServerStats Stats { get; }

    /// <summary>Checks the settings, binds the port and starts serving.</summary>
    /// <exception cref="RoomServerStartupException">A setting is wrong, or the port cannot be bound.</exception>
    public static RoomServerHost Start(RoomServerSettings settings, ILoggerFactory loggerFactory, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        // Comes first because the address parse and the ushort cast below rely on values that
        // passed.
        RoomServerConfiguration.Check(settings);
        time ??= TimeProvider.System;
        var logger = loggerFactory.CreateLogger<RoomServerHost>();
        // NetDebug.Logger is static, so a second host started in the same process replaces the
        // forwarder for both.
        LiteNetLogForwarder.Install(loggerFactory);

        var stats = new RoomServerStats();
        var outbox = new Outbox(settings.MaxQueuedMessagesPerPeer, stats, logger);
        var directory = new RoomDirectory(settings, outbox, logger);
        var relay = new RoomRelay(settings.MaxCachedEventsPerRoom, outbox, stats, logger);
        var router = new MessageRouter(settings.MaxMessageBytes, settings.MaxMalformedMessages, directory, relay, outbox, stats, logger);
        var gate = new ConnectionGate(settings.ConnectionsPerAddress, TimeSpan.FromSeconds(settings.ConnectionWindowSeconds), time);
        var admission = new Admission(settings, gate, stats, time, logger);
        var listener = new ServerListener(admission, directory, router, outbox, logger);
        // UnsyncedEvents raises events on LiteNetLib's own threads without polling, so they can
        // overlap a timer tick. AutoRecycle takes a packet's reader back after the receive
        // callback, so its data must not be kept beyond that.
        var manager = new NetManager(listener)
        {
            UnsyncedEvents = true,
            AutoRecycle = true,
            IPv6Enabled = false,
            UpdateTime = settings.UpdateMilliseconds,
            DisconnectTimeout = settings.DisconnectTimeoutMilliseconds,
            MaxFragmentsCount = (ushort)settings.MaxFragments,
        };
        // Listener and manager need each other, so this link is set after construction, but before
        // Start, since events can arrive once the port is bound.
        listener.Manager = manager;
        var address = IPAddress.Parse(settings.ListenAddress);
        // Start returns false when the socket cannot be bound. The IPv6 address is only a filler
        // argument, as IPv6Enabled is false.
        if (!manager.Start(address, IPAddress.IPv6Any, settings.Port))
            throw new RoomServerStartupException(RoomServerStartupException.ListenExitCode, $"Could not listen on UDP {settings.ListenAddress}:{settings.Port}: the port is taken or the address is not this machine's.");
        var interval = TimeSpan.FromMilliseconds(settings.LobbyUpdateMilliseconds);
        // Created after the bind succeeded, so a failed start leaves no timer running. The first
        // tick comes one full interval later, 250 ms by default.
        var ticker = time.CreateTimer(_ => listener.Tick(gate), null, interval, interval);
        logger.LogInformation("Room server listening on UDP {Address}:{Port}", settings.ListenAddress, manager.LocalPort);
        return new RoomServerHost(manager, ticker, stats);
    }

    public void Dispose()
    {
        // The ticker goes first so that no new ticks are scheduled while the manager stops.
        ticker.Dispose();
        manager.Stop();
    }
}
