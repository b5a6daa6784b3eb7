using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>
/// Hands answers to the game thread of the context that asked, through that context's main-thread queue,
/// never in the frame that asked and never blocking: a request a script step makes in the input phase
/// comes before that frame's drain, so everything is posted twice and the second post waits for the next
/// drain.
/// </summary>
internal static class AdDelivery
{
    /// <summary>
    /// A network answer: after <paramref name="seconds"/> of wall time, as from the network's own threads. No
    /// latency answers by frames alone, so a headless game, which runs faster than the wall, sees the same order.
    /// </summary>
    public static void After(double seconds, Action answer)
    {
        if (seconds <= 0)
        {
            Soon(answer);
            return;
        }
        var queue = MainThread.Queue;
        _ = Task.Delay(TimeSpan.FromSeconds(seconds))
            .ContinueWith(_ => queue.Post(() => queue.Post(answer)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>An answer the network knows at once (a refused show, a bad request): in a frame or two.</summary>
    public static void Soon(Action answer)
    {
        var queue = MainThread.Queue;
        queue.Post(() => queue.Post(answer));
    }
}
