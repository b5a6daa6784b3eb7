namespace Trailgrip.Engine.Core;

/// <summary>
/// The two data roots: the shipped read-only folder next to the program, and the player's writable folder.
/// Relative paths handed in must stay inside their root.
/// </summary>
public static class DataFolders
{
    public const string AppFolderName = "Trailgrip";

    private static string? writableOverride;
    private static string? shippedOverride;

    public static string Shipped => shippedOverride ?? Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>$XDG_DATA_HOME/Trailgrip, else ~/.local/share/Trailgrip; created when first asked for.</summary>
    public static string Writable
    {
        get
        {
            var folder = WritableLocation;
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>Where <see cref="Writable"/> is, without creating it: for messages about a folder that cannot be made.</summary>
    public static string WritableLocation => writableOverride ?? DefaultWritable();

    /// <summary>Points the roots elsewhere (command line, tests); null restores the default.</summary>
    public static void Configure(string? writableOverride, string? shippedOverride = null)
    {
        DataFolders.writableOverride = writableOverride == null ? null : Path.GetFullPath(writableOverride);
        DataFolders.shippedOverride = shippedOverride == null ? null : Path.GetFullPath(shippedOverride);
    }

    public static string ShippedPath(string relative) => Resolve(Shipped, relative);

    public static string WritablePath(string relative) => Resolve(Writable, relative);

    private static string DefaultWritable()
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, AppFolderName);
    }

    private static string Resolve(string root, string relative)
    {
        ArgumentException.ThrowIfNullOrEmpty(relative);
        if (Path.IsPathRooted(relative))
            throw new ArgumentException($"'{relative}' must be a path relative to the data folder.", nameof(relative));
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine(fullRoot, relative));
        var inside = Path.EndsInDirectorySeparator(fullRoot) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        if (full != fullRoot && !full.StartsWith(inside, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' leads outside the data folder.", nameof(relative));
        return full;
    }
}
