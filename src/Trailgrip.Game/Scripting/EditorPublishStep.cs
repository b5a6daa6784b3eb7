/*
 * Presses the editor's Publish button once in Begin, then has Tick wait while the controller is
 * publishing and judge the result by the notice's text. With no editor open, Begin presses nothing
 * and Tick fails.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Editor.Interface;
using Trailgrip.Engine.Editor.Steps;
using Trailgrip.Game.MapEditor;

namespace Trailgrip.Game.Scripting;

/// <summary>editor-publish — presses Publish; passes when the notice says the map was published, fails with the notice's words otherwise.</summary>
public sealed class EditorPublishStep : ScriptStep
{
    /// <summary>
    /// Kept from Begin, so that Tick follows the controller whose button was pressed even if
    /// Current has changed since.
    /// </summary>
    private MapEditorController? controller;

    public override void Begin(ScriptContext context)
    {
        controller = MapEditorController.Current;
        controller?.levelEditor.Interface?.GetComponent<EditorInterface>()?.toolbar.publishButton.Press();
    }

    public override StepOutcome? Tick(ScriptContext context)
    {
        if (controller == null) return StepOutcome.Fail(EditorSteps.NotOpen);
        if (controller.IsPublishing) return null;
        var notice = controller.mapPublishedPopup.content.Value;
        return notice == MapEditorController.PUBLISHED
            ? StepOutcome.Ok($"published {controller.CurrentMapName}: \"{notice}\"")
            : StepOutcome.Fail($"the notice says \"{notice}\"");
    }
}
