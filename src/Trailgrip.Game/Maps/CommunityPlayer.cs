using System.Security.Cryptography;
using System.Text.Json;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Maps;

/// <summary>
/// This installation as the community server knows it: a random id and a secret token, made once and kept in
/// player.json in the writable data folder. Publishing and voting send both; the server keeps only a hash of
/// the token, and the first player to publish a map name owns it. The file also remembers which maps this
/// player published and voted for, so the browser knows where a vote button belongs.
/// </summary>
public sealed class CommunityPlayer
{
    public const string FileName = "player.json";
    public const string IdField = "player_id";
    public const string TokenField = "player_token";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private readonly string path;
    private readonly List<string> published;
    private readonly List<string> voted;

    private CommunityPlayer(string path, string id, string token, List<string> published, List<string> voted)
    {
        this.path = path;
        Id = id;
        Token = token;
        this.published = published;
        this.voted = voted;
    }

    /// <summary>The running game's, read or made on first use.</summary>
    public static CommunityPlayer Current => EngineContext.Current.Single(static () => LoadOrCreate(DataFolders.WritablePath(FileName)));

    public string Id { get; }

    /// <summary>Never logged and never shown; only sent, inside signed requests.</summary>
    internal string Token { get; }

    /// <summary>The two form fields a publish or a vote carries (and signs).</summary>
    internal IReadOnlyDictionary<string, string> Fields => new Dictionary<string, string> { [IdField] = Id, [TokenField] = Token };

    public static void Use(CommunityPlayer player) => EngineContext.Current.Set(player ?? throw new ArgumentNullException(nameof(player)));

    /// <summary>
    /// Reads the player at <paramref name="path"/>, or makes a new one there. A file that cannot be read is kept
    /// beside as "player.json.corrupt-…" (it may be restored by hand) and this installation starts as a new player.
    /// </summary>
    public static CommunityPlayer LoadOrCreate(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        DurableFile.DiscardUnfinished(path);
        if (File.Exists(path))
        {
            var (player, problem) = TryRead(path);
            if (player != null) return player;
            var aside = DurableFile.MoveAside(path, RequestClock.Current.UtcNow);
            Log.Warning($"The community player identity in {path} could not be read ({problem}); it was kept as {aside} and this game is a new player: maps published before cannot be replaced from here.");
        }

        var created = new CommunityPlayer(
            path, Guid.NewGuid().ToString("N"), Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)), [], []);
        created.Save();
        return created;
    }

    public bool HasPublished(string mapName) => published.Contains(mapName);

    public bool HasVoted(string mapName) => voted.Contains(mapName);

    internal void RecordPublished(string mapName) => Remember(published, mapName);

    internal void RecordVoted(string mapName) => Remember(voted, mapName);

    private void Remember(List<string> names, string mapName)
    {
        if (names.Contains(mapName)) return;
        names.Add(mapName);
        Save();
    }

    private static (CommunityPlayer? Player, string? Problem) TryRead(string path)
    {
        CommunityPlayerFile? file;
        try
        {
            file = JsonSerializer.Deserialize<CommunityPlayerFile>(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            return (null, ex.Message);
        }

        if (file?.Id is not { Length: > 0 } id || !id.All(char.IsAsciiLetterOrDigit))
            return (null, "no player id");
        if (file.Token is not { Length: >= 32 } token || !token.All(char.IsAsciiHexDigit))
            return (null, "no player token");
        return (new CommunityPlayer(path, id, token, file.Published ?? [], file.Voted ?? []), null);
    }

    private void Save()
    {
        var file = new CommunityPlayerFile { Id = Id, Token = Token, Published = published, Voted = voted };
        try
        {
            DurableFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(file, JsonOptions));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The community player identity could not be saved to {path} ({ex.Message}); it holds for this session only.");
        }
    }
}
