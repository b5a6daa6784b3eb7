/*
 * Shows what the editor has armed or selected and passes clicks on to it. Refresh only reads the
 * editor and Awake only wires handlers, so the page holds no state of its own. Placing, history
 * and selection are handled in LevelEditor.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>
/// The objects tab: the palette (a click arms a template, the next click on the ground places it; Shift keeps it
/// armed), and what can be done to the selected object — its gizmo's mode, duplicate, delete.
/// </summary>
public sealed class ObjectPage : Component
{
    public const string NothingSelected = "Click an object to select it";

    [Wired] public LevelEditor editor = null!;
    [Wired] public Button[] palette = null!;
    [Wired] public Text selection = null!;
    [Wired] public Button[] gizmoModes = null!;
    [Wired] public Button duplicate = null!;
    [Wired] public Button delete = null!;

    public void Refresh()
    {
        // Stays -1 when nothing is armed; no button has that index, so Choose colours them all
        // plain.
        var armed = -1;
        for (var i = 0; i < editor.Palette.Count; i++)
            if (editor.Palette[i] == editor.ArmedTemplate) armed = i;
        EditorWidgets.Choose(palette, armed);
        var selected = editor.Selected;
        // An armed template outranks a selection, because the next click on the ground places it.
        selection.Value = armed >= 0 ? $"Click the ground to place a {ObjectNames.Spaced(editor.Palette[armed])} (Shift: keep placing)"
            : selected != null ? "Selected: " + ObjectNames.Spaced(selected.ResourcePath)
            : NothingSelected;
        EditorWidgets.Choose(gizmoModes, (int)editor.Gizmo);
        for (var i = 0; i < gizmoModes.Length; i++) gizmoModes[i].Interactable = selected != null;
        duplicate.Interactable = selected != null;
        delete.Interactable = selected != null;
    }

    protected internal override void Awake()
    {
        for (var i = 0; i < palette.Length; i++)
        {
            // Button i arms palette entry i, so the editor's Palette must be filled before Awake
            // and hold at least as many entries as there are buttons.
            var path = editor.Palette[i];
            // A second click on the armed template disarms it.
            palette[i].OnClick.AddListener(() => editor.ArmedTemplate = editor.ArmedTemplate == path ? null : path);
        }
        for (var i = 0; i < gizmoModes.Length; i++)
        {
            var mode = (GizmoMode)i;
            gizmoModes[i].OnClick.AddListener(() => editor.Gizmo = mode);
        }
        duplicate.OnClick.AddListener(() =>
        {
            // Read at click time, since the selection changes after wiring; Selected is also null
            // once its object has left the level.
            if (editor.Selected is { } target) editor.Duplicate(target);
        });
        delete.OnClick.AddListener(() =>
        {
            if (editor.Selected is { } target) editor.Delete(target);
        });
    }
}
