namespace Trailgrip.Engine.Core;

/// <summary>
/// Hands work from other threads (HTTP, sockets, ad callbacks) to the game thread of the current engine
/// context, which runs it between frames. Code that posts from a thread of its own should take
/// <see cref="Queue"/> on the game thread and post to that, so its work reaches the world that asked.
/// </summary>
public static class MainThread
{
    /// <summary>The current context's queue.</summary>
    public static MainThreadQueue Queue => EngineContext.Current.MainThread;

    /// <summary>True on the thread that called <see cref="Bind"/>.</summary>
    public static bool IsMainThread => EngineContext.HasCurrent && Queue.IsMainThread;

    /// <summary>Records the calling thread as the game thread.</summary>
    public static void Bind() => Queue.Bind();

    public static void Post(Action action) => Queue.Post(action);

    /// <summary>Runs what was queued before the call; returns how many actions ran.</summary>
    public static int Drain() => Queue.Drain();
}
