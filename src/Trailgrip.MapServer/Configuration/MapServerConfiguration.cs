/*
 * Builds the server's settings in three steps that must run in order. AddOverrides layers
 * environment variables and the command line over the sources already present, Bind reads the
 * section into an object, and Complete checks that object and fills in what was left open.
 * MapServerApp runs its configure callback between Bind and Complete, so values set in code are
 * checked as well. Every failed check throws MapServerStartupException, whose StartupFailure
 * becomes the exit code when the server runs as its own process.
 */
using System.Net;

namespace Trailgrip.MapServer.Configuration;

/// <summary>Turns the configuration sources into checked settings.</summary>
internal static class MapServerConfiguration
{
    private const string ApiKeyVariable = "TRAILGRIP_API_KEY";
    private const string SecretKeyVariable = "TRAILGRIP_SECRET_KEY";

    /// <summary>Adds the game's own environment names and "--data-dir" above the standard sources.</summary>
    public static void AddOverrides(ConfigurationManager configuration, string[] args)
    {
        var keys = new Dictionary<string, string?>();
        AddIfSet(keys, ApiKeyVariable, $"{MapServerSettings.SectionName}:{nameof(MapServerSettings.ApiKey)}");
        AddIfSet(keys, SecretKeyVariable, $"{MapServerSettings.SectionName}:{nameof(MapServerSettings.SecretKey)}");
        // Later sources win, so these variables beat the settings files, and the command line
        // added next beats them. Passing all of args again keeps an argument such as
        // "--MapServer:ApiKey" above the variable.
        configuration.AddInMemoryCollection(keys);
        configuration.AddCommandLine(args, new Dictionary<string, string>
        {
            ["--data-dir"] = $"{MapServerSettings.SectionName}:{nameof(MapServerSettings.DataDirectory)}",
        });
    }

    /// <exception cref="MapServerStartupException">A value is not of its setting's kind.</exception>
    public static MapServerSettings Bind(IConfiguration configuration)
    {
        MapServerSettings settings;
        try
        {
            // Get returns null when the section is absent; the defaults then stand, and Complete
            // reports the missing keys.
            settings = configuration.GetSection(MapServerSettings.SectionName).Get<MapServerSettings>() ?? new MapServerSettings();
        }
        catch (InvalidOperationException e)
        {
            // The binder throws this when text does not convert, such as CacheSeconds set to
            // "ten".
            throw new MapServerStartupException(StartupFailure.Settings, $"The {MapServerSettings.SectionName} settings could not be read: {e.Message}", e);
        }

        // "--urls" and ASPNETCORE_URLS are the host's usual way to say where to listen.
        if (configuration["urls"] is { Length: > 0 } urls)
        {
            settings.ListenUrl = urls;
        }

        return settings;
    }

    /// <exception cref="MapServerStartupException">A setting is missing or out of range.</exception>
    public static void Complete(MapServerSettings settings, bool isDevelopment)
    {
        Require(settings.ApiKey, nameof(MapServerSettings.ApiKey), ApiKeyVariable);
        Require(settings.SecretKey, nameof(MapServerSettings.SecretKey), SecretKeyVariable);
        // A blank value has to be caught here, because CheckListenUrls would split it into no
        // entries and find nothing wrong.
        if (string.IsNullOrWhiteSpace(settings.ListenUrl))
        {
            throw new MapServerStartupException(StartupFailure.Settings, "MapServer:ListenUrl is empty.");
        }

        CheckListenUrls(settings.ListenUrl);

        if (settings.Database.Provider == DatabaseProvider.PostgreSql && string.IsNullOrWhiteSpace(settings.Database.ConnectionString))
        {
            throw new MapServerStartupException(StartupFailure.Settings, "MapServer:Database:ConnectionString is needed for PostgreSql.");
        }

        RequirePositive(settings.MaxUploadBytes, nameof(MapServerSettings.MaxUploadBytes));
        RequirePositive(settings.MaxUploadsInFlight, nameof(MapServerSettings.MaxUploadsInFlight));
        RequirePositive(settings.MaxMapNameLength, nameof(MapServerSettings.MaxMapNameLength));
        RequirePositive(settings.MaxAuthorLength, nameof(MapServerSettings.MaxAuthorLength));
        RequirePositive(settings.MaxSearchLength, nameof(MapServerSettings.MaxSearchLength));
        RequirePositive(settings.PageSize, nameof(MapServerSettings.PageSize));
        RequirePositive(settings.ReplayCacheCapacity, nameof(MapServerSettings.ReplayCacheCapacity));
        RequirePositive(settings.CacheSeconds, nameof(MapServerSettings.CacheSeconds));
        RequirePositive(settings.DownloadCacheMegabytes, nameof(MapServerSettings.DownloadCacheMegabytes));
        // The prefix is written out because nameof would give only "PermitLimit"; the message then
        // names the full key, MapServer:RateLimit:PermitLimit.
        RequirePositive(settings.RateLimit.PermitLimit, "RateLimit:PermitLimit");
        RequirePositive(settings.RateLimit.WindowSeconds, "RateLimit:WindowSeconds");
        // Checking here lets MapServerApp parse the same strings later without a FormatException.
        CheckProxies(settings.ForwardedHeaders);
        // An explicit true or false is kept; only null takes the environment's default, so the
        // value is never null after this.
        settings.AllowUnstampedRequests ??= isDevelopment;

        // A relative folder is fixed against the current directory now: "maps" started from /srv
        // becomes /srv/maps, and a later change of directory cannot move it.
        settings.DataDirectory = string.IsNullOrWhiteSpace(settings.DataDirectory)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Trailgrip", "MapServer")
            : Path.GetFullPath(settings.DataDirectory);
    }

    /// <summary>
    /// Kestrel reads an address it cannot parse as "listen on every interface, port 80", so a typo would open the
    /// server to the world on another port: every address must be a well-formed http or https URL.
    /// </summary>
    private static void CheckListenUrls(string listenUrls)
    {
        foreach (var url in listenUrls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // "*" and "+" are Kestrel's words for every interface; Uri does not know them.
            var parsable = url.Replace("://*", "://any", StringComparison.Ordinal).Replace("://+", "://any", StringComparison.Ordinal);
            if (!Uri.TryCreate(parsable, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
            {
                throw new MapServerStartupException(
                    StartupFailure.ListenAddress, $"Could not listen on {url}: it is not an http:// or https:// address such as http://127.0.0.1:5080.");
            }
        }
    }

    private static void CheckProxies(ForwardedHeadersSettings forwarded)
    {
        foreach (var proxy in forwarded.KnownProxies)
        {
            if (!IPAddress.TryParse(proxy, out _))
            {
                throw new MapServerStartupException(StartupFailure.Settings, $"MapServer:ForwardedHeaders:KnownProxies holds '{proxy}', which is not an IP address.");
            }
        }

        foreach (var network in forwarded.KnownNetworks)
        {
            if (!IPNetwork.TryParse(network, out _))
            {
                throw new MapServerStartupException(StartupFailure.Settings, 
                    $"MapServer:ForwardedHeaders:KnownNetworks holds '{network}', which is not a network such as 10.0.0.0/8.");
            }
        }
    }

    private static void AddIfSet(Dictionary<string, string?> keys, string variable, string key)
    {
        // An empty variable counts as unset, so it cannot blank out a key that an earlier source
        // supplied.
        if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value)
        {
            keys[key] = value;
        }
    }

    private static void Require(string value, string name, string variable)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            // The double underscore is how an environment variable name spells the ":" between
            // section and key. The message names the setting but never its value.
            throw new MapServerStartupException(StartupFailure.Settings, 
                $"MapServer:{name} is not set. Give it in appsettings, as MapServer__{name} or as {variable}.");
        }
    }

    private static void RequirePositive(long value, string name)
    {
        // Zero is refused along with negatives. The parameter is a long so that int and long
        // settings share this check without narrowing.
        if (value <= 0)
        {
            throw new MapServerStartupException(StartupFailure.Settings, $"MapServer:{name} must be above zero, not {value}.");
        }
    }
}
