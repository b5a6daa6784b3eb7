namespace Trailgrip.MapServer.Configuration;

/// <summary>The "MapServer" section of the settings.</summary>
public sealed class MapServerSettings
{
    public const string SectionName = "MapServer";

    /// <summary>Sent by the game in every request.</summary>
    public string ApiKey { get; set; } = "";

    /// <summary>Shared with the game to sign requests; never sent, never logged.</summary>
    public string SecretKey { get; set; } = "";

    /// <summary>One or more URLs separated by ';'. Port 0 binds a free port.</summary>
    public string ListenUrl { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Folder of the SQLite file; empty means a per-user folder.</summary>
    public string DataDirectory { get; set; } = "";

    public DatabaseSettings Database { get; set; } = new();

    public long MaxUploadBytes { get; set; } = 16 * 1024 * 1024;

    public int MaxMapNameLength { get; set; } = 200;

    public int MaxAuthorLength { get; set; } = 64;

    public int PageSize { get; set; } = 50;

    public RateLimitSettings RateLimit { get; set; } = new();

    /// <summary>Room for the multipart framing and the two text fields around the file.</summary>
    public long MaxRequestBytes => MaxUploadBytes + (64 * 1024);
}
