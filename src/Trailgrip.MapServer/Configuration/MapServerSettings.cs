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

    /// <summary>Folder of the SQLite file, the upload scratch folder and the player-token key; empty means a per-user folder.</summary>
    public string DataDirectory { get; set; } = "";

    public DatabaseSettings Database { get; set; } = new();

    public long MaxUploadBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>Uploads read at once; one more gets 503 with Retry-After. Memory stays near 2 × MaxUploadBytes × this.</summary>
    public int MaxUploadsInFlight { get; set; } = 4;

    public int MaxMapNameLength { get; set; } = 200;

    public int MaxAuthorLength { get; set; } = 64;

    public int MaxSearchLength { get; set; } = 64;

    public int PageSize { get; set; } = 50;

    /// <summary>
    /// Whether requests without a time stamp and nonce (builds from before them) are still taken; they can be
    /// replayed. Left unset it is on in Development and off elsewhere.
    /// </summary>
    public bool? AllowUnstampedRequests { get; set; }

    /// <summary>Signatures remembered to refuse replays; when full of unexpired ones, new requests get 503.</summary>
    public int ReplayCacheCapacity { get; set; } = 1_000_000;

    /// <summary>
    /// Longest a cached list page or map is served. Publishing and voting clear what they change at once; the age
    /// only bounds how long another server on the same PostgreSQL database shows an old page or map.
    /// </summary>
    public int CacheSeconds { get; set; } = 10;

    /// <summary>Memory for the maps downloaded most recently, served from there rather than read again.</summary>
    public int DownloadCacheMegabytes { get; set; } = 256;

    /// <summary>Key of the HMAC that player tokens are stored under; empty keeps a generated one in the data folder.</summary>
    public string PlayerTokenKey { get; set; } = "";

    public RateLimitSettings RateLimit { get; set; } = new();

    public ForwardedHeadersSettings ForwardedHeaders { get; set; } = new();

    /// <summary>Room for the multipart framing and the text fields around the file.</summary>
    public long MaxRequestBytes => MaxUploadBytes + (64 * 1024);
}
