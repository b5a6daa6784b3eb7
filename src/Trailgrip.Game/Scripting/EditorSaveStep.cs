/*
 * Saves the editor's map by filling in the save popup and pressing its button, all within one
 * Tick, which gives an outcome at once and never waits.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Steps;
using Trailgrip.Game.MapEditor;

namespace Trailgrip.Game.Scripting;

/// <summary>editor-save NAME — types NAME into the save popup and presses Save, as a player would; passes when the map file is written.</summary>
public sealed class EditorSaveStep(string mapName) : ScriptStep
{
    public string MapName { get; } = mapName;

    public override StepOutcome? Tick(ScriptContext context)
    {
        var popup = GameObject.FindObjectOfType<UISaveMapPopup>(includeInactive: true);
        var controller = MapEditorController.Current;
        if (popup == null || controller == null) return StepOutcome.Fail(EditorSteps.NotOpen);
        popup.GameObject.SetActive(true);
        popup.mapName.Value = MapName;
        // The data from before the press is compared by reference with the data after it. A file
        // left by an earlier save is therefore not enough to pass: the press must also have put
        // new, non-empty data in the controller.
        var before = controller.CurrentMapData;
        if (!popup.saveButton.Press()) return StepOutcome.Fail("the save button is greyed");
        var file = MapFileStore.LEVEL_FILE_NAME;
        return controller.CurrentMapData.Length > 0 && !ReferenceEquals(before, controller.CurrentMapData) && File.Exists(DataFolders.WritablePath(file))
            ? StepOutcome.Ok($"saved {file}")
            : StepOutcome.Fail($"{file} was not written (see the log)");
    }
}
