using System.Collections;
using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Interface;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.UI;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Game.MapEditor;

/// <summary>
/// Lists the saved maps (rebuilt every time it opens, so a map saved a moment ago is there) and loads the one
/// chosen into the editor. A file that cannot be read loads nothing: the popup stays open and says so.
/// </summary>
public sealed class UILoadMapPopup : BasePopup
{
    public const string NO_MAPS_DIRECTORY = "There was no maps directory!";
    public const string NO_MAPS = "No saved maps yet. Save one first.";
    public const string CANNOT_LOAD = "This map cannot be loaded: its file is damaged or not a map.";
    public const string LOADING = EditorInterfaceBuilder.LoadingNotice;

    /// <summary>Seconds the "loading" notice stays up before the map is built under it.</summary>
    public const float LateLoadDelay = 0.3f;

    [Wired] public Transform mapButtonsContainer = null!;
    [Wired] public Template mapButton = null!;
    [Wired] public Button cancelButton = null!;
    [Wired] public InputField mapTextName = null!;
    [Wired] public LevelEditor LogicLevel = null!;
    [Wired] public Text message = null!;

    // The editor's current map before this load, kept in case the file turns out not to be a map.
    private (string Data, string? Name) before;

    /// <summary>True from a click on a map until it is loaded or refused.</summary>
    public bool IsLoading { get; private set; }

    public void LoadMap(string mapName)
    {
        ArgumentNullException.ThrowIfNull(mapName);
        if (IsLoading) return;
        IsLoading = true;
        mapTextName.SetValueWithoutNotify(MapFileNames.SavedDisplayName(mapName));
        message.Value = "";
        if (MapEditorController.Current is { } controller) before = (controller.CurrentMapData, controller.CurrentMapName);
        LogicLevel.ShowWaiting(LOADING);
        StartRoutine(MapFileStore.LoadRoutineByFileName(MapFileStore.MAPS_FOLDER + "/" + mapName, blocks => StartRoutine(LateLoad(blocks))));
    }

    public override bool HandleBack()
    {
        if (!IsLoading) GameObject.SetActive(false);
        return true;
    }

    protected override void Awake() => cancelButton.OnClick.AddListener(() =>
    {
        if (!IsLoading) GameObject.SetActive(false);
    });

    protected override void OnEnable()
    {
        IsLoading = false;
        Rebuild();
    }

    private void Rebuild()
    {
        for (var i = mapButtonsContainer.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(mapButtonsContainer.GetChild(i).GameObject);
        message.Value = "";
        var folder = MapFileStore.MapsFolder;
        if (!Directory.Exists(folder))
        {
            Log.Error(NO_MAPS_DIRECTORY);
            message.Value = NO_MAPS;
            return;
        }
        var listed = 0;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var fileName = Path.GetFileName(file);
            if (!MapFileNames.IsMapFile(fileName)) continue;
            var row = GameObject.Instantiate(mapButton, mapButtonsContainer);
            // Found by name: the list is rebuilt while the popup is still turning on, so nothing in it counts as active yet.
            row.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value = MapFileNames.ListedName(fileName);
            if (row.Transform.Find("Saved")?.GameObject.GetComponent<Text>() is { } saved)
                saved.Value = File.GetLastWriteTimeUtc(file).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC";
            row.GetComponent<Button>()!.OnClick.AddListener(() => LoadMap(fileName));
            listed++;
        }
        if (listed == 0) message.Value = NO_MAPS;
    }

    private IEnumerator LateLoad(MapBlocks? blocks)
    {
        yield return new WaitForSeconds(LateLoadDelay);
        LogicLevel.HideWaiting(LOADING);
        if (blocks == null)
        {
            Refuse();
            yield break;
        }
        var load = LogicLevel.LoadEvent;
        try
        {
            // The meta block is read first too, so a map is taken whole or not at all.
            LevelMetaReader.Read(blocks.LevelMeta);
            load.LoadData(blocks.LevelData);
            load.LoadMeta(blocks.LevelMeta);
        }
        catch (MapFormatException ex)
        {
            Log.Error($"The map could not be loaded: {ex.Message}");
            Refuse();
            yield break;
        }
        yield return WaitForEndOfFrame.Instance;
        if (GameObject.Find(MapObjectTemplates.PLAYER_START_POSITION) is { } start && Camera.Main is { } camera)
            camera.Transform.LookAt(start.Transform.Position, System.Numerics.Vector3.UnitY);
        IsLoading = false;
        GameObject.SetActive(false);
    }

    private void Refuse()
    {
        if (MapEditorController.Current is { } controller) (controller.CurrentMapData, controller.CurrentMapName) = before;
        IsLoading = false;
        message.Value = CANNOT_LOAD;
    }
}
