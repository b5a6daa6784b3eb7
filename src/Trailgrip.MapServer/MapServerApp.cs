using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Trailgrip.MapServer.Api;
using Trailgrip.MapServer.Configuration;
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer;

/// <summary>Builds the community map server, for its own process or embedded in another one.</summary>
public static class MapServerApp
{
    /// <param name="args">Command line: --urls URL, --data-dir DIR and any "--MapServer:Key value".</param>
    /// <param name="configure">Runs last on the settings, above every file, variable and argument.</param>
    /// <param name="configureLogging">Lets an embedding host route or silence the server's logs.</param>
    public static WebApplication Build(
        string[] args,
        Action<MapServerSettings>? configure = null,
        Action<ILoggingBuilder>? configureLogging = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            // Settings files sit beside the assembly, wherever the process was started from.
            ContentRootPath = AppContext.BaseDirectory,
            ApplicationName = typeof(MapServerApp).Assembly.GetName().Name,
        });
        MapServerConfiguration.AddOverrides(builder.Configuration, args);
        var settings = MapServerConfiguration.Bind(builder.Configuration);
        configure?.Invoke(settings);
        MapServerConfiguration.Complete(settings);
        Directory.CreateDirectory(settings.DataDirectory);

        // The hosting layer logs each request line, query and signature included; keep that out of the log.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);
        configureLogging?.Invoke(builder.Logging);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBytes;
        });
        // Kestrel's body limit is the real cap; the form's own limits must never undercut it.
        builder.Services.Configure<FormOptions>(form => form.MultipartBodyLengthLimit = settings.MaxRequestBytes);

        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(_ => MapStoreFactory.Create(settings));
        builder.Services.AddHostedService<MapStoreInitializer>();
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<RequestAuthenticator>();
        ClientRateLimiting.Add(builder.Services, settings.RateLimit);

        var app = builder.Build();
        app.Urls.Clear();
        foreach (var url in settings.ListenUrl.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            app.Urls.Add(url);
        }

        app.UseRateLimiter();
        MapEndpoints.Map(app);
        return app;
    }

    /// <summary>Builds and starts the server; the host it returns knows the address actually bound (port 0 works).</summary>
    public static async Task<MapServerHost> StartAsync(
        string[] args,
        Action<MapServerSettings>? configure = null,
        Action<ILoggingBuilder>? configureLogging = null,
        CancellationToken cancellationToken = default)
    {
        var app = Build(args, configure, configureLogging);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        var addresses = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>();
        return new MapServerHost(app, new Uri(addresses.Addresses.First()));
    }
}
