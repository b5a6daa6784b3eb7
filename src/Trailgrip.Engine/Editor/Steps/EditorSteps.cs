/*
 * Registers the three editor commands with the script parser and holds the helpers their steps
 * share. AddTo gives the parser one factory per command, which checks the words and builds a step;
 * the step acts later, when ticked, and calls Find then to get the editor. Bad arguments therefore
 * fail as a FormatException while the script is parsed, whereas a closed editor fails only when
 * the step runs.
 */
using System.Globalization;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Brushes;

namespace Trailgrip.Engine.Editor.Steps;

/// <summary>The kit's script steps, so a map can be built without a mouse: editor-new, editor-brush, editor-place.</summary>
public static class EditorSteps
{
    public const string New = "editor-new";
    public const string Brush = "editor-brush";
    public const string Place = "editor-place";

    public const string NotOpen = "the map editor is not open";

    /// <summary>
    /// Script words for the brushes, matched in any letter case; the keys are also listed in the
    /// error for an unknown brush.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, BrushTool> ToolNames = new Dictionary<string, BrushTool>(StringComparer.OrdinalIgnoreCase)
    {
        ["raise"] = BrushTool.Raise,
        ["lower"] = BrushTool.Lower,
        ["smooth"] = BrushTool.Smooth,
        ["flatten"] = BrushTool.Flatten,
        ["set-height"] = BrushTool.SetHeight,
        ["noise"] = BrushTool.Noise,
        ["paint"] = BrushTool.Paint,
    };

    public static void AddTo(ScriptParser parser)
    {
        ArgumentNullException.ThrowIfNull(parser);
        parser.Add(New, static (words, _) =>
        {
            // The words exclude the command name, so the count is that of the arguments alone.
            if (words.Length != 2) throw new FormatException("expected: editor-new SIZE RESOLUTION");
            var size = Number(words[0]);
            // NumberStyles.None takes digits only: "+129", "129.0" and " 129" are refused, as is a
            // number too big for an int.
            if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var resolution)) throw new FormatException($"'{words[1]}' is not a resolution");
            try
            {
                return new EditorNewStep(new NewLevelSettings(size, resolution));
            }
            catch (ArgumentException ex)
            {
                // The settings reject bad values with an ArgumentException; rethrown so that it
                // reaches the parser like other bad arguments.
                throw new FormatException(ex.Message);
            }
        });
        parser.Add(Brush, static (words, _) =>
        {
            if (words.Length != 5) throw new FormatException("expected: editor-brush TOOL X Z RADIUS STRENGTH");
            if (!ToolNames.TryGetValue(words[0], out var tool)) throw new FormatException($"unknown brush '{words[0]}'; expected one of: {string.Join(", ", ToolNames.Keys)}");
            var (x, z, radius, strength) = (Number(words[1]), Number(words[2]), Number(words[3]), Number(words[4]));
            // Both limits are allowed values.
            if (radius is < BrushSettings.MinRadius or > BrushSettings.MaxRadius) throw new FormatException($"a brush radius is {BrushSettings.MinRadius} to {BrushSettings.MaxRadius} m, not {words[3]}");
            if (strength is < BrushSettings.MinStrength or > BrushSettings.MaxStrength) throw new FormatException($"a brush strength is {BrushSettings.MinStrength} to {BrushSettings.MaxStrength}, not {words[4]}");
            return new EditorBrushStep(tool, new System.Numerics.Vector2(x, z), radius, strength);
        });
        parser.Add(Place, static (words, _) =>
        {
            if (words.Length != 3) throw new FormatException("expected: editor-place TEMPLATE X Z");
            return new EditorPlaceStep(words[0], new System.Numerics.Vector2(Number(words[1]), Number(words[2])));
        });
    }

    /// <summary>The open editor, or null with the reason a step fails with.</summary>
    public static LevelEditor? Find(out string problem)
    {
        var editor = GameObject.FindObjectOfType<LevelEditor>();
        // The reason is empty exactly when an editor was found.
        problem = editor == null ? NotOpen : "";
        return editor;
    }

    /// <summary>
    /// At most two decimals, with a point in every culture: 12.5 gives "12.5" and 3 gives "3".
    /// </summary>
    public static string Metres(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Parsing alone accepts "NaN" and turns "1e999" into infinity; the finite check refuses both,
    /// so range checks and positions get real numbers.
    /// </summary>
    private static float Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{word}' is not a number");
}
