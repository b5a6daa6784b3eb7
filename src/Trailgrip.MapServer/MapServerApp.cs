using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Trailgrip.MapServer.Api;
using Trailgrip.MapServer.Configuration;
using Trailgrip.MapServer.Caching;
using Trailgrip.MapServer.Security;
using Trailgrip.MapServer.Storage;
using Trailgrip.MapServer.Uploads;

namespace Trailgrip.MapServer;

/// <summary>Builds the community map server, for its own process or embedded in another one.</summary>
public static class MapServerApp
{
    /// <param name="args">Command line: --urls URL, --data-dir DIR and any "--MapServer:Key value".</param>
    /// <param name="configure">Runs last on the settings, above every file, variable and argument.</param>
    /// <param name="configureLogging">Lets an embedding host route or silence the server's logs.</param>
    /// <exception cref="MapServerStartupException">A setting is missing or wrong (<see cref="StartupFailure.Settings"/>).</exception>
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
        MapServerConfiguration.Complete(settings, builder.Environment.IsDevelopment());

        // The hosting layer logs each request line, query and signature included; keep that out of the log.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);
        // A failed start is thrown as one clear message; the host's own report of it is a stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
        configureLogging?.Invoke(builder.Logging);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBytes;
        });

        AddServices(builder.Services, settings);
        var app = builder.Build();
        app.Urls.Clear();
        foreach (var url in settings.ListenUrl.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            app.Urls.Add(url);
        }

        if (ForwardedHeadersFrom(settings.ForwardedHeaders) is { } forwarded)
        {
            app.UseForwardedHeaders(forwarded);
        }

        app.UseRateLimiter();
        MapEndpoints.Map(app);
        return app;
    }

    /// <summary>
    /// Builds and starts the server: the data folder is made, uploads a crash left are removed and the database
    /// is made or upgraded before it listens. The host it returns knows the address actually bound (port 0 works).
    /// </summary>
    /// <exception cref="MapServerStartupException">It could not start; the message says why.</exception>
    public static async Task<MapServerHost> StartAsync(
        string[] args,
        Action<MapServerSettings>? configure = null,
        Action<ILoggingBuilder>? configureLogging = null,
        CancellationToken cancellationToken = default)
    {
        var app = Build(args, configure, configureLogging);
        var settings = app.Services.GetRequiredService<MapServerSettings>();
        try
        {
            await PrepareDataAsync(app.Services, settings, cancellationToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            await app.DisposeAsync();
            throw new MapServerStartupException(StartupFailure.Data, $"The data in {settings.DataDirectory} or the database could not be opened: {e.Message}", e);
        }

        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            await app.DisposeAsync();
            throw new MapServerStartupException(StartupFailure.ListenAddress, $"Could not listen on {settings.ListenUrl}: {e.Message}", e);
        }

        var addresses = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>();
        return new MapServerHost(app, new Uri(addresses.Addresses.First()));
    }

    private static void AddServices(IServiceCollection services, MapServerSettings settings)
    {
        services.AddSingleton(settings);
        services.AddSingleton(_ => MapStoreFactory.Create(settings));
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton(provider => new ReplayGuard(settings.ReplayCacheCapacity, provider.GetRequiredService<TimeProvider>()));
        services.AddSingleton(_ => new PlayerTokenHasher(PlayerTokenKey.Load(settings)));
        services.AddSingleton(provider => new ListPageCache(TimeSpan.FromSeconds(settings.CacheSeconds), provider.GetRequiredService<TimeProvider>()));
        services.AddSingleton(provider => new MapDataCache(
            settings.DownloadCacheMegabytes * 1024L * 1024L, TimeSpan.FromSeconds(settings.CacheSeconds), provider.GetRequiredService<TimeProvider>()));
        services.AddSingleton(_ => new UploadFolder(settings.DataDirectory));
        services.AddSingleton(_ => new UploadSlots(settings.MaxUploadsInFlight));
        services.AddSingleton<RequestAuthenticator>();
        services.AddSingleton<PlayerVerifier>();
        ClientRateLimiting.Add(services, settings.RateLimit);
    }

    private static async Task PrepareDataAsync(IServiceProvider services, MapServerSettings settings, CancellationToken cancellationToken)
    {
        Directory.CreateDirectory(settings.DataDirectory);
        var leftovers = services.GetRequiredService<UploadFolder>().ClearLeftovers();
        if (leftovers > 0)
        {
            services.GetRequiredService<ILogger<UploadFolder>>().LogInformation("Removed {Count} unfinished uploads", leftovers);
        }

        services.GetRequiredService<PlayerTokenHasher>();
        await services.GetRequiredService<IMapStore>().InitializeAsync(cancellationToken);
    }

    /// <summary>Null when no proxy is configured: then nobody's forwarded headers are believed.</summary>
    private static ForwardedHeadersOptions? ForwardedHeadersFrom(ForwardedHeadersSettings settings)
    {
        if (settings.KnownProxies.Count == 0 && settings.KnownNetworks.Count == 0)
        {
            return null;
        }

        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
        // The middleware trusts loopback by default; only the proxies named in the settings count.
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var proxy in settings.KnownProxies)
        {
            options.KnownProxies.Add(IPAddress.Parse(proxy));
        }

        foreach (var network in settings.KnownNetworks)
        {
            options.KnownIPNetworks.Add(System.Net.IPNetwork.Parse(network));
        }

        return options;
    }
}
