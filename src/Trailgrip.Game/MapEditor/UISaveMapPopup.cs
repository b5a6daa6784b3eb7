using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.MapEditor;

/// <summary>
/// Names the map and saves it. A name that a saved map already carries saves over that file (keeping its time
/// stamp); a new name makes a new file "Maps/NAME~STAMP.txt". Save is greyed until a name is typed.
/// </summary>
public sealed class UISaveMapPopup : BasePopup
{
    [Wired] public InputField mapName = null!;
    [Wired] public Button saveButton = null!;
    [Wired] public Button closeButton = null!;
    [Wired] public LevelEditor LogicLevel = null!;

    /// <summary>The file name of the saved map the typed name matched in the last save; null when none did.</summary>
    public string? mapNameText;

    public void SaveMap()
    {
        var typed = mapName.Value;
        if (typed.Length == 0) return;
        var folder = MapFileStore.MapsFolder;
        Directory.CreateDirectory(folder);
        var safe = MapFileNames.Safe(typed);
        mapNameText = null;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var fileName = Path.GetFileName(file);
            if (MapFileNames.IsMapFile(fileName) && MapFileNames.SavedDisplayName(fileName) == safe) mapNameText = fileName;
        }
        var relative = MapFileStore.MAPS_FOLDER + "/" + (mapNameText ?? MapFileNames.NewFileName(typed, Clock.UtcNow));
        MapFileStore.LEVEL_FILE_NAME = relative;
        LogicLevel.Level.Info.Name = typed;
        LogicLevel.SaveLevel();
        GameObject.SetActive(false);
    }

    public override bool HandleBack()
    {
        GameObject.SetActive(false);
        return true;
    }

    protected override void Awake()
    {
        saveButton.OnClick.AddListener(SaveMap);
        closeButton.OnClick.AddListener(() => GameObject.SetActive(false));
        mapName.OnValueChanged.AddListener(typed => saveButton.Interactable = typed.Length > 0);
        saveButton.Interactable = mapName.Value.Length > 0;
    }

    protected override void OnEnable()
    {
        saveButton.Interactable = mapName.Value.Length > 0;
        mapName.Focus();
    }
}
