/*
 * Settings pass through two steps: Bind maps the configuration section onto a RoomServerSettings,
 * and Check then tests the values one after another and throws at the first bad one. Bind tests no
 * ranges, so its result has to go through Check before use, which RoomServerHost.Start does for
 * the settings it is given. Both steps report a problem as a RoomServerStartupException with the
 * settings exit code.
 */
using System.Net;
using Microsoft.Extensions.Configuration;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.RoomServer.Configuration;

/// <summary>Turns the configuration sources into checked settings.</summary>
public static class RoomServerConfiguration
{
    /// <summary>Short forms of the settings most often given on the command line.</summary>
    public static readonly IReadOnlyDictionary<string, string> Switches = new Dictionary<string, string>
    {
        ["--port"] = $"{RoomServerSettings.SectionName}:{nameof(RoomServerSettings.Port)}",
        ["--listen"] = $"{RoomServerSettings.SectionName}:{nameof(RoomServerSettings.ListenAddress)}",
        ["--key"] = $"{RoomServerSettings.SectionName}:{nameof(RoomServerSettings.ConnectionKey)}",
    };

    /// <exception cref="RoomServerStartupException">A value is not of its setting's kind.</exception>
    public static RoomServerSettings Bind(IConfiguration configuration)
    {
        try
        {
            // Get returns null when the section does not exist; the property defaults then stand,
            // as they do for a single setting left out.
            return configuration.GetSection(RoomServerSettings.SectionName).Get<RoomServerSettings>() ?? new RoomServerSettings();
        }
        catch (InvalidOperationException e)
        {
            // The binder throws InvalidOperationException for text that does not convert, such as
            // a Port of "abc".
            throw new RoomServerStartupException(RoomServerStartupException.SettingsExitCode, $"The {RoomServerSettings.SectionName} settings could not be read: {e.Message}");
        }
    }

    /// <exception cref="RoomServerStartupException">A setting is missing or out of range.</exception>
    public static void Check(RoomServerSettings settings)
    {
        if (string.IsNullOrWhiteSpace(settings.ConnectionKey))
            Fail($"{RoomServerSettings.SectionName}:{nameof(RoomServerSettings.ConnectionKey)} is not set. Give it in roomserver.json, as RoomServer__ConnectionKey or with --key.");
        // RoomServerHost.Start parses the same text again without a catch, so it has to pass here
        // first.
        if (!IPAddress.TryParse(settings.ListenAddress, out _))
            Fail($"{RoomServerSettings.SectionName}:{nameof(RoomServerSettings.ListenAddress)} \"{settings.ListenAddress}\" is not an IP address such as 127.0.0.1 or 0.0.0.0.");
        // Port 0 is allowed because the system then picks a free port, which RoomServerHost.Port
        // reports.
        if (settings.Port is < 0 or > 65535) Fail($"{RoomServerSettings.SectionName}:{nameof(RoomServerSettings.Port)} {settings.Port} is not a UDP port (0 to 65535).");
        RequireAbove(settings.MaxPeers, 0, nameof(RoomServerSettings.MaxPeers));
        RequireAbove(settings.MaxRooms, 0, nameof(RoomServerSettings.MaxRooms));
        RequireAbove(settings.MaxPlayersPerRoom, 1, nameof(RoomServerSettings.MaxPlayersPerRoom));
        if (settings.MaxPlayersPerRoom > ProtocolLimits.MaxPlayersPerRoom)
            Fail($"{RoomServerSettings.SectionName}:{nameof(RoomServerSettings.MaxPlayersPerRoom)} is at most {ProtocolLimits.MaxPlayersPerRoom}, not {settings.MaxPlayersPerRoom}.");
        RequireAbove(settings.ConnectionsPerAddress, 0, nameof(RoomServerSettings.ConnectionsPerAddress));
        // With a window of 0 seconds ConnectionGate would find each window already over, and the
        // allowance would never apply.
        RequireAbove(settings.ConnectionWindowSeconds, 0, nameof(RoomServerSettings.ConnectionWindowSeconds));
        RequireAbove(settings.MaxMessagesPerSecond, 0, nameof(RoomServerSettings.MaxMessagesPerSecond));
        // A floor of -1 admits 0, which makes MessageRouter disconnect a peer at its first
        // malformed message.
        RequireAbove(settings.MaxMalformedMessages, -1, nameof(RoomServerSettings.MaxMalformedMessages));
        RequireAbove(settings.MaxMessageBytes, 63, nameof(RoomServerSettings.MaxMessageBytes));
        RequireAbove(settings.MaxFragments, 0, nameof(RoomServerSettings.MaxFragments));
        // RoomServerHost.Start casts this value to ushort; without the bound, 65536 would turn
        // into 0.
        if (settings.MaxFragments > ushort.MaxValue) Fail($"{RoomServerSettings.SectionName}:{nameof(RoomServerSettings.MaxFragments)} is at most {ushort.MaxValue}, not {settings.MaxFragments}.");
        RequireAbove(settings.MaxCachedEventsPerRoom, -1, nameof(RoomServerSettings.MaxCachedEventsPerRoom));
        RequireAbove(settings.MaxQueuedMessagesPerPeer, 0, nameof(RoomServerSettings.MaxQueuedMessagesPerPeer));
        // A timer with a period of 0 fires once and does not repeat, so the lobby tick needs at
        // least 1 ms.
        RequireAbove(settings.LobbyUpdateMilliseconds, 0, nameof(RoomServerSettings.LobbyUpdateMilliseconds));
        RequireAbove(settings.DisconnectTimeoutMilliseconds, 0, nameof(RoomServerSettings.DisconnectTimeoutMilliseconds));
        RequireAbove(settings.UpdateMilliseconds, 0, nameof(RoomServerSettings.UpdateMilliseconds));
    }

    /// <summary>
    /// The floor itself is refused: floor 0 makes 1 the smallest value accepted, and floor 63 makes
    /// it 64.
    /// </summary>
    private static void RequireAbove(int value, int floor, string name)
    {
        if (value <= floor) Fail($"{RoomServerSettings.SectionName}:{name} must be above {floor}, not {value}.");
    }

    /// <summary>
    /// Throws on every call, so checks after a failing one do not run and only the first problem is
    /// reported.
    /// </summary>
    private static void Fail(string message) => throw new RoomServerStartupException(RoomServerStartupException.SettingsExitCode, message);
}
