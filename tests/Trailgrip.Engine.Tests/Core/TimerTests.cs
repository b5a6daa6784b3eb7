/*
 * Schedules callbacks on game time and checks the exact frames in which they run. Fire notes the
 * current frame in firedAt, and the tests step the host far enough for missing or extra calls to
 * show. At 60 frames a second, 0.1 seconds is 6 frames.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>"Call after N seconds, then every M seconds" on stepped game time.</summary>
public sealed class TimerTests : HostedTest
{
    private readonly List<long> firedAt = new();

    private void Fire() => firedAt.Add(GameTime.FrameCount);

    /// <summary>
    /// A zero delay fires in frame 1, not inside the call to After, where the frame would still be
    /// 0. Once it has fired, a one-shot timer reports itself as cancelled.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void A_one_shot_timer_fires_once_on_the_first_frame_its_delay_has_passed(float seconds, long frame)
    {
        var timer = Timers.After(seconds, Fire);

        Host.Step(90);

        Assert.Equal(new[] { frame }, firedAt);
        Assert.True(timer.IsCancelled);
    }

    [Fact]
    public void A_repeating_timer_fires_after_its_first_delay_then_every_interval()
    {
        Timers.Every(1f, 0.5f, Fire);

        Host.Step(150);

        Assert.Equal(new long[] { 60, 90, 120, 150 }, firedAt);
    }

    [Fact]
    public void Timers_follow_the_time_scale()
    {
        GameTime.TimeScale = 0.5f;
        Timers.After(1f, Fire);

        Host.Step(121);

        Assert.Equal(new long[] { 120 }, firedAt);
    }

    [Fact]
    public void A_cancelled_timer_never_fires_again_even_when_cancelled_from_its_own_callback()
    {
        var cancelledEarly = Timers.After(0.5f, Fire);
        // Declared ahead of the lambda that captures it. The second call, in frame 12, cancels the
        // timer from within, so frame 18 adds nothing.
        TimerHandle? selfCancelling = null;
        selfCancelling = Timers.Every(0.1f, 0.1f, () =>
        {
            Fire();
            if (firedAt.Count == 2) selfCancelling!.Cancel();
        });

        cancelledEarly.Cancel();
        Host.Step(60);

        Assert.Equal(new long[] { 6, 12 }, firedAt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_the_owner_cancels_its_timers(bool destroyObject)
    {
        var owner = new GameObject("Owner").AddComponent<EnginePart>();
        var owned = Timers.Every(0.1f, 0.1f, Fire, owner);
        // Has no owner and writes -1 at frame 30, showing that timers still run after the owner is
        // gone, while the owned one, due again at frame 12, stays silent.
        Timers.After(0.5f, () => firedAt.Add(-1));
        Host.Step(6);

        if (destroyObject) GameObject.Destroy(owner.GameObject);
        else Component.Destroy(owner);
        Host.Step(30);

        Assert.Equal(new long[] { 6, -1 }, firedAt);
        Assert.True(owned.IsCancelled);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_timer_keeps_repeating()
    {
        var calls = 0;
        Timers.Every(0.1f, 0.1f, () =>
        {
            calls++;
            throw new InvalidOperationException("horn stuck");
        });

        // Calls fall in frames 6, 12 and 18, so the first exception ends neither the timer nor the
        // frame loop.
        Host.Step(18);

        Assert.Equal(3, calls);
        Assert.True(LogLines.Contains(LogLevel.Error, "horn stuck"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_repeating_timer_needs_a_positive_interval(float interval)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Timers.Every(1f, interval, Fire));

        Assert.Contains("positive interval", error.Message);
        // Runs past the first delay, due at frame 60, so a timer registered despite the exception
        // would show.
        Host.Step(90);
        Assert.Empty(firedAt);
    }
}
