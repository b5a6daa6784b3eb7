/*
 * Undo and Redo each write back one stored placement and its matching snap links. SetLinks copies
 * the list it is given, so the level's later link edits leave the stored lists intact for the next
 * undo or redo.
 */
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Engine.Editor.History;

/// <summary>An object moved, turned or scaled, with the snap links before and after.</summary>
public sealed class ObjectPlacementChange(
    EditorLevel level, EditorObject target, ObjectPlacement before, ObjectPlacement after,
    IReadOnlyList<SnapLink> linksBefore, IReadOnlyList<SnapLink> linksAfter, string description) : IEditorChange
{
    public string Description { get; } = description;

    public void Undo()
    {
        level.Objects.Move(target, before);
        level.SetLinks(linksBefore);
    }

    public void Redo()
    {
        level.Objects.Move(target, after);
        level.SetLinks(linksAfter);
    }

    public void Discard()
    {
    }
}
