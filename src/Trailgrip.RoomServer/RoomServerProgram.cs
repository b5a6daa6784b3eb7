using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Trailgrip.RoomServer.Configuration;

namespace Trailgrip.RoomServer;

/// <summary>
/// The server as its own process: settings from appsettings.json, then environment variables (RoomServer__Port),
/// then the command line (--port, --listen, --key or --RoomServer:Name value); runs until stopped. A start that
/// fails says why in one line and exits non-zero.
/// </summary>
public static class RoomServerProgram
{
    public static async Task<int> RunAsync(string[] args)
    {
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings
        {
            Args = args,
            // Settings files sit beside the assembly, wherever the process was started from.
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.AddCommandLine(args, RoomServerConfiguration.Switches.ToDictionary());
        RoomServerSettings settings;
        try
        {
            settings = RoomServerConfiguration.Bind(builder.Configuration);
            RoomServerConfiguration.Check(settings);
        }
        catch (RoomServerStartupException e)
        {
            return await Fail(e);
        }
        builder.Services.AddSingleton(settings);
        builder.Services.AddHostedService<RoomServerService>();
        using var host = builder.Build();
        try
        {
            await host.RunAsync();
            return 0;
        }
        catch (RoomServerStartupException e)
        {
            return await Fail(e);
        }
    }

    private static async Task<int> Fail(RoomServerStartupException e)
    {
#pragma warning disable RS0030 // the operator reads this on the terminal; the log may not be set up
        await Console.Error.WriteLineAsync("Trailgrip room server: " + e.Message);
#pragma warning restore RS0030
        return e.ExitCode;
    }
}
