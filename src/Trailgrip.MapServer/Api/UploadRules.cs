namespace Trailgrip.MapServer.Api;

/// <summary>What a published map name, an author and a search may hold.</summary>
internal static class UploadRules
{
    /// <summary>The game's own maps: a download of that name would be loaded as the built-in map instead.</summary>
    private static readonly string[] BuiltInNames = ["Forest", "Desert"];

    /// <returns>Why the name is refused, or null.</returns>
    public static string? CheckMapName(string name, int maxLength)
    {
        if (name.Length == 0)
        {
            return "The map name is empty.";
        }

        if (name.Length > maxLength)
        {
            return $"The map name is longer than {maxLength} characters.";
        }

        if (BuiltInNames.Any(builtIn => string.Equals(name, builtIn, StringComparison.OrdinalIgnoreCase)))
        {
            return $"\"{name}\" is the name of one of the game's own maps.";
        }

        // Names end up as file names on players' devices, so nothing that could climb out of a folder.
        if (name.Any(c => char.IsControl(c) || c is '/' or '\\'))
        {
            return "The map name holds a control character or a path separator ('/' or '\\').";
        }

        return HasBidiControl(name) ? "The map name holds a text-direction control character." : null;
    }

    /// <returns>Why the author is refused, or null.</returns>
    public static string? CheckAuthor(string author, int maxLength)
    {
        if (author.Length > maxLength)
        {
            return $"The author is longer than {maxLength} characters.";
        }

        if (author.Any(char.IsControl))
        {
            return "The author holds a control character.";
        }

        return HasBidiControl(author) ? "The author holds a text-direction control character." : null;
    }

    /// <returns>Why the search is refused, or null.</returns>
    public static string? CheckSearch(string search, int maxLength)
    {
        if (search.Length > maxLength)
        {
            return $"search is longer than {maxLength} characters.";
        }

        return search.Any(char.IsControl) ? "search holds a control character." : null;
    }

    /// <summary>
    /// The Unicode Bidi_Control characters: they reorder how the text around them shows, so "evil\u202Etxt.exe"
    /// would read as another name than it is.
    /// </summary>
    private static bool HasBidiControl(string text) =>
        text.Any(c => c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069'));
}
