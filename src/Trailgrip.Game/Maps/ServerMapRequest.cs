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

    /// <summary>The full map name of the row the player chose.</summary>
    public event Action<string>? MapSeleted;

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
        StartRoutine(GetRequestWithClean(new Dictionary<string, string>(parameters)));
    }

    public void RequestNewMaps()
    {
        parameters["sortBy"] = "creation_date";
        StartRoutine(GetRequestWithClean(new Dictionary<string, string>(parameters)));
    }

    /// <summary>
    /// Filters the list by display name or author (any case) and refreshes it in the sort order last asked for;
    /// empty or blank text shows every map again. The search stays in force for the next refreshes.
    /// </summary>
    public void RequestSearch(string text)
    {
        var search = (text ?? "").Trim();
        if (search.Length == 0) parameters.Remove(MapServerUrls.SearchKey);
        else parameters[MapServerUrls.SearchKey] = search;
        StartRoutine(GetRequestWithClean(new Dictionary<string, string>(parameters)));
    }

    // Takes the parameters as they were when asked: the request may wait for the server's address first.
    private IEnumerator GetRequestWithClean(Dictionary<string, string> asked)
    {
        if (!MapServerAddress.Current.IsKnown) yield return new WaitUntil(() => MapServerAddress.Current.IsKnown);
        using var request = WebRequest.Get(MapServerUrls.List(RequestStamp.Stamped(asked))).Send();
        yield return new WaitUntil(() => request.IsDone);
        if (request.IsNetworkError)
        {
            Log.Error("Error: " + request.Error);
            yield break;
        }
        PrintServers(request.Text, true);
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
            return;
        }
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
