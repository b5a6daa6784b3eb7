using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>
/// Hands the network's answers to the game thread of the context that asked, the way a network's own
/// threads do: after a wall-clock delay, through that context's main-thread queue, never blocking.
/// </summary>
internal static class AdDelivery
{
    /// <summary>
    /// Runs <paramref name="answer"/> on the asking context's game thread once <paramref name="seconds"/>
    /// have passed, and never in the frame that asked, even with no delay.
    /// </summary>
    public static void After(double seconds, Action answer)
    {
        var queue = MainThread.Queue;
        // Posted twice: a request made in the input phase (a script step) comes before that frame's drain,
        // so one post could answer in the very frame that asked; the second waits for the next drain.
        _ = Task.Delay(TimeSpan.FromSeconds(seconds))
            .ContinueWith(_ => queue.Post(() => queue.Post(answer)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
