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
        configuration.AddInMemoryCollection(keys);
        configuration.AddCommandLine(args, new Dictionary<string, string>
        {
            ["--data-dir"] = $"{MapServerSettings.SectionName}:{nameof(MapServerSettings.DataDirectory)}",
        });
    }

    public static MapServerSettings Bind(IConfiguration configuration)
    {
        var settings = configuration.GetSection(MapServerSettings.SectionName).Get<MapServerSettings>() ?? new MapServerSettings();
        // "--urls" and ASPNETCORE_URLS are the host's usual way to say where to listen.
        if (configuration["urls"] is { Length: > 0 } urls)
        {
            settings.ListenUrl = urls;
        }

        return settings;
    }

    public static void Complete(MapServerSettings settings)
    {
        Require(settings.ApiKey, nameof(MapServerSettings.ApiKey), ApiKeyVariable);
        Require(settings.SecretKey, nameof(MapServerSettings.SecretKey), SecretKeyVariable);
        if (string.IsNullOrWhiteSpace(settings.ListenUrl))
        {
            throw new InvalidOperationException("MapServer:ListenUrl is empty.");
        }

        if (settings.Database.Provider == DatabaseProvider.PostgreSql && string.IsNullOrWhiteSpace(settings.Database.ConnectionString))
        {
            throw new InvalidOperationException("MapServer:Database:ConnectionString is needed for PostgreSql.");
        }

        RequirePositive(settings.MaxUploadBytes, nameof(MapServerSettings.MaxUploadBytes));
        RequirePositive(settings.MaxMapNameLength, nameof(MapServerSettings.MaxMapNameLength));
        RequirePositive(settings.MaxAuthorLength, nameof(MapServerSettings.MaxAuthorLength));
        RequirePositive(settings.PageSize, nameof(MapServerSettings.PageSize));
        RequirePositive(settings.RateLimit.PermitLimit, "RateLimit:PermitLimit");
        RequirePositive(settings.RateLimit.WindowSeconds, "RateLimit:WindowSeconds");

        settings.DataDirectory = string.IsNullOrWhiteSpace(settings.DataDirectory)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Trailgrip", "MapServer")
            : Path.GetFullPath(settings.DataDirectory);
    }

    private static void AddIfSet(Dictionary<string, string?> keys, string variable, string key)
    {
        if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value)
        {
            keys[key] = value;
        }
    }

    private static void Require(string value, string name, string variable)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            throw new InvalidOperationException(
                $"MapServer:{name} is not set. Give it in appsettings, as MapServer__{name} or as {variable}.");
        }
    }

    private static void RequirePositive(long value, string name)
    {
        if (value <= 0)
        {
            throw new InvalidOperationException($"MapServer:{name} must be above zero, not {value}.");
        }
    }
}
