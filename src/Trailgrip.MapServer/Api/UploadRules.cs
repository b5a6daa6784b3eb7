namespace Trailgrip.MapServer.Api;

/// <summary>What a published map name and author may hold.</summary>
internal static class UploadRules
{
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

        // Names end up as file names on players' devices, so nothing that could climb out of a folder.
        return name.Any(c => char.IsControl(c) || c is '/' or '\\')
            ? "The map name holds a control character or a path separator ('/' or '\\')."
            : null;
    }

    /// <returns>Why the author is refused, or null.</returns>
    public static string? CheckAuthor(string author, int maxLength)
    {
        if (author.Length > maxLength)
        {
            return $"The author is longer than {maxLength} characters.";
        }

        return author.Any(char.IsControl) ? "The author holds a control character." : null;
    }
}
