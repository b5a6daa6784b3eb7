using System.Numerics;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Editor.Brushes;

namespace Trailgrip.Engine.Editor.Steps;

/// <summary>editor-brush TOOL X Z RADIUS STRENGTH — one stroke of a brush held for a second at (X, Z); one undo takes it back.</summary>
public sealed class EditorBrushStep(BrushTool tool, Vector2 at, float radius, float strength) : ScriptStep
{
    public BrushTool Tool { get; } = tool;
    public Vector2 At { get; } = at;
    public float Radius { get; } = radius;
    public float Strength { get; } = strength;

    public override StepOutcome? Tick(ScriptContext context)
    {
        if (EditorSteps.Find(out var problem) is not { } editor) return StepOutcome.Fail(problem);
        var level = editor.Level;
        var point = level.OnGround(At);
        if (!level.IsOverGround(point)) return StepOutcome.Fail($"({EditorSteps.Metres(At.X)}, {EditorSteps.Metres(At.Y)}) is off the map");
        var before = point.Y;
        editor.BrushOnce(Tool, At, Radius, Strength);
        var after = level.GroundHeight(point);
        return StepOutcome.Ok($"{Tool} at ({EditorSteps.Metres(At.X)}, {EditorSteps.Metres(At.Y)}): the ground there went from {EditorSteps.Metres(before)} to {EditorSteps.Metres(after)} m");
    }
}
