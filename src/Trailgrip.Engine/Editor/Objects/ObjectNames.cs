namespace Trailgrip.Engine.Editor.Objects;

/// <summary>How the editor names an object to the player: its template's name without the folder.</summary>
public static class ObjectNames
{
    public static string Short(string resourcePath)
    {
        ArgumentNullException.ThrowIfNull(resourcePath);
        var cut = resourcePath.LastIndexOf('/');
        return cut < 0 ? resourcePath : resourcePath[(cut + 1)..];
    }

    /// <summary>The name in words: "Objects/PlayerStartPosition" reads "Player Start Position".</summary>
    public static string Spaced(string resourcePath)
    {
        var name = Short(resourcePath);
        var spaced = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) spaced.Append(' ');
            spaced.Append(name[i]);
        }
        return spaced.ToString();
    }
}
