namespace Trailgrip.Engine.Promises;

/// <summary>
/// The result of asynchronous work without a value. A rejection, or an exception thrown by a
/// continuation, skips the continuations after it and reaches the chain's <see cref="Catch"/>.
/// A rejected promise nobody continued from by the next main-thread drain is logged as an error.
/// </summary>
public sealed class Promise
{
    private readonly PromiseCore core = new();

    public PromiseState State => core.State;

    /// <summary>Why the promise was rejected; null unless <see cref="State"/> is Rejected.</summary>
    public Exception? Reason => core.Reason;

    public static Promise Resolved()
    {
        var promise = new Promise();
        promise.Resolve();
        return promise;
    }

    public static Promise Rejected(Exception reason)
    {
        var promise = new Promise();
        promise.Reject(reason);
        return promise;
    }

    public void Resolve() => core.Resolve();

    public void Reject(Exception reason) => core.Reject(reason);

    public Promise Then(Action onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        return Then(() =>
        {
            onResolved();
            return Resolved();
        });
    }

    public Promise Then(Func<Promise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        core.Then(onResolved, next.Reject, inner => inner.Forward(next));
        return next;
    }

    public Promise<TResult> Then<TResult>(Func<TResult> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        return Then(() => Promise<TResult>.Resolved(onResolved()));
    }

    public Promise<TResult> Then<TResult>(Func<Promise<TResult>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<TResult>();
        core.Then(onResolved, next.Reject, inner => inner.Forward(next));
        return next;
    }

    /// <summary>Handles a rejection anywhere before it; the returned promise resolves unless the handler throws.</summary>
    public Promise Catch(Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        return core.Catch(onRejected);
    }

    /// <summary>Settles <paramref name="target"/> the way this promise settles.</summary>
    internal void Forward(Promise target) => core.OnSettled(() =>
    {
        if (State == PromiseState.Rejected) target.Reject(Reason!);
        else target.Resolve();
    });
}
