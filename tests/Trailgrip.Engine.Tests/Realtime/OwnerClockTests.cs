/*
 * Feeds an owner clock 20 s of jittery arrivals and then a restart, checking its estimate of the
 * owner's time.
 */
using Trailgrip.Engine.Realtime;

namespace Trailgrip.Engine.Tests.Realtime;

public sealed class OwnerClockTests
{
    [Fact]
    public void Under_jitter_the_estimate_settles_near_the_quickest_trips_and_a_restarted_owner_is_followed_at_once()
    {
        var clock = new OwnerClock();
        var random = new Random(3);
        for (var i = 0; i < 400; i++)
        {
            var sent = 500.0 + (i * 0.05);
            // Trips of 40 ms plus up to 80 ms of jitter.
            clock.Heard(sent, (i * 0.05) + 0.04 + (random.NextDouble() * 0.08));
        }

        // The owner's true time at local 20 is 520, so this is how far the estimate trails it.
        var behind = 500.0 + 20.0 - clock.OwnerTime(20.0);
        Assert.InRange(behind, 0.04, 0.07);

        clock.Heard(3.0, 21.0);
        Assert.Equal(3.0, clock.OwnerTime(21.0), 1e-9);
    }
}
