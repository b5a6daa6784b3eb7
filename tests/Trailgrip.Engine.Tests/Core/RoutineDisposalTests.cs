/*
 * Checks that a routine ended from outside still runs its finally blocks, whether by Stop,
 * StopAllRoutines or destruction of its owner. The iterators wait on a condition that never holds
 * and write to a record list, so a cleanup entry can come only from disposal. Each test creates
 * its own host and steps it to get the routines going.
 */
using System.Collections;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;

namespace Trailgrip.Engine.Tests.Core;

public sealed class RoutineDisposalTests
{
    private sealed class Holder : Component;

    private static IEnumerator Waiting(List<string> record)
    {
        try
        {
            record.Add("started");
            // An iterator's finally block runs on disposal only when execution is suspended inside
            // the try, so the routine must have got this far.
            yield return new WaitUntil(() => false);
        }
        finally
        {
            record.Add("cleaned up");
        }
    }

    private static IEnumerator Outer(List<string> record)
    {
        try
        {
            // Yielding an iterator nests it, so stopping the outer routine has to dispose both
            // levels, the inner one first.
            yield return Waiting(record);
        }
        finally
        {
            record.Add("outer cleaned up");
        }
    }

    [Fact]
    public void Stopping_a_routine_runs_the_finally_blocks_of_every_nested_iterator()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("holder").AddComponent<Holder>();
        var record = new List<string>();
        var routine = holder.StartRoutine(Outer(record));
        host.Step(2);

        routine.Stop();

        Assert.Equal(["started", "cleaned up", "outer cleaned up"], record);
    }

    [Fact]
    public void Destroying_the_owner_disposes_its_waiting_routine()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("holder").AddComponent<Holder>();
        var record = new List<string>();
        holder.StartRoutine(Waiting(record));

        // Takes effect at the end of the step below, so the routine still gets its start before it
        // is disposed.
        GameObject.Destroy(holder.GameObject);
        host.Step();

        Assert.Equal(["started", "cleaned up"], record);
    }

    private static IEnumerator StartsAnotherWhenStopped(Holder other, List<string> record)
    {
        try
        {
            yield return new WaitUntil(() => false);
        }
        finally
        {
            // Cleanup that kicks off a follow-up (a fade, a retry) on another object.
            other.StartRoutine(Waiting(record));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finally_block_may_start_a_routine_while_its_owner_is_being_stopped(bool destroyObject)
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("holder").AddComponent<Holder>();
        var other = new GameObject("other").AddComponent<Holder>();
        var record = new List<string>();
        holder.StartRoutine(StartsAnotherWhenStopped(other, record));
        // A second routine on the same owner gives the stopping something more to go through after
        // the first one's finally block has started a new routine. Its own list keeps it out of
        // the record.
        holder.StartRoutine(Waiting(new List<string>()));
        host.Step();

        if (destroyObject) GameObject.DestroyImmediate(holder.GameObject);
        else holder.StopAllRoutines();
        host.Step();

        Assert.Equal(["started"], record);
        // Both routines of the holder are gone, and the one left is the follow-up running on the
        // other object.
        Assert.Equal(1, Routines.Count);
    }
}
