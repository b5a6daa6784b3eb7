namespace Trailgrip.Engine.Editor;

/// <summary>The level-meta pairs of the map being edited: its name, its author, when it was made, and pairs the kit does not know (kept as they came).</summary>
public sealed class LevelInfo
{
    public const string NameKey = "name";
    public const string AuthorKey = "author";
    public const string CreatedKey = "created";
    public const string VersionKey = "version";

    /// <summary>The version of the kit's level layout written into every map's meta block.</summary>
    public const string Version = "1";

    /// <summary>The creation time as saved: ISO 8601, UTC, to the second, the same on every machine.</summary>
    public const string CreatedFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public string Name { get; set; } = "";

    public string Author { get; set; } = "";

    /// <summary>Kept as text so a loaded map saves back exactly what it was loaded with.</summary>
    public string Created { get; set; } = "";

    public string LoadedVersion { get; set; } = Version;

    public List<KeyValuePair<string, string>> OtherPairs { get; } = new();
}
