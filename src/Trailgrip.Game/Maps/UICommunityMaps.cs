using System.Collections;
using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Maps;

/// <summary>
/// The community map browser panel: the published maps under the built-in ones, top rated or newest first, a
/// search by name or author, free driving on the map whose PLAY is pressed, and the way to the map editor.
/// </summary>
public sealed class UICommunityMaps : BasePanel, IMapNoticeBoard
{
    /// <summary>Seconds after the last key before a search is sent, so typing a word asks once, not once a letter.</summary>
    public const float SEARCH_DELAY = 0.4f;

    public const string LOADING = "Loading maps...";
    public const string NOT_LISTED = "The community maps could not be loaded. Check your connection and try again.";
    public const string NO_MATCH = "No community maps match \"{0}\".";

    [Wired] public ComunityMapsServerRequest server = null!;
    [Wired] public SelectionButton topRated = null!;
    [Wired] public SelectionButton newestMaps = null!;
    [Wired] public Button createNewMap = null!;
    [Wired] public InputField searchField = null!;
    [Wired] public Button clearSearch = null!;
    [Wired] public ScrollList maps = null!;
    [Wired] public Text status = null!;
    [Wired] public Toast toast = null!;

    private Routine? pendingSearch;

    /// <summary>
    /// True while anything the player asked for is still on its way: a listing, a search not yet sent, a row's
    /// picture or vote. Scripts wait for it before they look.
    /// </summary>
    public bool IsBusy => server.IsLoading || pendingSearch is { IsRunning: true } || RowsBusy();

    public override void Initialize()
    {
        base.Initialize();
        topRated.OnClick += TopRatedSelectionStateChanged;
        newestMaps.OnClick += NewestMapSelectionStateChanged;
        createNewMap.OnClick.AddListener(static () => SceneManager.LoadScene(Constants.SceneNames.CREATE_MAP));
        server.MapSeleted += MapSelected;
        server.ListingChanged += ShowListingState;
        searchField.OnValueChanged.AddListener(SearchTyped);
        clearSearch.OnClick.AddListener(() => searchField.Value = "");
    }

    /// <summary>Every showing starts again from the top-rated order of every map.</summary>
    public override void Show()
    {
        base.Show();
        topRated.Selected = true;
        newestMaps.Selected = false;
        pendingSearch?.Stop();
        searchField.SetValueWithoutNotify("");
        clearSearch.GameObject.SetActive(false);
        server.ClearSearch();
        server.RequestTopVotes();
    }

    public void ShowNotice(string text) => toast.ShowToast(text);

    private void TopRatedSelectionStateChanged()
    {
        if (topRated.Selected) return;
        topRated.Selected = true;
        newestMaps.Selected = false;
        server.RequestTopVotes();
    }

    private void NewestMapSelectionStateChanged()
    {
        if (newestMaps.Selected) return;
        newestMaps.Selected = true;
        topRated.Selected = false;
        server.RequestNewMaps();
    }

    private static void MapSelected(string fullName)
    {
        GameManager.Instance.PlayMode = PlayMode.SinglePlayer;
        LevelLoaderManager.Instance.LoadLevel(new LevelConfiguration { MapName = fullName });
    }

    private void SearchTyped(string text)
    {
        clearSearch.GameObject.SetActive(text.Length > 0);
        pendingSearch?.Stop();
        pendingSearch = StartRoutine(SearchAfterTyping());
    }

    private IEnumerator SearchAfterTyping()
    {
        yield return new WaitForSecondsRealtime(SEARCH_DELAY);
        // A space typed after a word changes nothing the server would answer differently.
        if (searchField.Value.Trim() != server.Search) server.RequestSearch(searchField.Value);
    }

    private void ShowListingState()
    {
        if (server.IsLoading)
        {
            status.Value = LOADING;
            return;
        }

        status.Value = server.LastListingFailed ? NOT_LISTED
            : server.Search.Length > 0 && server.ListedMaps == 0 ? string.Format(CultureInfo.InvariantCulture, NO_MATCH, server.Search)
            : "";
        if (!server.LastListingFailed) maps.ScrollOffset = 0f;
    }

    private bool RowsBusy()
    {
        var rows = server.Transform;
        for (var i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(i).GameObject.GetComponent<RowMapController>();
            if (row?.thumbnail is { IsLoading: true } || row?.voteButton is { IsVoting: true }) return true;
        }
        return false;
    }
}
