using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Editor.Steps;

namespace Trailgrip.Game.Scripting;

/// <summary>The map editor's script steps: the kit's (editor-new, editor-brush, editor-place) and the game's (editor-save, editor-publish).</summary>
public static class EditorScriptSteps
{
    public const string Save = "editor-save";
    public const string Publish = "editor-publish";

    public static void AddTo(ScriptParser parser)
    {
        ArgumentNullException.ThrowIfNull(parser);
        EditorSteps.AddTo(parser);
        parser.Add(Save, static (words, rest) =>
        {
            var name = rest.Trim();
            if (name.Length >= 2 && name[0] == '"' && name[^1] == '"') name = name[1..^1];
            return name.Length > 0 ? new EditorSaveStep(name) : throw new FormatException("expected: editor-save NAME");
        });
        parser.Add(Publish, static (words, _) => words.Length == 0 ? new EditorPublishStep() : throw new FormatException("editor-publish takes nothing"));
    }
}
