namespace Trailgrip.MapServer.Storage;

/// <summary>
/// Search matches case-folded copies kept beside each map, compared as plain substrings (instr / strpos), so
/// "%", "_" and quotes in a search are just characters and any script folds, not only ASCII as LIKE does.
/// </summary>
public static class SearchKeys
{
    /// <summary>What a row shows of a full map name: the part before the first "~".</summary>
    public static string DisplayName(string mapName)
    {
        var tilde = mapName.IndexOf('~', StringComparison.Ordinal);
        return tilde < 0 ? mapName : mapName[..tilde];
    }

    public static string Fold(string text) => text.ToUpperInvariant();
}
