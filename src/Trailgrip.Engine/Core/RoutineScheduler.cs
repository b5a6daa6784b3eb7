using System.Collections;

namespace Trailgrip.Engine.Core;

/// <summary>One context's running routines.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();

    public int Count => running.Count;

    public Routine Start(Component? owner, IEnumerator body)
    {
        if (owner is { IsDestroyed: true })
            throw new InvalidOperationException($"Routine cannot start on a destroyed {owner.GetType().Name} of '{owner.GameObject.Name}'.");
        if (owner != null && !owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine cannot start on inactive object '{owner.GameObject.Name}'.");
        var routine = new Routine(owner, body);
        running.Add(routine);
        routine.MoveNext();
        return routine;
    }

    // Stopping runs the routines' finally blocks, which may start routines: walk a copy.
    public void StopAllOwnedBy(Component owner)
    {
        foreach (var r in running.ToArray())
            if (r.Owner == owner) r.Stop();
    }

    public void StopAllOf(GameObject owner)
    {
        foreach (var r in running.ToArray())
            if (r.Owner != null && r.Owner.GameObject == owner) r.Stop();
    }

    public void Step(Routine.Phase phase)
    {
        if (running.Count == 0) return;
        foreach (var r in running.ToArray()) r.Step(phase);
        running.RemoveAll(static r => !r.IsRunning);
    }

    public void StopAll()
    {
        foreach (var r in running.ToArray()) r.Stop();
        running.Clear();
    }
}
