namespace Trailgrip.MapFormat.Levels;

/// <summary>What the level-meta block carries: the editor's free key/value pairs and the PNG icon.</summary>
public sealed class LevelMeta
{
    public List<KeyValuePair<string, string>> Pairs { get; init; } = [];

    /// <summary>PNG bytes, empty when the level has no icon.</summary>
    public byte[] Icon { get; init; } = [];
}
