using System.Collections;

namespace Trailgrip.Engine.Core;

/// <summary>All running routines. An owner's routines stop when its object is deactivated or destroyed.</summary>
public static class Routines
{
    private static readonly List<Routine> running = new();

    public static int Count => running.Count;

    /// <summary>Runs <paramref name="body"/> to its first yield now, then once per frame.</summary>
    public static Routine Start(Component? owner, IEnumerator body)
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
    public static void StopAll(Component owner)
    {
        foreach (var r in running.ToArray())
            if (r.Owner == owner) r.Stop();
    }

    internal static void StopAllOf(GameObject owner)
    {
        foreach (var r in running.ToArray())
            if (r.Owner != null && r.Owner.GameObject == owner) r.Stop();
    }

    internal static void Step(Routine.Phase phase)
    {
        if (running.Count == 0) return;
        foreach (var r in running.ToArray()) r.Step(phase);
        running.RemoveAll(static r => !r.IsRunning);
    }

    internal static void Reset()
    {
        foreach (var r in running.ToArray()) r.Stop();
        running.Clear();
    }
}
