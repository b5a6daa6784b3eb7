/*
 * Ties the room server to the host's lifetime: StartAsync makes it and keeps it in one field, and
 * StopAsync disposes of it.
 */
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Trailgrip.RoomServer.Configuration;

namespace Trailgrip.RoomServer;

/// <summary>The room server inside the generic host of its own process.</summary>
internal sealed class RoomServerService(RoomServerSettings settings, ILoggerFactory loggerFactory) : IHostedService
{
    private RoomServerHost? server;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        // Start is called directly, not on a background task, so a RoomServerStartupException
        // reaches RunAsync and becomes the exit code.
        server = RoomServerHost.Start(settings, loggerFactory);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        // Still null if no start succeeded; then there is nothing to dispose of.
        server?.Dispose();
        return Task.CompletedTask;
    }
}
