using System.Diagnostics;
using Trailgrip.Engine.Core;

namespace Trailgrip.RoomServer.Tests;

/// <summary>Polls the players until what the test waits for is true, or fails after a few seconds.</summary>
public static class Loopback
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    public static void Until(Func<bool> condition, string what, params IPumped[] players)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            foreach (var player in players) player.Pump();
            if (condition()) return;
            if (clock.Elapsed > Limit)
                Assert.Fail($"Waited {Limit.TotalSeconds} s for {what}. Last log lines:\n{string.Join("\n", Log.Recent.TakeLast(5))}");
            Thread.Sleep(1);
        }
    }

    /// <summary>Pumps for a while when the test checks that something does NOT arrive: it must have had the chance to.</summary>
    public static void For(TimeSpan span, params IPumped[] players)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            foreach (var player in players) player.Pump();
            Thread.Sleep(1);
        }
    }
}
