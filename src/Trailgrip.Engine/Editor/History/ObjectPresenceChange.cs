using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Engine.Editor.History;

/// <summary>An object put into the level (placed, duplicated) or taken out (deleted), with the snap links before and after.</summary>
public sealed class ObjectPresenceChange(
    EditorLevel level, EditorObject target, bool added, int index, IReadOnlyList<SnapLink> linksBefore, IReadOnlyList<SnapLink> linksAfter) : IEditorChange
{
    public string Description => added ? "Place " + ObjectNames.Short(target.ResourcePath) : "Delete " + ObjectNames.Short(target.ResourcePath);

    public EditorObject Target => target;

    public void Undo() => Apply(!added, linksBefore);

    public void Redo() => Apply(added, linksAfter);

    // An object no longer in the level when its change is forgotten can never come back.
    public void Discard()
    {
        if (!target.IsDestroyed && !level.Objects.Contains(target)) GameObject.Destroy(target.GameObject);
    }

    private void Apply(bool present, IReadOnlyList<SnapLink> links)
    {
        if (present) level.Objects.Restore(target, index);
        else level.Objects.Remove(target);
        level.SetLinks(links);
    }
}
