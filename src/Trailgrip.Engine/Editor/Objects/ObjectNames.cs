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
}
