using Trailgrip.Engine.Core;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Scripting;

/// <summary>What the browser steps read off the screen: the open browser and its rows as the player sees them.</summary>
public static class BrowserRows
{
    public const string NotOpen = "the community map browser is not open";

    /// <summary>The browser on screen, or null.</summary>
    public static UICommunityMaps? OpenBrowser() => GameObject.FindObjectOfType<UICommunityMaps>();

    public static List<RowMapController> Of(UICommunityMaps browser)
    {
        var rows = new List<RowMapController>();
        var holder = browser.server.Transform;
        for (var i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).GameObject.GetComponent<RowMapController>() is { } row) rows.Add(row);
        return rows;
    }

    /// <summary>The names shown, in order, as "Forest, Desert, …".</summary>
    public static string Names(IEnumerable<RowMapController> rows) => string.Join(", ", rows.Select(static row => row.map_name.Value));

    /// <summary>Each row as "Name" votes by author, for the step's report.</summary>
    public static string Describe(IEnumerable<RowMapController> rows) =>
        string.Join(", ", rows.Select(static row => $"\"{row.map_name.Value}\" {row.votes.Value} by {row.author.Value}"));
}
