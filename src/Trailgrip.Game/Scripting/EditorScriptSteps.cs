/*
 * Registers the editor's step words on a script parser, the engine's own through EditorSteps and
 * then save, publish and play. Each function given to the parser turns the text after the word
 * into a step, or throws a FormatException that says what was expected.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Editor.Steps;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Scripting;

/// <summary>The map editor's script steps: the kit's (editor-new, editor-brush, editor-place) and the game's (editor-save, editor-publish, editor-play).</summary>
public static class EditorScriptSteps
{
    public const string Save = "editor-save";
    public const string Publish = "editor-publish";
    public const string Play = "editor-play";

    public static void AddTo(ScriptParser parser)
    {
        ArgumentNullException.ThrowIfNull(parser);
        EditorSteps.AddTo(parser);
        parser.Add(Save, static (words, rest) =>
        {
            var name = rest.Trim();
            // Only one surrounding pair of quotes goes; the length test keeps a lone quote mark
            // from counting as both ends.
            if (name.Length >= 2 && name[0] == '"' && name[^1] == '"') name = name[1..^1];
            return name.Length > 0 ? new EditorSaveStep(name) : throw new FormatException("expected: editor-save NAME");
        });
        parser.Add(Publish, static (words, _) => words.Length == 0 ? new EditorPublishStep() : throw new FormatException("editor-publish takes nothing"));
        parser.Add(Play, static (words, rest) =>
        {
            var modes = string.Join(", ", Enum.GetNames<PlayMode>());
            if (words.Length != 1) throw new FormatException($"expected: editor-play MODE, MODE one of: {modes}");
            // Enum.TryParse also accepts numbers, so a word such as 1 is turned away first and
            // only names count as modes.
            return !int.TryParse(rest, out var _) && Enum.TryParse<PlayMode>(words[0], ignoreCase: true, out var mode)
                ? new EditorPlayStep(mode)
                : throw new FormatException($"unknown mode '{words[0]}'; expected one of: {modes}");
        });
    }
}
