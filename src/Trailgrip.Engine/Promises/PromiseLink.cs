namespace Trailgrip.Engine.Promises;

/// <summary>The steps every Then and Catch share: run the caller's code, and turn its failure into a rejection.</summary>
internal static class PromiseLink
{
    /// <summary>
    /// Runs a continuation that returns the next promise. Its exception (or a null promise) rejects the
    /// chain instead of escaping into whoever settled the previous promise.
    /// </summary>
    public static bool TryRun<TPromise>(Func<TPromise?> continuation, Action<Exception> reject, out TPromise inner)
        where TPromise : class
    {
        TPromise? result;
        try
        {
            result = continuation();
        }
        catch (Exception ex)
        {
            reject(ex);
            inner = null!;
            return false;
        }

        if (result == null)
        {
            reject(new InvalidOperationException("A promise continuation returned null instead of a promise."));
            inner = null!;
            return false;
        }

        inner = result;
        return true;
    }

    public static void Catch(PromiseState state, Exception? reason, Action<Exception> onRejected, Promise next)
    {
        if (state != PromiseState.Rejected)
        {
            next.Resolve();
            return;
        }

        try
        {
            onRejected(reason!);
        }
        catch (Exception ex)
        {
            next.Reject(ex);
            return;
        }

        next.Resolve();
    }
}
