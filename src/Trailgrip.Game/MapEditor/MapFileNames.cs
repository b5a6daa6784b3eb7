using System.Globalization;
using System.Text;

namespace Trailgrip.Game.MapEditor;

/// <summary>
/// How map files are named: the display name the player typed, "~", a time stamp, ".txt". Names are made safe
/// for the file system on the way in, so no map file is ever written outside the "Maps" folder.
/// </summary>
public static class MapFileNames
{
    public const char StampSeparator = '~';
    public const string Extension = ".txt";

    /// <summary>What takes the place of a character a file name cannot hold.</summary>
    public const char Replacement = '_';

    // Refused by one file system or another; a map saved here may be copied to any of them.
    private static readonly char[] Refused = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    /// <summary>
    /// The current UTC date and time in the invariant culture's general short-date and long-time form, with "/"
    /// made "-", spaces removed and ":" made "-": 14:30:05 on 18 December 2024 is "12-18-202414-30-05". It changes
    /// every second and holds no "~".
    /// </summary>
    public static string Stamp(DateTime utc)
    {
        var format = CultureInfo.InvariantCulture.DateTimeFormat;
        return utc.ToString(format.ShortDatePattern + " " + format.LongTimePattern, CultureInfo.InvariantCulture)
            .Replace('/', '-').Replace(" ", "", StringComparison.Ordinal).Replace(':', '-');
    }

    /// <summary>The display name with path separators, "..", control characters and characters file systems refuse made harmless.</summary>
    public static string Safe(string displayName)
    {
        ArgumentNullException.ThrowIfNull(displayName);
        var safe = new StringBuilder(displayName.Length);
        foreach (var c in displayName)
            safe.Append(char.IsControl(c) || Array.IndexOf(Refused, c) >= 0 ? Replacement : c);
        // Every ".." goes, so neither the name nor anything made of it can mean "the folder above".
        while (safe.ToString().Contains("..", StringComparison.Ordinal)) safe.Replace("..", "_.");
        return safe.ToString();
    }

    /// <summary>A new file name: the safe display name, "~", the time stamp, ".txt".</summary>
    public static string NewFileName(string displayName, DateTime utc) => Safe(displayName) + StampSeparator + Stamp(utc) + Extension;

    /// <summary>The save popup's reading of a file name: everything before its last "~" (a name may hold "~"); without one, the name without ".txt".</summary>
    public static string SavedDisplayName(string fileName)
    {
        var cut = fileName.LastIndexOf(StampSeparator);
        return cut >= 0 ? fileName[..cut] : WithoutExtension(fileName);
    }

    /// <summary>What the load list shows: everything before the first "~"; without one, the name without ".txt".</summary>
    public static string ListedName(string fileName)
    {
        var cut = fileName.IndexOf(StampSeparator);
        return cut >= 0 ? fileName[..cut] : WithoutExtension(fileName);
    }

    public static bool IsMapFile(string fileName) => fileName.EndsWith(Extension, StringComparison.OrdinalIgnoreCase);

    private static string WithoutExtension(string fileName) =>
        fileName.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? fileName[..^Extension.Length] : fileName;
}
