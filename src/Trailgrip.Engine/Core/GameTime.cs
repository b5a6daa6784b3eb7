namespace Trailgrip.Engine.Core;

/// <summary>Frame and fixed-step time of the running game, driven by the host. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const int DefaultMaxFixedStepsPerFrame = 8;

    /// <summary>
    /// Slack for "has this much time passed": float frame steps (1/50 s is a little under 0.02) add up
    /// short of an exact deadline, and a wait must not slip a whole frame for that.
    /// </summary>
    public const double Epsilon = 1e-5;

    private static TimeState State => EngineContext.Current.Time;

    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }

    /// <summary>Cap on fixed steps per frame, so a long frame does not spiral.</summary>
    public static int MaxFixedStepsPerFrame { get => State.MaxFixedStepsPerFrame; set => State.MaxFixedStepsPerFrame = value; }

    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float Time => (float)State.Time;
    public static float UnscaledTime => (float)State.UnscaledTime;
    public static float FixedTime => (float)State.FixedTime;

    /// <summary>Scaled game time in full precision, for deadlines.</summary>
    public static double TimeAsDouble => State.Time;

    /// <summary>Unscaled time in full precision, for deadlines.</summary>
    public static double UnscaledTimeAsDouble => State.UnscaledTime;

    public static long FrameCount => State.FrameCount;
    public static bool InFixedStep => State.InFixedStep;

    /// <summary>Whether <paramref name="now"/> has reached <paramref name="deadline"/>, within <see cref="Epsilon"/>.</summary>
    public static bool Reached(double now, double deadline) => now >= deadline - Epsilon;
}
