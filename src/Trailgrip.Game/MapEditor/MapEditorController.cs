using System.Collections;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.MapEditor;

/// <summary>
/// The game's part of the editor scene: it remembers the map last saved or loaded, publishes it to the community
/// server and says how that went, asks for the top banner while the editor is open, and leaves for the garage
/// (after an interstitial, when one is held). One is current at a time.
/// </summary>
public sealed class MapEditorController : Component
{
    public const string PUBLISHED = "Map published successfully";
    public const string PUBLISH_FAILED = "Failed to publish the map!";
    public const string SAVE_FIRST = "Save the map first";
    public const string SAVE_FAILED = "The map could not be saved: ";
    public const string FINISHED_UPLOADING = "Finished Uploading map";

    private readonly Action onSaved;
    private readonly Action onLoaded;
    private bool lastSaveWritten;

    [Wired] public UIPublishMapToast mapPublishedPopup = null!;
    [Wired] public GameObject loadingScreen = null!;
    [Wired] public LevelEditor levelEditor = null!;

    public MapEditorController()
    {
        onSaved = OnLevelSaved;
        onLoaded = OnLevelLoaded;
    }

    /// <summary>The current editor's controller; null outside the editor.</summary>
    public static MapEditorController? Current => InstanceSlot<MapEditorController>.In(EngineContext.Current).Live;

    /// <summary>The map text of the map last saved or loaded since the editor opened; empty before either.</summary>
    public string CurrentMapData { get; set; } = "";

    /// <summary>That map's file name (without folder); null before the first save or load.</summary>
    public string? CurrentMapName { get; set; }

    /// <summary>True from the start of a publish until its notice is up.</summary>
    public bool IsPublishing { get; private set; }

    public void PublishTheMapOnline() => StartRoutine(PublishMap());

    public void OnExitBtn()
    {
        var ads = AdsManager.Instance;
        if (ads.CanShowInterstitialAd()) ads.ShowInterstitial(static () => { });
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
    }

    /// <summary>A save that could not be written: the player is told why, and nothing was recorded.</summary>
    public void SaveFailed(string reason) => mapPublishedPopup.Show(SAVE_FAILED + reason);

    protected override void Awake()
    {
        var slot = InstanceSlot<MapEditorController>.In(GameObject.Context);
        if (slot.Live is { } previous && previous != this) GameObject.DestroyImmediate(previous.GameObject);
        slot.Registered = this;
        levelEditor.SaveHandler = (data, meta) => lastSaveWritten = MapFileStore.SaveByFileName(MapFileStore.LEVEL_FILE_NAME, data, meta);
        levelEditor.IconPainter = MapIcon.Paint;
        levelEditor.AuthorSource = static () => Prefs.GetString(Constants.PreferenceKeys.NICKNAME);
        CurrentMapData = "";
        levelEditor.LevelSaved += onSaved;
        levelEditor.LevelLoaded += onLoaded;
        AdsManager.Instance.RequestBannerTop();
    }

    protected override void OnDestroy()
    {
        levelEditor.LevelSaved -= onSaved;
        levelEditor.LevelLoaded -= onLoaded;
        levelEditor.ClearSubscriptions();
        AdsManager.Instance.DestroyBannerTop();
    }

    private IEnumerator PublishMap()
    {
        IsPublishing = true;
        loadingScreen.SetActive(true);
        if (CurrentMapName is not { } mapName)
        {
            // Nothing was saved or loaded yet, so there is no map file to publish.
            loadingScreen.SetActive(false);
            mapPublishedPopup.Show(SAVE_FIRST);
            IsPublishing = false;
            yield break;
        }
        if (!MapServerAddress.Current.IsKnown) yield return new WaitUntil(static () => MapServerAddress.Current.IsKnown);
        // Signed as this player, so the map stays theirs: another player cannot publish over it.
        using var request = MapPublishRequest.Create(mapName, Prefs.GetString(Constants.PreferenceKeys.NICKNAME), CurrentMapData).Send();
        yield return new WaitUntil(() => request.IsDone);
        loadingScreen.SetActive(false);
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Error(request.Error);
            mapPublishedPopup.Show(PUBLISH_FAILED);
        }
        else
        {
            // Remembered as this player's, so the community browser offers no vote on it.
            CommunityPlayer.Current.RecordPublished(mapName);
            Log.Info(FINISHED_UPLOADING);
            mapPublishedPopup.Show(PUBLISHED);
        }
        IsPublishing = false;
    }

    private void OnLevelSaved()
    {
        if (lastSaveWritten && CurrentMapName != null) levelEditor.ShowNotice($"Saved \"{MapFileNames.ListedName(CurrentMapName)}\"");
    }

    private void OnLevelLoaded()
    {
        if (CurrentMapName != null) levelEditor.ShowNotice($"Loaded \"{MapFileNames.ListedName(CurrentMapName)}\"");
    }
}
