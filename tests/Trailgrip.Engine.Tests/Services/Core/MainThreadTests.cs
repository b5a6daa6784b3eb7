/*
 * Checks the queue that carries actions from other threads to the main thread: Post adds an
 * action, and Drain runs the waiting ones on its caller's thread and returns their number. Bind
 * marks the calling thread as the main one.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Services.Core;

public sealed class MainThreadTests : EngineTest
{
    [Fact]
    public void Actions_posted_from_another_thread_run_on_the_draining_thread()
    {
        MainThread.Bind();
        var ranOn = new List<int>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 3; i++) MainThread.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
        });
        worker.Start();
        // Waiting for the worker ensures that all three actions are queued before the list is
        // checked, and that both threads never use it at once.
        worker.Join();

        Assert.Empty(ranOn);
        Assert.Equal(3, MainThread.Drain());
        Assert.Equal(Enumerable.Repeat(Environment.CurrentManagedThreadId, 3), ranOn);
        Assert.Equal(0, MainThread.Drain());
    }

    [Fact]
    public void Actions_posted_while_draining_wait_for_the_next_drain()
    {
        var order = new List<string>();
        MainThread.Post(() =>
        {
            order.Add("first");
            MainThread.Post(() => order.Add("reposted"));
        });

        // The action posted during the drain is left out of this count. If it ran at once, an
        // action that reposts itself would keep Drain from returning.
        Assert.Equal(1, MainThread.Drain());
        Assert.Equal(["first"], order);
        Assert.Equal(1, MainThread.Drain());
        Assert.Equal(["first", "reposted"], order);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_still_run()
    {

        var ran = new List<int>();
        MainThread.Post(() => ran.Add(1));
        MainThread.Post(() => throw new InvalidOperationException("socket gone"));
        MainThread.Post(() => ran.Add(3));

        // The count includes the action that threw.
        Assert.Equal(3, MainThread.Drain());

        Assert.Equal([1, 3], ran);
        Assert.True(LogLines.Contains(LogLevel.Error, "socket gone"));
    }

    [Fact]
    public void Only_the_bound_thread_is_the_main_thread()
    {
        // This needs a start in which the test's thread is not bound yet.
        Assert.False(MainThread.IsMainThread);
        MainThread.Bind();
        // Starts as true, so that false proves the other thread ran and read the property.
        var otherSaw = true;
        var other = new Thread(() => otherSaw = MainThread.IsMainThread);
        other.Start();
        other.Join();

        Assert.True(MainThread.IsMainThread);
        Assert.False(otherSaw);
    }
}
