using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Trailgrip.RoomServer.Configuration;

namespace Trailgrip.RoomServer;

/// <summary>
/// The server as its own process: settings from roomserver.json, then environment variables (RoomServer__Port),
/// then the command line (--port, --listen, --key or --RoomServer:Name value); runs until stopped. A start that
/// fails says why in one line and exits non-zero.
/// </summary>
public static class RoomServerProgram
{
    /// <summary>Not appsettings.json: the game embeds this server beside the map server, whose file has that name.</summary>
    public const string SettingsFileName = "roomserver.json";

    public static async Task<int> RunAsync(string[] args)
    {
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings
        {
            Args = args,
            DisableDefaults = true,
            // Settings files sit beside the assembly, wherever the process was started from.
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, SettingsFileName), optional: true)
            .AddEnvironmentVariables()
            .AddCommandLine(args, RoomServerConfiguration.Switches.ToDictionary());
        builder.Logging.AddConfiguration(builder.Configuration.GetSection("Logging")).AddSimpleConsole(console => console.SingleLine = true);
        // A failed start is said in one line below; the host's own report of it is a stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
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
