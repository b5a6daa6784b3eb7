/*
 * Pairs a value with a PromiseCore, which keeps the state, the reason and the waiting
 * continuations. Resolve stores the value and then settles the core, which runs those
 * continuations before returning. The Then overloads taking plain callbacks wrap the outcome in a
 * resolved promise and pass through the promise-returning ones, where Forward settles the returned
 * promise from the inner one. Settling twice throws.
 */
namespace Trailgrip.Engine.Promises;

/// <summary>The result of asynchronous work that yields a <typeparamref name="T"/>; see <see cref="Promise"/>.</summary>
public sealed class Promise<T>
{
    private readonly PromiseCore core = new();
    /// <summary>
    /// Holds the default until Resolve, and still does after a rejection, so read it only once
    /// resolved.
    /// </summary>
    private T value = default!;

    public PromiseState State => core.State;

    /// <summary>Why the promise was rejected; null unless <see cref="State"/> is Rejected.</summary>
    public Exception? Reason => core.Reason;

    public static Promise<T> Resolved(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    public static Promise<T> Rejected(Exception reason)
    {
        var promise = new Promise<T>();
        promise.Reject(reason);
        return promise;
    }

    public void Resolve(T result)
    {
        // Stored before settling because continuations read it inside core.Resolve; a late second
        // call keeps the first value and then throws there.
        if (State == PromiseState.Pending) value = result;
        core.Resolve();
    }

    public void Reject(Exception reason) => core.Reject(reason);

    public Promise Then(Action<T> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        return Then(result =>
        {
            onResolved(result);
            return Promise.Resolved();
        });
    }

    public Promise Then(Func<T, Promise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        // The lambda reads value when it runs, not when Then is called; a throw or null promise
        // rejects next.
        core.Then(() => onResolved(value), next.Reject, inner => inner.Forward(next));
        return next;
    }

    public Promise<TResult> Then<TResult>(Func<T, TResult> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        // With value 4 and a doubling callback, the inner promise resolves with 8, which Forward
        // hands on.
        return Then(result => Promise<TResult>.Resolved(onResolved(result)));
    }

    public Promise<TResult> Then<TResult>(Func<T, Promise<TResult>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<TResult>();
        core.Then(() => onResolved(value), next.Reject, inner => inner.Forward(next));
        return next;
    }

    /// <summary>Handles a rejection anywhere before it; the returned promise resolves unless the handler throws.</summary>
    public Promise Catch(Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        return core.Catch(onRejected);
    }

    /// <summary>Settles <paramref name="target"/> the way this promise settles.</summary>
    internal void Forward(Promise<T> target) => core.OnSettled(() =>
    {
        if (State == PromiseState.Rejected) target.Reject(Reason!);
        else target.Resolve(value);
    });
}
