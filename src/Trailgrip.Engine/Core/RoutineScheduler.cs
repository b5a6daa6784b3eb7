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
        // Routines started during the step are appended and wait for the next frame anyway; nothing is
        // removed until the walk is over, so an index walk sees each routine once without a copy.
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++) running[i].Step(phase);
        running.RemoveAll(static r => !r.IsRunning);
    }

    public void StopAll()
    {
        foreach (var r in running.ToArray()) r.Stop();
        running.Clear();
    }
}
