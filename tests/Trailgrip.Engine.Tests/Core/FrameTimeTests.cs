/*
 * Checks how frames turn into game time, fixed steps and timer firings. Start creates the host and
 * a counter component that notes the number of fixed steps in each frame; a test then steps the
 * host and compares stepsPerFrame or the static GameTime values with figures worked out by hand.
 * GameTime acts on the current context, so Start has to run before it is read or set. Simulated
 * time depends on the frame rate and the number of frames, not on how long the test takes.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Frame time, scaled time and the fixed step with its accumulator and per-frame cap.</summary>
public sealed class FrameTimeTests : IDisposable
{
    private readonly List<int> stepsPerFrame = new();
    private HeadlessHost? host;

    /// <summary>
    /// Call it once per test: the host is kept in a field for Dispose, and a second call would
    /// replace the first.
    /// </summary>
    private HeadlessHost Start(int framesPerSecond)
    {
        host = new HeadlessHost(framesPerSecond);
        var counter = new GameObject("Counter").AddComponent<ActionComponent>();
        var steps = 0;
        counter.OnFixedUpdate = _ => steps++;
        // Fixed updates come before LateUpdate within a frame, so the count is complete here and
        // can be reset for the next frame.
        counter.OnLateUpdate = _ =>
        {
            stepsPerFrame.Add(steps);
            steps = 0;
        };
        return host;
    }

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// The expected count is the simulated seconds times 50. For example, 600 frames at 60 a second
    /// are 10 s and give 500 steps.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 50)]
    [InlineData(30, 30, 50)]
    [InlineData(50, 50, 50)]
    [InlineData(144, 144, 50)]
    [InlineData(60, 600, 500)]
    public void The_fixed_step_runs_fifty_times_a_game_second_at_any_frame_rate(int framesPerSecond, int frames, int expectedSteps)
    {
        Start(framesPerSecond).Step(frames);

        Assert.Equal(expectedSteps, stepsPerFrame.Sum());
        Assert.Equal(expectedSteps * 0.02f, GameTime.FixedTime, 3);
    }

    [Fact]
    public void At_sixty_frames_a_second_the_accumulator_gives_no_step_then_one_step_per_frame()
    {
        Start(60).Step(12);

        // Each frame adds 1/60 s (0.0167) and a step takes 0.02. Frame 1 falls short; frame 2
        // reaches 0.0333, runs one step and keeps 0.0133. The remainder shrinks to nothing at
        // frame 6, since 6/60 s equals five steps, so frame 7 falls short again.
        Assert.Equal(new[] { 0, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1 }, stepsPerFrame);
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_cap_of_fixed_steps_and_drops_the_backlog()
    {
        var slow = Start(2); // 0.5 s frames would need 25 steps each

        slow.Step(2);

        // Of the 25 steps due in each frame the default cap lets 8 run.
        Assert.Equal(new[] { 8, 8 }, stepsPerFrame);
        GameTime.MaxFixedStepsPerFrame = 30;
        slow.Step();
        // With the cap at 30 the frame runs just its own 25 steps. Had the 17 left over from each
        // earlier frame been kept, it would have reached 30.
        Assert.Equal(25, stepsPerFrame[^1]);
    }

    [Fact]
    public void A_long_frame_fires_a_repeating_timer_once_for_each_interval_it_covers()
    {
        var slow = Start(2);
        var firedAt = new List<long>();
        Timers.Every(0.1f, 0.1f, () => firedAt.Add(GameTime.FrameCount));

        slow.Step(2);

        // A 0.5 s frame covers five intervals of 0.1 s. All five calls see the same FrameCount, so
        // the numbers show which frame each firing belongs to.
        Assert.Equal(new long[] { 1, 1, 1, 1, 1, 2, 2, 2, 2, 2 }, firedAt);
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_fixed_updates_and_the_frame_delta_outside()
    {
        var inFixed = new List<(float Delta, bool Flag)>();
        var inFrame = new List<(float Delta, bool Flag)>();
        Start(60);
        var probe = new GameObject("Probe").AddComponent<ActionComponent>();
        probe.OnFixedUpdate = _ => inFixed.Add((GameTime.DeltaTime, GameTime.InFixedStep));
        probe.OnUpdate = _ => inFrame.Add((GameTime.DeltaTime, GameTime.InFixedStep));

        host!.Step(3);

        // Three frames at this rate hold 0, 1 and 1 fixed steps, hence two samples.
        Assert.Equal(new[] { (0.02f, true), (0.02f, true) }, inFixed);
        Assert.All(inFrame, sample => Assert.Equal((1f / 60f, false), sample));
        Assert.Equal(3, GameTime.FrameCount);
    }

    [Fact]
    public void Time_scale_slows_game_time_and_the_fixed_step_but_not_unscaled_time()
    {
        Start(60);
        GameTime.TimeScale = 0.5f;

        host!.Step(60);

        Assert.Equal(0.5f, GameTime.Time, 4);
        Assert.Equal(1f, GameTime.UnscaledTime, 4);
        Assert.Equal(25, stepsPerFrame.Sum());
        Assert.Equal(1f / 60f, GameTime.UnscaledDeltaTime, 6);

        // Zero is a valid scale: frames go on, but game time and fixed steps stand still.
        GameTime.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0.5f, GameTime.Time, 4);
        Assert.Equal(25, stepsPerFrame.Sum());
    }

    [Fact]
    public void Game_time_stays_exact_late_in_a_long_session()
    {
        var session = Start(60);
        // 180,000 frames are 3,000 s. Neighbouring float values are about 0.00024 apart there, so
        // adding 1/60 to a plain float every frame could drift well beyond the tolerance below.
        session.Step(180_000); // fifty minutes

        var lapStart = GameTime.Time;
        session.Step(3_600);
        var lap = GameTime.Time - lapStart;

        Assert.Equal(60f, lap, 2);
        Assert.Equal(3060f, GameTime.Time, 1);
        Assert.Equal(3060f, GameTime.UnscaledTime, 1);
        Assert.Equal(3060f, GameTime.FixedTime, 1);
    }

    [Fact]
    public void The_headless_clock_moves_with_the_frames_only()
    {
        var stepped = Start(60);
        var before = Clock.UtcNow;

        // Two seconds at 60 frames a second are 120 frames, and the clock must advance by those
        // two seconds however fast the test runs.
        stepped.StepSeconds(2f);

        Assert.Equal(120, GameTime.FrameCount);
        Assert.Equal(2.0, (Clock.UtcNow - before).TotalSeconds, 3);
    }

    [Fact]
    public void RunUntil_stops_as_soon_as_the_condition_holds_and_reports_a_timeout()
    {
        var stepped = Start(60);

        Assert.True(stepped.RunUntil(() => GameTime.FrameCount == 10));
        Assert.Equal(10, GameTime.FrameCount);
        Assert.False(stepped.RunUntil(() => false, maxSeconds: 0.5f));
        // The timeout of 0.5 s adds 30 frames to the 10 already run.
        Assert.Equal(40, GameTime.FrameCount);
    }

    /// <summary>
    /// Pairs an assignment with words its error message must contain. The assignments are delegates
    /// so that they run inside Assert.Throws, once Start has made a context.
    /// </summary>
    public static TheoryData<Action, string> BadSettings => new()
    {
        { () => GameTime.FixedDeltaTime = 0f, "fixed step" },
        { () => GameTime.FixedDeltaTime = -0.02f, "fixed step" },
        { () => GameTime.FixedDeltaTime = float.NaN, "fixed step" },
        { () => GameTime.MaxFixedStepsPerFrame = 0, "fixed step per frame" },
        { () => GameTime.TimeScale = -1f, "time scale" },
        { () => GameTime.TimeScale = float.PositiveInfinity, "time scale" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Settings_that_would_break_time_are_refused_and_the_old_value_stays(Action setBadValue, string named)
    {
        Start(60);

        var error = Assert.Throws<ArgumentOutOfRangeException>(setBadValue);

        Assert.Contains(named, error.Message, StringComparison.OrdinalIgnoreCase);
        // All three settings are checked for each row, so a refused value may not disturb the
        // other two either.
        Assert.Equal(0.02f, GameTime.FixedDeltaTime);
        Assert.Equal(GameTime.DefaultMaxFixedStepsPerFrame, GameTime.MaxFixedStepsPerFrame);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-30)]
    public void A_headless_host_needs_a_positive_frame_rate(int framesPerSecond)
    {
        // The constructor itself throws, so there is no host to keep or dispose.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(framesPerSecond));

        Assert.Contains("frame per second", error.Message, StringComparison.Ordinal);
    }
}
