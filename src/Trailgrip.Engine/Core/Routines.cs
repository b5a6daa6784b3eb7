using System.Collections;

namespace Trailgrip.Engine.Core;

/// <summary>All running routines. An owner's routines stop when its object is deactivated or destroyed.</summary>
public static class Routines
{
    private static RoutineScheduler Scheduler => EngineContext.Current.Routines;

    public static int Count => Scheduler.Count;

    /// <summary>Runs <paramref name="body"/> to its first yield now, then once per frame.</summary>
    public static Routine Start(Component? owner, IEnumerator body) =>
        (owner?.GameObject.World.Context.Routines ?? Scheduler).Start(owner, body);

    public static void StopAll(Component owner) => owner.GameObject.World.Context.Routines.StopAllOwnedBy(owner);
}
