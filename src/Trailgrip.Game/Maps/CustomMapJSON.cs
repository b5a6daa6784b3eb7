namespace Trailgrip.Game.Maps;

/// <summary>One published map as the server describes it; every field is text and may be absent.</summary>
public sealed class CustomMapJSON
{
    public string? id;
    /// <summary>The full map name: the key for downloads and what rooms and level configurations carry.</summary>
    public string? map_name;
    public string? votes;
    public string? creation_date;
    public string? modification_date;
    public string? author;
}
