/*
 * Puts one palette object on the ground of the open level, finishing in a single tick. Tick finds
 * the editor, resolves the template to a palette path, checks that the point is over the map and
 * only then places, so each failure before that leaves the level unchanged.
 */
using System.Numerics;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Editor.Objects;

namespace Trailgrip.Engine.Editor.Steps;

/// <summary>editor-place TEMPLATE X Z — places a palette object (its path, or its name: "Ramp") on the ground at (X, Z).</summary>
public sealed class EditorPlaceStep(string template, Vector2 at) : ScriptStep
{
    public string Template { get; } = template;
    public Vector2 At { get; } = at;

    public override StepOutcome? Tick(ScriptContext context)
    {
        if (EditorSteps.Find(out var problem) is not { } editor) return StepOutcome.Fail(problem);
        var path = Resolve(editor.Palette);
        if (path == null) return StepOutcome.Fail($"\"{Template}\" is not in the palette: {string.Join(", ", editor.Palette.Select(ObjectNames.Short))}");
        if (!editor.Level.IsOverGround(editor.Level.OnGround(At))) return StepOutcome.Fail($"({EditorSteps.Metres(At.X)}, {EditorSteps.Metres(At.Y)}) is off the map");
        var placed = editor.PlaceOnGround(path, At);
        if (placed == null) return StepOutcome.Fail($"\"{path}\" could not be placed");
        // The position is read back from the placed object, so the message gives its real height
        // too.
        var p = placed.Placement.Position;
        return StepOutcome.Ok($"placed {path} (object {placed.Uid}) at ({EditorSteps.Metres(p.X)}, {EditorSteps.Metres(p.Y)}, {EditorSteps.Metres(p.Z)})");
    }

    private string? Resolve(IReadOnlyList<string> palette)
    {
        // The first match in palette order wins, so when two paths share a short name, only the
        // full path reaches the later one.
        foreach (var path in palette)
            if (string.Equals(path, Template, StringComparison.OrdinalIgnoreCase) || string.Equals(ObjectNames.Short(path), Template, StringComparison.OrdinalIgnoreCase)) return path;
        return null;
    }
}
