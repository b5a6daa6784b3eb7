namespace Trailgrip.Engine.Editor.History;

/// <summary>Several changes taken back and done again as one (a duplicate removal, a multi-object delete).</summary>
public sealed class CompositeChange(string description, IReadOnlyList<IEditorChange> parts) : IEditorChange
{
    public string Description { get; } = description;

    public void Undo()
    {
        for (var i = parts.Count - 1; i >= 0; i--) parts[i].Undo();
    }

    public void Redo()
    {
        for (var i = 0; i < parts.Count; i++) parts[i].Redo();
    }

    public void Discard()
    {
        for (var i = 0; i < parts.Count; i++) parts[i].Discard();
    }
}
