using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Promises;

/// <summary>
/// The settle-once state, continuation list and chaining shared by <see cref="Promise"/> and <see cref="Promise{T}"/>.
/// Continuations run synchronously on the settling thread; game code settles only on the main thread.
/// </summary>
internal sealed class PromiseCore
{
    private List<Action>? continuations;
    private bool observed;

    public PromiseState State { get; private set; }

    public Exception? Reason { get; private set; }

    /// <summary>Runs <paramref name="continuation"/> once settled (at once when already settled).</summary>
    public void OnSettled(Action continuation)
    {
        observed = true;
        if (State == PromiseState.Pending) (continuations ??= new List<Action>()).Add(continuation);
        else continuation();
    }

    /// <summary>
    /// Once settled, a rejection passes straight to the next promise; otherwise <paramref name="onResolved"/>
    /// runs and the promise it returns settles the next one.
    /// </summary>
    public void Then<TNext>(Func<TNext?> onResolved, Action<Exception> rejectNext, Action<TNext> forwardToNext)
        where TNext : class
    {
        OnSettled(() =>
        {
            if (State == PromiseState.Rejected) rejectNext(Reason!);
            else if (PromiseLink.TryRun(onResolved, rejectNext, out var inner)) forwardToNext(inner);
        });
    }

    public Promise Catch(Action<Exception> onRejected)
    {
        var next = new Promise();
        OnSettled(() => PromiseLink.Catch(State, Reason, onRejected, next));
        return next;
    }

    public void Resolve()
    {
        EnsurePending();
        State = PromiseState.Resolved;
        RunContinuations();
    }

    public void Reject(Exception reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        EnsurePending();
        Reason = reason;
        State = PromiseState.Rejected;
        // A chain is often finished right after a synchronous rejection, so the leaf check waits for
        // the next main-thread drain instead of shouting at a Catch that is about to be attached.
        if (!observed) MainThread.Post(ReportIfUnobserved);
        RunContinuations();
    }

    private void ReportIfUnobserved()
    {
        if (!observed) Log.Exception(Reason!, "Unhandled promise rejection");
    }

    private void EnsurePending()
    {
        if (State != PromiseState.Pending)
            throw new InvalidOperationException($"The promise is already {State.ToString().ToLowerInvariant()}.");
    }

    private void RunContinuations()
    {
        var pending = continuations;
        continuations = null;
        if (pending == null) return;
        foreach (var continuation in pending) continuation();
    }
}
