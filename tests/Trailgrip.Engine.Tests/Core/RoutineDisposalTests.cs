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

        GameObject.Destroy(holder.GameObject);
        host.Step();

        Assert.Equal(["started", "cleaned up"], record);
    }
}
