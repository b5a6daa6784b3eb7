using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Interface;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interaction;

/// <summary>
/// The editor's keys, as the buttons show them: Ctrl+N, Ctrl+S, Ctrl+O, Ctrl+P, F5 and Ctrl+Q press the tool bar's
/// buttons, Ctrl+Z and Ctrl+Y undo and redo, H, P and O pick the tab, 1 to 6 the brush or layer, G, R and T the
/// gizmo, Ctrl+D and Delete duplicate and delete, Page Up and Down the brush size, Home and End its strength.
/// None of them act while a text box has the keyboard or a popup covers the editor.
/// </summary>
public sealed class EditorShortcuts : Component
{
    private static readonly Key[] Digits = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6];

    [Wired] public LevelEditor Editor { get; set; } = null!;
    [Wired] public EditorInterface Interface { get; set; } = null!;

    protected internal override void Update()
    {
        if (UiInput.FocusedField != null || !Interface.IsTopMost) return;
        var command = Controls.GetKey(Key.LeftControl) || Controls.GetKey(Key.RightControl);
        if (command) Commands();
        else Tools();
    }

    private void Commands()
    {
        var toolbar = Interface.toolbar;
        if (Controls.GetKeyDown(Key.N)) toolbar.newButton.Press();
        else if (Controls.GetKeyDown(Key.S)) toolbar.saveButton.Press();
        else if (Controls.GetKeyDown(Key.O)) toolbar.loadButton.Press();
        else if (Controls.GetKeyDown(Key.P)) toolbar.publishButton.Press();
        else if (Controls.GetKeyDown(Key.Q)) toolbar.exitButton.Press();
        else if (Controls.GetKeyDown(Key.Z)) Editor.Undo();
        else if (Controls.GetKeyDown(Key.Y)) Editor.Redo();
        else if (Controls.GetKeyDown(Key.D) && Editor.Selected is { } target) Editor.Duplicate(target);
    }

    private void Tools()
    {
        if (Controls.GetKeyDown(Key.F5)) Interface.toolbar.testDriveButton.Press();
        if (Controls.GetKeyDown(Key.H)) Editor.Mode = EditorMode.Sculpt;
        if (Controls.GetKeyDown(Key.P)) Editor.Mode = EditorMode.Paint;
        if (Controls.GetKeyDown(Key.O)) Editor.Mode = EditorMode.Objects;
        for (var i = 0; i < Digits.Length; i++)
        {
            if (!Controls.GetKeyDown(Digits[i])) continue;
            if (Editor.Mode == EditorMode.Sculpt) Editor.SculptTool = SculptPage.Tools[i];
            else if (Editor.Mode == EditorMode.Paint && Editor.Level.HasGround && i < Editor.Level.Ground.AlphamapLayers) Editor.Brush.PaintLayer = i;
        }
        if (Controls.GetKeyDown(Key.PageUp)) BrushSteppers.Bigger(Editor.Brush);
        if (Controls.GetKeyDown(Key.PageDown)) BrushSteppers.Smaller(Editor.Brush);
        if (Controls.GetKeyDown(Key.Home)) BrushSteppers.Stronger(Editor.Brush);
        if (Controls.GetKeyDown(Key.End)) BrushSteppers.Weaker(Editor.Brush);
        if (Controls.GetKeyDown(Key.G)) Editor.Gizmo = GizmoMode.Move;
        if (Controls.GetKeyDown(Key.R)) Editor.Gizmo = GizmoMode.Rotate;
        if (Controls.GetKeyDown(Key.T)) Editor.Gizmo = GizmoMode.Scale;
        if (Controls.GetKeyDown(Key.Delete) && Editor.Selected is { } target) Editor.Delete(target);
    }
}
