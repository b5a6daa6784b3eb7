/*
 * Lets the player pick a ground brush and adjust its settings. Tools links each button to its
 * brush by position, both when a click picks one and when Refresh marks the current one. The
 * steppers change the editor's single Brush object, which the painting page uses too.
 */
using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>The sculpting tab: the six ground brushes (keys 1 to 6), the brush's size and strength, and the height the set-height brush sets.</summary>
public sealed class SculptPage : Component
{
    public const float HeightStep = 2f;

    /// <summary>
    /// The buttons must follow this order, and there may be no more of them than entries here.
    /// </summary>
    public static readonly BrushTool[] Tools = [BrushTool.Raise, BrushTool.Lower, BrushTool.Smooth, BrushTool.Flatten, BrushTool.SetHeight, BrushTool.Noise];

    [Wired] public LevelEditor editor = null!;
    [Wired] public Button[] tools = null!;
    [Wired] public ValueStepper size = null!;
    [Wired] public ValueStepper strength = null!;
    [Wired] public ValueStepper height = null!;

    /// <summary>
    /// SetHeight needs its own case, as upper-casing its name would give "SETHEIGHT".
    /// </summary>
    public static string Label(BrushTool tool) => tool switch
    {
        BrushTool.SetHeight => "SET HEIGHT",
        _ => tool.ToString().ToUpperInvariant(),
    };

    public void Refresh()
    {
        // Outside sculpting the index is -1, so no tool is marked although the editor remembers
        // the last one.
        EditorWidgets.Choose(tools, editor.Mode == EditorMode.Sculpt ? Array.IndexOf(Tools, editor.SculptTool) : -1);
        BrushSteppers.Show(editor.Brush, size, strength);
        height.Show("HEIGHT " + editor.Brush.TargetHeight.ToString("0", CultureInfo.InvariantCulture) + " m");
    }

    protected internal override void Awake()
    {
        for (var i = 0; i < tools.Length; i++)
        {
            var tool = Tools[i];
            // Setting the tool also switches the editor to sculpt mode.
            tools[i].OnClick.AddListener(() => editor.SculptTool = tool);
        }
        BrushSteppers.Wire(editor.Brush, size, strength);
        height.less.OnClick.AddListener(() => editor.Brush.TargetHeight -= HeightStep);
        height.more.OnClick.AddListener(() => editor.Brush.TargetHeight += HeightStep);
    }
}
