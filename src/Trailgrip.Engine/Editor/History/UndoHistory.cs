namespace Trailgrip.Engine.Editor.History;

/// <summary>
/// The editor's undo and redo stacks. A new change cuts off whatever could still be redone; the oldest changes
/// go once <see cref="Limit"/> is passed, so a long session does not hold every stroke it ever made.
/// </summary>
public sealed class UndoHistory
{
    public const int Limit = 200;

    private readonly List<IEditorChange> done = new();
    private readonly List<IEditorChange> undone = new();

    /// <summary>Raised after every push, undo, redo and clear.</summary>
    public event Action? Changed;

    public bool CanUndo => done.Count > 0;

    public bool CanRedo => undone.Count > 0;

    public int UndoCount => done.Count;

    /// <summary>The change an undo would take back; null when there is none.</summary>
    public IEditorChange? LastDone => done.Count > 0 ? done[^1] : null;

    /// <summary>The change a redo would make again; null when there is none.</summary>
    public IEditorChange? LastUndone => undone.Count > 0 ? undone[^1] : null;

    /// <summary>Records a change that has already been made.</summary>
    public void Push(IEditorChange change)
    {
        ArgumentNullException.ThrowIfNull(change);
        DiscardAll(undone);
        done.Add(change);
        if (done.Count > Limit)
        {
            done[0].Discard();
            done.RemoveAt(0);
        }
        Changed?.Invoke();
    }

    public bool Undo()
    {
        if (done.Count == 0) return false;
        var change = done[^1];
        done.RemoveAt(done.Count - 1);
        change.Undo();
        undone.Add(change);
        Changed?.Invoke();
        return true;
    }

    public bool Redo()
    {
        if (undone.Count == 0) return false;
        var change = undone[^1];
        undone.RemoveAt(undone.Count - 1);
        change.Redo();
        done.Add(change);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Forgets everything: a new or loaded map starts a history of its own.</summary>
    public void Clear()
    {
        DiscardAll(done);
        DiscardAll(undone);
        Changed?.Invoke();
    }

    private static void DiscardAll(List<IEditorChange> changes)
    {
        for (var i = 0; i < changes.Count; i++) changes[i].Discard();
        changes.Clear();
    }
}
