using System.Collections;
using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Maps;

/// <summary>
/// A list of published maps, asked of the community server and always headed by the built-in maps.
/// Rows are copies of <see cref="row"/> made as children of this object.
/// </summary>
public abstract class ServerMapRequest<T> : Component where T : Component, IRowMapController
{
    public const string BuiltInAuthor = "DRAVIK SOFTWARE";
    public const string BuiltInVotes = "999";

    /// <summary>The built-in rows' creation date, in the general date-time form the rows parse back.</summary>
    public static readonly string BuiltInCreationDate = new DateTime(2021, 1, 1, 0, 0, 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The row template; each row is a new copy of it.</summary>
    public Template row = null!;

    protected Dictionary<string, string> parameters = null!;

    private Routine? listing;

    /// <summary>The full map name of the row the player chose.</summary>
    public event Action<string>? MapSeleted;

    /// <summary>A listing was asked for, or its answer came (rows made, or the failure known).</summary>
    public event Action? ListingChanged;

    /// <summary>True from the moment a listing is asked for until its answer is in the rows (or it failed).</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The last listing reached no server or could not be read; the rows are those shown before it.</summary>
    public bool LastListingFailed { get; private set; }

    /// <summary>How many published maps the last listing held, the built-in rows not counted.</summary>
    public int ListedMaps { get; private set; }

    /// <summary>The search in force; empty when every map is listed.</summary>
    public string Search => parameters.GetValueOrDefault(MapServerUrls.SearchKey, "");

    protected override void Awake()
    {
        parameters = new Dictionary<string, string>
        {
            ["page"] = "1",
            ["sortBy"] = "votes",
            ["apiKey"] = ServerConstants.ApiKey,
        };
    }

    public void RequestTopVotes()
    {
        parameters["sortBy"] = "votes";
        Refresh();
    }

    public void RequestNewMaps()
    {
        parameters["sortBy"] = "creation_date";
        Refresh();
    }

    /// <summary>
    /// Filters the list by display name or author (any case) and refreshes it in the sort order last asked for;
    /// empty or blank text shows every map again. The search stays in force for the next refreshes.
    /// </summary>
    public void RequestSearch(string text)
    {
        SetSearch(text);
        Refresh();
    }

    /// <summary>The next refresh lists every map again.</summary>
    public void ClearSearch() => SetSearch("");

    private void SetSearch(string? text)
    {
        var search = (text ?? "").Trim();
        if (search.Length == 0) parameters.Remove(MapServerUrls.SearchKey);
        else parameters[MapServerUrls.SearchKey] = search;
    }

    // A newer listing replaces one still out, so an answer that comes late never overwrites the newer list.
    private void Refresh()
    {
        listing?.Stop();
        IsLoading = true;
        ListingChanged?.Invoke();
        listing = StartRoutine(GetRequestWithClean(new Dictionary<string, string>(parameters)));
    }

    // Takes the parameters as they were when asked: the request may wait for the server's address first.
    private IEnumerator GetRequestWithClean(Dictionary<string, string> asked)
    {
        try
        {
            if (!MapServerAddress.Current.IsKnown) yield return new WaitUntil(() => MapServerAddress.Current.IsKnown);
            using var request = WebRequest.Get(MapServerUrls.List(RequestStamp.Stamped(asked))).Send();
            yield return new WaitUntil(() => request.IsDone);
            if (request.IsNetworkError)
            {
                Log.Error("Error: " + request.Error);
                LastListingFailed = true;
            }
            else
            {
                PrintServers(request.Text, true);
            }
        }
        finally
        {
            // Also when stopped: by a newer listing, which is loading again at once, or with the panel.
            IsLoading = false;
        }
        ListingChanged?.Invoke();
    }

    /// <summary>Fills the list from a listing body; a body that is not a list of maps leaves it empty (and logged).</summary>
    public void PrintServers(string result, bool clear)
    {
        if (clear) ClearRows();
        List<CustomMapJSON> maps;
        try
        {
            maps = CustomMapListParser.Parse(result);
        }
        catch (FormatException ex)
        {
            Log.Error($"The community map list could not be read: {ex.Message}");
            LastListingFailed = true;
            ListedMaps = 0;
            return;
        }
        LastListingFailed = false;
        ListedMaps = maps.Count;
        AddDefaultMap(Constants.InGameMaps.FOREST);
        AddDefaultMap(Constants.InGameMaps.DESERT);
        foreach (var map in maps) MapRowCreator(map);
    }

    /// <summary>Called after a row was chosen.</summary>
    public virtual void ButtonPressed(T row)
    {
    }

    private void AddDefaultMap(string mapName) => MapRowCreator(new CustomMapJSON
    {
        id = "",
        map_name = mapName,
        votes = BuiltInVotes,
        creation_date = BuiltInCreationDate,
        author = BuiltInAuthor,
    });

    private void MapRowCreator(CustomMapJSON mapData)
    {
        var copy = GameObject.Instantiate(row, Transform);
        copy.Transform.SetAsLastSibling();
        // Scripts find a row by its place in the list, as they find a level's button by its number.
        copy.Name = Transform.ChildCount.ToString(CultureInfo.InvariantCulture);
        var rowController = copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"The row template '{row.Path}' has no {typeof(T).Name}.");
        rowController.Populate(mapData, (chosen, fullMapName) =>
        {
            MapSeleted?.Invoke(fullMapName);
            ButtonPressed((T)chosen);
        });
    }

    private void ClearRows()
    {
        foreach (var child in Transform.Children.ToArray()) GameObject.DestroyImmediate(child.GameObject);
    }
}
