namespace Trailgrip.Engine.Editor.History;

/// <summary>One thing the player did in the editor, kept so it can be taken back and done again.</summary>
public interface IEditorChange
{
    /// <summary>What the change was, for the tool bar's tips and the log.</summary>
    string Description { get; }

    void Undo();

    void Redo();

    /// <summary>The change has left the history for good (cut off by a new change or the history's limit).</summary>
    void Discard();
}
