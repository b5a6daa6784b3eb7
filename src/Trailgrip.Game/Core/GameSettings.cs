using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Core;

/// <summary>
/// The player-editable settings file. Defaults ship in the read-only data folder; the player's copy in the
/// writable folder wins, and environment variables win over both for the community server's keys.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string ApiKeyVariable = "TRAILGRIP_API_KEY";
    public const string SecretKeyVariable = "TRAILGRIP_SECRET_KEY";
    public const string MapServerUrlVariable = "TRAILGRIP_MAP_SERVER_URL";
    public const string RoomServerHostVariable = "TRAILGRIP_ROOM_SERVER_HOST";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The running game's settings; the defaults until start-up puts the loaded ones in.</summary>
    public static GameSettings Current
    {
        get => EngineContext.Current.Single(static () => new GameSettings());
        set => EngineContext.Current.Set(value);
    }

    public int WindowWidth { get; set; } = Screen.DefaultWidth;
    public int WindowHeight { get; set; } = Screen.DefaultHeight;
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    /// <summary>Frame rate cap of the window; 0 leaves it uncapped.</summary>
    public int MaxFps { get; set; } = 120;
    public string? FontPath { get; set; }
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Base URL of the community map server, scheme and host, no trailing slash.</summary>
    public string MapServerUrl { get; set; } = "";
    public string MapServerApiKey { get; set; } = "";
    public string MapServerSecretKey { get; set; } = "";
    /// <summary>Start a local map server when the URL is on this machine and nothing answers there.</summary>
    public bool StartEmbeddedMapServer { get; set; } = true;

    /// <summary>Host name or address of the room server; empty plays multiplayer offline (rooms of one player).</summary>
    public string RoomServerHost { get; set; } = "";
    public int RoomServerPort { get; set; }
    /// <summary>Sent with every connection; the room server's own settings hold the same value.</summary>
    public string RoomServerConnectionKey { get; set; } = "";
    /// <summary>With the version the lobby screen passes, decides who meets whom.</summary>
    public string RealtimeAppId { get; set; } = "";
    /// <summary>Start a local room server when the host is this machine and nobody serves that port.</summary>
    public bool StartEmbeddedRoomServer { get; set; } = true;

    /// <summary>
    /// The shipped defaults overlaid with whatever the player's file sets. A missing player file is created
    /// with the display settings only, so server addresses and keys keep following the shipped defaults.
    /// </summary>
    public static GameSettings Load()
    {
        var shipped = ReadObject(DataFolders.ShippedPath(FileName)) ?? new JsonObject();
        var merged = (JsonObject)shipped.DeepClone();
        var playerFile = DataFolders.WritablePath(FileName);
        if (File.Exists(playerFile))
        {
            // A null reads as "not set": taken literally it would leave the server address or a key with no value at all.
            foreach (var (key, value) in ReadObject(playerFile) ?? new JsonObject())
                if (value != null) merged[key] = value.DeepClone();
        }
        // A value of the wrong kind in the player's file costs the player's values, not the shipped ones.
        var settings = Deserialize(merged) ?? Deserialize(shipped) ?? new GameSettings();
        if (!File.Exists(playerFile)) TryWriteDisplaySettings(playerFile, settings);
        settings.ApplyEnvironment();
        return settings;
    }

    private void ApplyEnvironment()
    {
        if (Environment.GetEnvironmentVariable(MapServerUrlVariable) is { Length: > 0 } url) MapServerUrl = url;
        if (Environment.GetEnvironmentVariable(ApiKeyVariable) is { Length: > 0 } apiKey) MapServerApiKey = apiKey;
        if (Environment.GetEnvironmentVariable(SecretKeyVariable) is { Length: > 0 } secret) MapServerSecretKey = secret;
        if (Environment.GetEnvironmentVariable(RoomServerHostVariable) is { Length: > 0 } roomHost) RoomServerHost = roomHost;
    }

    private static JsonObject? ReadObject(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return HandEditedJson.ParseObject(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // A hand-edited file with a typo must not stop the game; say where it is and go on without it.
            Log.Error($"Settings file {path} could not be read ({ex.Message}); its values are ignored.");
            return null;
        }
    }

    private static GameSettings? Deserialize(JsonObject merged)
    {
        try
        {
            return merged.Deserialize<GameSettings>(JsonOptions);
        }
        catch (JsonException ex)
        {
            Log.Error($"Settings hold a value of the wrong kind ({ex.Message}); using the shipped defaults.");
            return null;
        }
    }

    private static void TryWriteDisplaySettings(string path, GameSettings settings)
    {
        var display = new JsonObject
        {
            [nameof(WindowWidth)] = settings.WindowWidth,
            [nameof(WindowHeight)] = settings.WindowHeight,
            [nameof(Fullscreen)] = settings.Fullscreen,
            [nameof(VSync)] = settings.VSync,
            [nameof(MaxFps)] = settings.MaxFps,
            [nameof(MasterVolume)] = settings.MasterVolume,
        };
        try
        {
            File.WriteAllText(path, display.ToJsonString(JsonOptions));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file {path} could not be written: {ex.Message}");
        }
    }
}
